"""Level1.46."""
import math

from ..kinds import Level
from ..replay import Input
from ..rigs import View
from ..shapes import flag, placed, terrain

STEP = 0.25
# A wider look than other drive levels: the first ledge and its crystal are in sight at the start.
VIEW = View(0, 2, 6.8)
LOW = -1.0                 # the road at the end of the way down from the rim
LEDGES = 5                 # the valley steps down over this many ledges
FIRST = 12.0               # the first ledge's edge
SPACING = 9.0              # from one ledge's edge to the next
DROP = 0.8                 # each ledge's drop
FOOT = 0.35                # each crystal this far out from the foot of its ledge
OVER = 0.45                # and this high over the road
UP = 9.0                   # the climb out of the valley
FAR = -3.0                 # the far rim, lower than the near one


def _seg(x0, x1, y0, y1):
    """Road points from (x0, y0) to (x1, y1) along a smooth S bend."""
    n = max(1, int(round((x1 - x0) / STEP)))
    return [(x0 + (x1 - x0) * i / n, y0 + (y1 - y0) * (1 - math.cos(math.pi * i / n)) / 2) for i in range(1, n + 1)]


def valley():
    """The road's points, the places of the crystals, and where the far rim starts."""
    pts = [(-14.0, 0.0), (3.0, 0.0)] + _seg(3, 9, 0.0, LOW)
    crystals = []
    y = LOW
    for i in range(LEDGES):
        edge = FIRST + i * SPACING
        pts += [(edge, y), (edge + 0.15, y - DROP)]
        y -= DROP
        crystals.append((edge + 0.15 + FOOT, y + OVER))
    x = FIRST + (LEDGES - 1) * SPACING + 0.15 + SPACING - 1
    pts.append((x, y))
    pts += _seg(x, x + UP, y, FAR)
    pts.append((x + UP + 20, FAR))
    return [(round(a, 3), round(b, 3)) for a, b in pts], crystals, x + UP


def level():
    """A long valley the camera follows, stepping down over five ledges: a car at full gas flies
    off each ledge and lands far out, and a crystal waits at the foot of each, where only a car that
    slows down and drops off the edge goes (and it has to speed up again)."""
    ground, spots, top = valley()
    crystals = [placed("Crystal", f"Crystal{i + 1}", round(x, 2), round(y, 2)) for i, (x, y) in enumerate(spots)]
    return Level(46, "drive",
                 hint="Full gas flies off the ledges; slow down to drop to the crystals at their feet.",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[*crystals, flag("Flag", top + 3.9, FAR)],
                 goal=(top + 2.5, FAR + 1.8, 3.0, 3.6), start=(0, 0.05), view=VIEW,
                 solution=Input().wait(10).key_down("Right").wait(60 * 14).key_up("Right"))
