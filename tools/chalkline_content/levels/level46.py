"""Level1.46."""
import math

from ..kinds import Level
from ..replay import Input
from ..rigs import View
from ..shapes import flag, placed, terrain

STEP = 0.25
# A wider look than other drive levels: the first hollow and its crystal are in sight at the start.
VIEW = View(0, 2, 6.8)
KICK = (2.0, 0.5)          # each kicker's length and height
DROP = 2.6                 # the hollow's near side, from the lip down to its bottom, gentle enough to drive down
BOTTOM = 0.6               # the hollow's flat bottom
ON_SLOPE = 0.6             # how far down the near side each crystal waits
OVER = 0.85                # the crystal over the road
CLIMB = 1.6                # the hollow's gentle far side, up to the rim
DEPTH = 1.5                # the bottom below the lip
RIM = 1.2                  # the far rim below the lip: the valley steps down at each hollow
HOLLOWS = 4                # how many
FIRST = 13                 # where the first kicker starts
LOW = -2.0                 # the road at the first kicker, at the end of the way down
RUN = 3.0                  # the flat after each hollow
UP = 10.0                  # the climb out of the valley, to the far rim
FAR = -2.0                 # the far rim, lower than the near one


def _seg(x0, x1, y0, y1, shape):
    """Road points from (x0, y0) to (x1, y1): "s" a smooth S bend, "kick" flat then steep up,
    "drop" steep down then flat."""
    n = max(1, int(round((x1 - x0) / STEP)))
    pts = []
    for i in range(1, n + 1):
        t = i / n
        f = {"s": (1 - math.cos(math.pi * t)) / 2, "kick": 1 - math.cos(math.pi / 2 * t),
             "drop": math.sin(math.pi / 2 * t), "flat": t}[shape]
        pts.append((x0 + (x1 - x0) * t, y0 + (y1 - y0) * f))
    return pts


def valley():
    """The road's points, the road under each crystal, and the far end of the valley."""
    pts = [(-14.0, 0.0), (4.0, 0.0)]
    pts += _seg(4, 10, 0.0, LOW, "s")
    spots = []
    x, y = FIRST, LOW
    for _ in range(HOLLOWS):
        pts.append((x, y))
        lip = (x + KICK[0], y + KICK[1])
        pts += _seg(x, lip[0], y, lip[1], "kick")
        low = (lip[0] + DROP, lip[1] - DEPTH)
        pts += _seg(lip[0], low[0], lip[1], low[1], "s")
        pts.append((low[0] + BOTTOM, low[1]))
        # the crystal hangs low over the near side, under the flight of a car leaving the lip at speed
        spots.append((lip[0] + DROP * ON_SLOPE, lip[1] - DEPTH * (1 - math.cos(math.pi * ON_SLOPE)) / 2))
        rim = (low[0] + BOTTOM + CLIMB, lip[1] - RIM)
        pts += _seg(low[0] + BOTTOM, rim[0], low[1], rim[1], "s")
        pts.append((rim[0] + RUN, rim[1]))
        x, y = rim[0] + RUN, rim[1]
    x, y = pts[-1]
    pts += _seg(x, x + UP, y, FAR, "s")
    pts.append((x + UP + 20, FAR))
    road = []
    for a, b in pts:
        p = (round(a, 3), round(b, 3))
        if not road or p != road[-1]:  # a repeated point would give the chalk line a zero-length piece
            road.append(p)
    return road, spots, x + UP


def level():
    """A long valley the camera follows, stepping down at four hollows: held gas flies each
    hollow from its kicker, and a crystal waits at the bottom of each, where only a car that
    slows down to drop in goes (and climbs out again, losing time)."""
    ground, spots, top = valley()
    crystals = [placed("Crystal", f"Crystal{i + 1}", round(x, 2), round(y + OVER, 2))
                for i, (x, y) in enumerate(spots)]
    return Level(46, "drive",
                 hint="Full gas flies over the hollows; slow down to drop in for the crystals.",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[*crystals, flag("Flag", top + 5.4, FAR)],
                 goal=(top + 4, FAR + 1.8, 3.0, 3.6), start=(0, 0.05), view=VIEW,
                 solution=Input().wait(10).key_down("Right").wait(60 * 14).key_up("Right"))
