"""Level1.37."""
import math

from ..kinds import Level
from ..palette import CLEAR
from ..replay import Input
from ..rigs import View
from ..shapes import flag, spike_pit, spikes, terrain

VIEW = View(0.35, -0.4, 6.8)
FLOOR = -6.6
LEDGE = (-6.05, 2.95)            # the hill's edge, where the road starts
CX, CY, R = 5.5, -2.6, 2.8       # the loop-the-loop
ENTRY = (3.5, CY - R)            # the start of the loop's flat lead-in
LOOP_END = 170                   # degrees: the loop stops just past its left side, over the road


def loop_points(step=10):
    """The loop's chalk line: a flat lead-in, then round anticlockwise from its bottom to its left."""
    pts = [ENTRY]
    for a in range(-90, LOOP_END + 1, step):
        t = math.radians(a)
        pts.append((CX + R * math.cos(t), CY + R * math.sin(t)))
    return pts


def road(end_x, lean=0.4, step=0.5):
    """A road from the hill's edge down to the lead-in: it leaves the hill leaning down by `lean`,
    steepens, and comes in flat where it meets the lead-in."""
    (ax, ay), by = LEDGE, ENTRY[1] + 0.05
    dx = end_x - ax
    n = int(round(dx / step))
    points = []
    for i in range(n + 1):
        u = i / n
        y = (2 * u ** 3 - 3 * u ** 2 + 1) * ay + (u ** 3 - 2 * u ** 2 + u) * dx * -lean + (3 * u ** 2 - 2 * u ** 3) * by
        points.append((round(ax + dx * u, 3), round(y, 3)))
    return points


def loop():
    """The loop as ground, drawn as a chalk line only: a fill below it would hide the loop's inside."""
    o = terrain("Loop", loop_points())
    o["components"][1]["FillColor"] = CLEAR
    return o


def level():
    """An unpowered car on a high hill, a loop-the-loop across a spike pit, and the goal at the top
    of the loop's inside: a long road down gives the car the speed to go round the loop."""
    ground = [(-12, 4.0), (-6, 3.0), (-5.85, FLOOR), (12, FLOOR)]
    return Level(37, "launch",
                 hint="Draw a long road down into the loop: with speed the car goes round to the flag.",
                 stage=[terrain("Terrain", ground, walls=9),
                        loop()],
                 elements=[spikes("PitSpikes", 3.0, FLOOR + 0.05, 17.7, 26),
                           spike_pit("SpikePit", 3.0, FLOOR, 17.9),
                           flag("Flag", 4.6, 0.05)],
                 goal=(3.9, -1.0, 2.0, 2.4), start=(-9, 3.52), view=VIEW,
                 solution=Input(VIEW).wait(20).drag(road(4.4)).wait(10).key("Space"),
                 # A road that bends later: it stays high longer and drops steeper into the loop.
                 alt=Input(VIEW).wait(20).drag(road(4.4, lean=0.9)).wait(10).key("Space"))
