"""Level1.51."""
import math

from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, spikes, spinner3d

SHELF_TOP = -3.6     # the shelf the stroke brings the ball down to
SHELF = (-0.5, 4.85)  # from the spiked pit to the wall
DIP = (2.2, 3.2, -3.9)  # a dip in the shelf, from x to x and its floor: the ball waits in it for the arm
RAMP_TOP = -3.45     # past the dip the floor rises to the wall: a ball that rolls on comes back
WALL = (5.0, 0.3, -2.6)  # the wall at the shelf's end: its middle, width and top
GOAL_FLOOR = -4.6    # the goal's floor behind the wall
HUB = (1.5, -2.25)
REACH = 2.1          # half the arm's length
SPIN = 300           # degrees a second, counterclockwise: the end under the hub sweeps right and up
START_ANGLE = 0      # where the arm stands at the start


def ramp(x0, x1, y0, y1, thickness=0.3):
    """A plank whose top runs from (x0, y0) up to (x1, y1)."""
    length = math.hypot(x1 - x0, y1 - y0)
    a = math.atan2(y1 - y0, x1 - x0)
    cx = (x0 + x1) / 2 + math.sin(a) * thickness / 2
    cy = (y0 + y1) / 2 - math.cos(a) * thickness / 2
    return box3d("Ramp", round(cx, 3), round(cy, 3), round(length, 3), thickness, angle=round(math.degrees(a), 2))


def arm():
    """The catapult's arm: a kinematic body placed turning at a steady rate, so what it strikes
    leaves with the arm's own speed (a spinner turned frame by frame only shoves it aside).
    It passes through the shelf and the wall as fixed things do through each other."""
    o = spinner3d("Arm", *HUB, 2 * REACH, 0.35, SPIN, angle=START_ANGLE, hub=True)
    o["components"][0] = {"type": "Body", "Mass": 5, "IsKinematic": True, "AngularVelocity": [0, 0, SPIN]}
    o["components"][2]["SortingOrder"] = 1  # drawn over the shelf it sweeps through, its hub over it
    o["children"][0]["components"][0]["SortingOrder"] = 2
    return o


def level():
    """The spinner as a catapult: a stroke brings the ball down to a shelf before a wall; the ball
    rolls into a dip under the arm's circle, and the arm's end coming up from below flings it
    high over the wall into the goal behind. Whenever the ball gets there, the next sweep throws
    it, so the arm's phase at Go does not matter."""
    s0, s1 = SHELF
    d0, d1, dy = DIP
    wx, ww, wtop = WALL
    bottom = -6.0

    def block(name, x0, x1, top):
        return box3d(name, round((x0 + x1) / 2, 3), round((top + bottom) / 2, 3), round(x1 - x0, 3), round(top - bottom, 3))
    return Level(51, "draw",
                 hint="Bring the ball down to the shelf under the arm: its swing throws the ball over the wall.",
                 stage=[box3d("Ledge", -7.6, 3.6, 4.0, 0.4, angle=-10),
                        block("Shelf", s0, d0, SHELF_TOP),
                        block("Dip", d0, d1, dy),
                        block("ShelfEnd", d1, s1, dy),
                        ramp(d1, s1, dy, RAMP_TOP),
                        block("Wall", wx - ww / 2, wx + ww / 2, wtop),
                        box3d("GoalFloor", round((wx + 10.7) / 2, 3), GOAL_FLOOR - 0.6, round(10.7 - wx, 3), 1.2),
                        box3d("PitFloor", round((-10.7 + s0) / 2, 3), -5.85, round(s0 + 10.7, 3), 0.3),
                        box3d("BackWall", 10.35, 0, 0.3, 9.2),
                        box3d("LeftWall", -10.85, 0, 0.3, 12)],
                 elements=[spikes("PitSpikes", round((-10.7 + s0) / 2, 3), -5.7, round(s0 + 10.4, 3), 10),
                           arm()],
                 goal=(round((wx + 10.2) / 2 + 0.1, 3), GOAL_FLOOR + 0.8, round(10.2 - wx - 0.4, 3), 1.6),
                 start=(-9.2, 4.55),
                 solution=(Input(DRAW_VIEW).wait(20).drag([(-5.6, 2.4), (-1.0, -3.3)])
                           .wait(10).key("Space")),
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-5.6, 2.4), (-4.4, -0.6), (-2.6, -2.9), (-0.6, -3.35)])
                      .wait(10).key("Space")))
