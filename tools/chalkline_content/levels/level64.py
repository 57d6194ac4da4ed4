"""Level1.64."""
import math

from .. import car
from ..kinds import Level
from ..palette import CHALK, FAINT, HAZARD_RED
from ..replay import Input, curve
from ..rigs import PLACED, View
from ..shapes import flag, spike_pit, spikes, terrain

VIEW = View(0.35, -0.4, 6.8)
FLOOR = -5.6
EDGE = (-6.6, 2.2)     # the hill's edge, where the road starts
LEDGE = (6.4, -1.4)    # the goal ledge's lip
GATES = [-1.6, 0.6, 2.8]  # where the three gates hang
GATE_LENGTH, GATE_WIDTH = 8.0, 0.4
OPEN, SHUT = 4.6, FLOOR   # the gates' lower ends at their highest and lowest
PERIOD = 7.0           # seconds from open to shut and open again
TILT = 88              # the patrol runs along its own x axis, turned nearly upright: up and down


def gate(name, x):
    """A red gate hanging over the pit, sliding down to the pit's floor and back up every PERIOD
    seconds, open at the start. A part of the car it touches breaks the car apart. The patrol
    runs its mount along the mount's own x axis, turned TILT degrees, so it travels up and down
    (and a little sideways); the bar itself hangs upright."""
    travel = OPEN - SHUT
    rad = math.radians(TILT)
    mid_y = OPEN + GATE_LENGTH / 2
    return {"name": name, "position": [x, round(mid_y, 3), 0], "euler": [0, 0, TILT], "components": [
        {"type": "ObjectMove", "amounttomovex": round(travel / math.tan(rad), 4),
         "speed": round(2 * travel / PERIOD / math.sin(rad), 4)}],
        "children": [{"name": "Bar", "euler": [0, 0, -TILT], "components": [
            {"type": "RectCollider2D", "Size": [GATE_WIDTH, GATE_LENGTH], "IsTrigger": True},
            {"type": "EndGame", "overGamePage": PLACED + "/Canvas/GameOver", "blast": {"template": "Blast"},
             "bikebodyParts": car.parts(PLACED + "/Car")},
            {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [GATE_WIDTH, GATE_LENGTH],
             "CornerRadius": round(GATE_WIDTH / 2, 3), "FillColor": HAZARD_RED, "OutlineColor": CHALK,
             "OutlineWidth": 0.05, "SortingOrder": 4}]}]}


def slot(name, x):
    """The faint slot a gate runs in, from the pit's floor to the top of the board (a picture)."""
    top = 7.0
    drift = (OPEN - SHUT) / math.tan(math.radians(TILT))
    pts = [[round(x - drift - 0.35, 3), SHUT], [round(x - drift + 0.35, 3), SHUT], [x + 0.35, top], [x - 0.35, top]]
    return {"name": name, "components": [
        {"type": "ShapeRenderer", "Kind": "Polygon", "Points": pts, "FillColor": FAINT, "SortingOrder": -6}]}


def dipped(depth, step=0.5):
    """A road from the hill's edge to the ledge's lip, sagging `depth` below the straight line."""
    (ax, ay), (bx, by) = EDGE, LEDGE
    n = int(round((bx - ax) / step))
    return [(round(ax + (bx - ax) * i / n, 3), round(ay + (by - ay) * i / n - depth * math.sin(math.pi * i / n), 3))
            for i in range(n + 1)]


def level():
    """Three red gates slide down over the pit and up again together: the road dips low under
    them, and Go is pressed so that the car is through all three while they are up."""
    ex, ey = EDGE
    lx, ly = LEDGE
    ground = [(-12.5, 4.0), (ex, ey), (ex + 0.15, FLOOR), (lx - 0.15, FLOOR), (lx, ly), (12.5, ly)]
    return Level(64, "launch",
                 hint="Dip the road low, and press Go as the red gates reach the spikes.",
                 stage=[terrain("Terrain", ground, walls=9)],
                 elements=[spikes("PitSpikes", (ex + lx) / 2, FLOOR + 0.05, lx - ex - 0.5, 20),
                           spike_pit("SpikePit", (ex + lx) / 2, FLOOR, lx - ex - 0.2),
                           *[slot(f"Slot{i + 1}", x) for i, x in enumerate(GATES)],
                           *[gate(f"Gate{i + 1}", x) for i, x in enumerate(GATES)],
                           flag("Flag", 10.4, ly)],
                 goal=(8.8, ly + 1.5, 3.0, 3.0), start=(-8.4, 2.98), view=VIEW, hint_y=-104,
                 # A smooth sag, and Go as the gates reach the bottom.
                 solution=Input(VIEW).wait(20).drag(dipped(2.0)).wait(180).key("Space"),
                 # A flat-bottomed trough: down steeply, along low under the gates, up to the lip.
                 alt=(Input(VIEW).wait(20).drag(curve((EDGE[0] + 0.2, EDGE[1] - 0.1), (-4.4, -2.8), (-1.0, -2.7))
                                                + [(3.4, -2.7), (LEDGE[0] + 0.2, LEDGE[1] + 0.05)])
                      .wait(180).key("Space")))
