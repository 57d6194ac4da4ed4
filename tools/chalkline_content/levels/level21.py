"""Level1.21."""
import math

from ..kinds import Level
from ..replay import Input
from ..rigs import View
from ..shapes import flag, spike_pit, spikes, spinner, terrain

# Framed like the first launch level: the car on its hill at the left, the flag clear at the right.
VIEW = View(0.35, -0.4, 6.8)
FLOOR = -5.6
ROAD_FROM, ROAD_TO = (-6.05, 1.95), (5.3, -1.55)  # the hill's edge and the ledge's lip
SPIN_X = 0.0


def straight(x):
    (ax, ay), (bx, by) = ROAD_FROM, ROAD_TO
    return ay + (by - ay) * (x - ax) / (bx - ax)


def dipped(depth, skew=1.0, step=0.5):
    """A road from the hill's edge to the ledge, sagging `depth` below the straight line between
    them; `skew` below 1 puts the lowest point nearer the hill."""
    (ax, _), (bx, _) = ROAD_FROM, ROAD_TO
    n = int(round((bx - ax) / step))
    points = []
    for i in range(n + 1):
        u = i / n
        x = ax + (bx - ax) * u
        points.append((round(x, 3), round(straight(x) - depth * math.sin(math.pi * u ** skew) ** 2, 3)))
    return points


def level():
    """An unpowered car on a hilltop, the goal on a lower ledge across a spike pit, and a red bar
    spinning where the straight road between them runs: the road must sag under the bar, and the
    car keeps enough speed from the hill to climb back up to the ledge."""
    ground = [(-12, 3.0), (-6, 2.0), (-5.85, FLOOR), (4.85, FLOOR), (5.0, -1.6), (12, -1.6)]
    return Level(21, "launch",
                 hint="Draw a road that dips under the spinning bar to the flag, then press Go (Space).",
                 stage=[terrain("Terrain", ground, walls=9)],
                 elements=[spikes("PitSpikes", -0.5, FLOOR + 0.05, 10.0, 16),
                           spike_pit("SpikePit", -0.5, FLOOR, 10.4),
                           spinner("Spinner", SPIN_X, round(straight(SPIN_X) + 1.2, 3), 2.6, 0.44, 120),
                           flag("Flag", 9.9, -1.6)],
                 goal=(8.0, -0.1, 3.0, 3.0), start=(-9, 2.52), view=VIEW,
                 solution=Input(VIEW).wait(20).drag(dipped(2.2)).wait(10).key("Space"),
                 # A deeper sag whose lowest point comes before the bar: a steeper drop and a longer climb.
                 alt=Input(VIEW).wait(20).drag(dipped(2.6, skew=0.7)).wait(10).key("Space"))
