"""Level1.67."""
from ..kinds import Level
from ..replay import Input
from ..shapes import box3d, patrol3d, spinner3d

SPINNERS_Y = -0.4
REACH = 1.2  # half a paddle: the tips pass 0.8 from the middle, so the shaft between them is 1.6 wide


def level():
    """Spinners and patrols together: a bar patrols across the top of the hopper, the hopper drops
    the ball between two spinners, and under them a second bar patrols across the way to the goal
    in the far corner."""
    return Level(67, "steer",
                 hint="Dodge the top bar, drop between the spinners, then beat the low bar to the goal.",
                 stage=[box3d("HopperLeft", -3.3, 2.9, 1.0, 2.2),
                        box3d("HopperRight", 3.3, 2.9, 1.0, 2.2),
                        box3d("LeftFunnel", -1.8, 1.95, 2.9, 0.3, angle=-45),
                        box3d("RightFunnel", 1.8, 1.95, 2.9, 0.3, angle=45),
                        box3d("LeftWall", -6.8, -2.85, 1.0, 6.3),
                        box3d("RightWall", 6.8, -2.85, 1.0, 6.3),
                        box3d("Floor", 0, -5.75, 14.6, 0.5),
                        box3d("GoalLip", 2.9, -5.2, 0.3, 0.6)],
                 elements=[patrol3d("TopBar", 2.0, 3.0, 1.6, 0.3, move_x=4.0, speed=4.0),
                           spinner3d("LeftSpinner", -2.0, SPINNERS_Y, 2 * REACH, 0.3, 150),
                           spinner3d("RightSpinner", 2.0, SPINNERS_Y, 2 * REACH, 0.3, -150),
                           patrol3d("LowBar", 5.0, -3.0, 2.4, 0.3, move_x=3.6, speed=3.0)],
                 goal=(4.75, -4.95, 3.3, 1.0), start=(-1.2, 3.9),
                 solution=Input().wait(100).key("Right", hold=30))
