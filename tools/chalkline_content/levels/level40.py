"""Level1.40."""
from ..kinds import Level
from ..palette import drawn
from ..replay import Input
from ..rigs import View
from ..shapes import box3d

TOP, BOTTOM = 5.6, -10.0   # the shaft's top and its floor's top
SLANT = 60                  # steep enough that the ball, which never rolls, slides off every bumper


def bumper(name, x, y, side):
    """A slanted yellow bar out of one wall (side -1: the left one) that throws a ball landing on it
    across the shaft, towards the other wall."""
    return {"name": name, "position": [x, y, 0], "euler": [0, 0, side * SLANT], "components": [
        {"type": "BoxVolume", "Size": [3.0, 0.4, 2]}, drawn("mover")]}


def level():
    """A long fall: three bumpers out of alternate walls throw the ball across the shaft, the last
    one away from the goal's pocket under it, so the ball must be steered back under it late."""
    return Level(40, "steer",
                 hint="The bumpers throw the ball off line: steer it back into the goal under the last one.",
                 view=View(0, -1.6, 9.2),
                 stage=[box3d("LeftWall", -4.5, round((TOP + BOTTOM) / 2, 3), 1.0, TOP - BOTTOM),
                        box3d("RightWall", 4.5, round((TOP + BOTTOM) / 2, 3), 1.0, TOP - BOTTOM),
                        box3d("Floor", 0, BOTTOM - 0.25, 10.0, 0.5),
                        box3d("Divider", 1.5, BOTTOM + 0.8, 0.4, 1.6)],
                 elements=[bumper("TopBumper", -1.2, 2.2, -1),
                           bumper("MiddleBumper", 1.6, -2.2, 1),
                           bumper("LowBumper", -1.2, -6.0, -1)],
                 goal=(-1.8, BOTTOM + 0.5, 3.6, 1.0), start=(-1.0, 4.9),
                 solution=Input().wait(20).wait(195).key("Left", hold=30))
