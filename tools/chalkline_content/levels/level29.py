"""Level1.29."""
from ..kinds import Level
from ..replay import Input
from ..shapes import box3d, spinner3d

SPINNERS_Y = -0.8
REACH = 1.2  # half a paddle: the tips pass 0.8 from the middle, so the shaft between them is 1.6 wide


def level():
    """A narrow shaft between two spinners: a funnel leads into it, and a ball pushed sideways
    inside it is struck; past them, the goal waits to the right. The steer ball does not roll, so
    the funnel is steep enough for it to slide down."""
    return Level(29, "steer",
                 hint="Steer into the funnel, let go between the spinners, then steer right to the goal.",
                 stage=[box3d("LeftWall", -6.8, -1.25, 1.0, 9.5),
                        box3d("RightWall", 6.8, -1.25, 1.0, 9.5),
                        box3d("Floor", 0, -5.75, 14.6, 0.5),
                        box3d("LeftFunnel", -1.86, 1.96, 3.0, 0.3, angle=-45),
                        box3d("RightFunnel", 1.86, 1.96, 3.0, 0.3, angle=45)],
                 elements=[spinner3d("LeftSpinner", -2.0, SPINNERS_Y, 2 * REACH, 0.3, 150),
                           spinner3d("RightSpinner", 2.0, SPINNERS_Y, 2 * REACH, 0.3, -150)],
                 goal=(4.3, -4.95, 4.0, 1.0), start=(-5.0, 3.5),
                 solution=Input().wait(10).key("Right", hold=26).wait(85).key("Right", hold=30))
