"""Level1.69."""
import math

from ..kinds import Level
from ..replay import Input, curve
from ..rigs import View
from ..shapes import flag, hills, spike_pit, spikes, terrain

VIEW = View(-0.2, -0.6, 7.2)
FLOOR = -6.6
TOP = (-10.6, 3.6)       # the hill's edge: the car waits on the gentle slope before it
BACK = (-13.0, 4.2)      # the slope's far end, at the screen's left edge
CAR_X = -11.4
FOOT = (-4.4, -0.6)      # the hill's foot, where the kicker starts
LIP = (-3.0, -0.1)       # the kicker's lip: the car leaves the hill here, rising
PILLAR = (-2.0, -1.0, -0.9)  # a spiked rock just past the lip: left, right, top
LEDGE = (7.0, -4.4)      # the landing ledge's lip, far below


def hill(x):
    """The hill from its top down to its foot: a half cosine."""
    (ax, ay), (bx, by) = TOP, FOOT
    return by + (ay - by) * (1 + math.cos(math.pi * (x - ax) / (bx - ax))) / 2


def top(x):
    """The gentle slope the car waits on, from the screen's edge down to the hill's edge."""
    (ax, ay), (bx, by) = BACK, TOP
    return ay + (by - ay) * (x - ax) / (bx - ax)


def kicker(x):
    """From the hill's foot up to the lip: a parabola, flat at the foot, so the car runs into it smoothly."""
    (ax, ay), (bx, by) = FOOT, LIP
    return ay + (by - ay) * ((x - ax) / (bx - ax)) ** 2


def level():
    """The car rolls down its hill and a fixed kicker throws it over a spiked rock into the air over
    a wide spike pit with no ground beyond: the player draws the road it lands on, down to the flag."""
    left, right, rock = PILLAR
    lx, ly = LEDGE
    ground = ([BACK] + hills(TOP[0], FOOT[0], 0.3, hill) + hills(FOOT[0] + 0.25, LIP[0], 0.25, kicker)[:-1]
              + [LIP, (LIP[0] + 0.12, FLOOR), (left - 0.1, FLOOR), (left, rock), (right, rock),
                 (right + 0.1, FLOOR), (lx - 0.15, FLOOR), (lx, ly), (12.5, ly)])
    mid = (left + right) / 2
    return Level(69, "launch",
                 hint="The car jumps the rock: draw the road it lands on, then press Go (Space).",
                 stage=[terrain("Terrain", ground, walls=9)],
                 elements=[spikes("LeftSpikes", (LIP[0] + 0.12 + left) / 2, FLOOR + 0.05, left - LIP[0] - 0.3, 3),
                           spike_pit("LeftPit", (LIP[0] + 0.12 + left) / 2, FLOOR, left - LIP[0]),
                           spikes("RockSpikes", mid, rock + 0.05, right - left, 3),
                           spike_pit("RockTop", mid, rock, right - left + 0.2, height=0.7),
                           spikes("PitSpikes", (right + lx) / 2, FLOOR + 0.05, lx - right - 0.3, 14),
                           spike_pit("SpikePit", (right + lx) / 2, FLOOR, lx - right),
                           flag("Flag", 10.4, ly)],
                 goal=(9.4, ly + 1.5, 3.0, 3.0), start=(CAR_X, round(top(CAR_X) + 0.52, 2)), view=VIEW,
                 # A landing road under the car's flight, bending down to the ledge's lip.
                 solution=Input(VIEW).wait(20).drag(curve((-0.6, -0.4), (3.0, -1.6), (6.9, -3.15))).wait(10).key("Space"),
                 # A steeper, straight road that starts further out.
                 alt=Input(VIEW).wait(20).drag([(0.6, -0.2), (6.9, -3.15)]).wait(10).key("Space"))
