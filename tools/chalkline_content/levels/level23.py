"""Level1.23."""
from ..kinds import Level
from ..replay import Input
from ..shapes import box3d, patrol3d


def level():
    """The first steer level: the ball falls through a shaft past two patrolling bars, and the
    arrow keys move it sideways into the goal at the bottom. The walls are thick, so a ball held
    against one never slips through it."""
    return Level(23, "steer",
                 hint="Steer the falling ball with the arrow keys, past the bars, into the green goal.",
                 stage=[box3d("LeftWall", -4.8, -1.25, 1.0, 9.5),
                        box3d("RightWall", 4.8, -1.25, 1.0, 9.5),
                        box3d("Floor", 0, -5.75, 10.6, 0.5),
                        box3d("GoalLip", -1.2, -5.2, 0.3, 0.6)],
                 elements=[patrol3d("UpperBar", 2.3, 1.2, 2.6, 0.35, move_x=4.6, speed=3.0),
                           patrol3d("LowerBar", -1.2, -2.2, 2.6, 0.35, move_x=1.2, speed=2.0)],
                 goal=(-2.75, -4.95, 2.7, 1.0), start=(2.6, 3.5),
                 solution=Input().wait(20).key("Left", hold=40))
