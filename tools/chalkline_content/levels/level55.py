"""Level1.55."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, terrain

DROP = 45      # the steep far side of each crest, in degrees
CREST = 1.5    # how long the rounding from level road to that slope is
FOOT = 4.0     # and the rounding from the slope to the level road at its foot
STEP = 0.25
VALLEY = 1.5   # the level road between the first slope's foot and the climb


def edge(x, y, fall):
    """A crest: the level road bends over into a straight slope DROP degrees steep, `fall` deep.
    A slow car follows the bend; a fast one leaves the road at it and lands nose first."""
    k = -math.tan(math.radians(DROP))
    n = int(round(CREST / 0.2))
    pts = [(x + CREST * i / n, y + k * (CREST * i / n) ** 2 / (2 * CREST)) for i in range(1, n + 1)]
    bx, by = pts[-1]
    # the straight slope down to where the rounded foot takes over, FOOT / 2 before its end
    ex = bx + (fall + by - y) / -k
    fx, fy = ex - FOOT / 2, y - fall - k * FOOT / 2
    pts.append((fx, fy))
    for i in range(1, n + 1):
        u = FOOT * i / n
        pts.append((fx + u, fy + k * u - k * u * u / (2 * FOOT)))
    return pts


def climb(x, y, run, rise):
    """A climb rounded at its foot and at its top."""
    n = int(round(run / STEP))
    return [(x + run * i / n, y + rise * (1 - math.cos(math.pi * i / n)) / 2) for i in range(1, n + 1)]


def ground():
    """The pass: a run along the start's ridge, its crest and a steep fall into a valley, a climb
    to a second ridge, its crest and a steep fall, and a short climb to the flag."""
    pts = [(-14, 0.0), (10, 0.0)]
    pts += edge(10, 0.0, 5.0)
    x, y = pts[-1]
    pts.append((x + VALLEY, y))
    pts += climb(x + VALLEY, y, 8, 3.5)
    x, y = pts[-1]
    pts.append((x + 3, y))
    pts += edge(x + 3, y, 4.5)
    x, y = pts[-1]
    pts.append((x + VALLEY, y))
    pts += climb(x + VALLEY, y, 6, 1.2)
    x, y = pts[-1]
    pts.append((x + 20, y))
    return [(round(a, 3), round(b, 3)) for a, b in pts]


def level():
    """A mountain pass: two crests fall away into slopes so steep that a car arriving at full gas
    flies off the crest and lands on its roof, which wrecks it. Letting go before a crest brings
    the car over it on its wheels; each slope's foot runs straight into a climb, which slows the car."""
    road = ground()
    top_x, top = road[-2]
    fx = round(top_x + 3, 3)
    return Level(55, "drive",
                 hint="Let go of the gas before each crest: a car that flies over it lands on its roof.",
                 stage=[terrain("Terrain", road, walls=8)],
                 elements=[flag("Flag", fx, top),
                           {"name": "Chapter", "components": [{"type": "level_55C", "nameLevel": "level13"}]}],
                 goal=(fx - 1.4, top + 1.8, 3.0, 3.6), start=(0, 0.05), car_controls=True, hint_y=-104,
                 # Gas, let go two units before the first crest and roll over it, gas down the slope and up to
                 # the second ridge, let go before its crest, and gas on down and up to the flag.
                 solution=(Input().wait(10).key_down("Right").wait(108).key_up("Right")
                           .wait(30).key_down("Right").wait(220).key_up("Right")
                           .wait(25).key_down("Right").wait(400).key_up("Right")))
