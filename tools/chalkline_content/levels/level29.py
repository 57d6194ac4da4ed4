"""Level1.29."""
from ..kinds import Level
from ..replay import Input
from ..shapes import box3d, spinner3d

SPINNERS_Y = -0.6
REACH = 1.2  # half a paddle: the tips pass 0.8 from the middle, so the shaft between them is 1.6 wide


def level():
    """A narrow shaft between two spinners: a hopper drops the ball into it, a ball pushed
    sideways inside it is struck, and past them the goal waits to the right. The steer ball does
    not roll, so the hopper is steep enough for it to slide down."""
    return Level(29, "steer",
                 hint="Keep still between the spinners, then steer right into the goal.",
                 stage=[box3d("HopperLeft", -3.0, 2.7, 1.0, 2.6),
                        box3d("HopperRight", 3.0, 2.7, 1.0, 2.6),
                        box3d("LeftFunnel", -1.65, 1.75, 2.4, 0.3, angle=-45),
                        box3d("RightFunnel", 1.65, 1.75, 2.4, 0.3, angle=45),
                        box3d("LeftWall", -6.8, -2.85, 1.0, 6.3),
                        box3d("RightWall", 6.8, -2.85, 1.0, 6.3),
                        box3d("Floor", 0, -5.75, 14.6, 0.5)],
                 elements=[spinner3d("LeftSpinner", -2.0, SPINNERS_Y, 2 * REACH, 0.3, 150),
                           spinner3d("RightSpinner", 2.0, SPINNERS_Y, 2 * REACH, 0.3, -150)],
                 goal=(4.3, -4.95, 4.0, 1.0), start=(-1.5, 3.8),
                 solution=Input().wait(116).key("Right", hold=30))
