"""Level1.10."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d

SWITCH = (2.5, -2.9)  # on top of the step in the middle
DOOR = (6.0, -3.6)    # the goal room's only way in, floor to roof


def level():
    """The door switch: roll over it to open the door in front of the goal."""
    door = [DOOR[0] - SWITCH[0], DOOR[1] - SWITCH[1], 0]
    return Level(10, "draw",
                 hint="Draw a ramp so the ball rolls over the yellow switch and opens the blue door.",
                 stage=[box3d("Slope", -8.1, 3.2, 3.8, 0.4, angle=-15),
                        box3d("Floor", 0, -5.8, 21.6, 0.4),
                        box3d("Step", 2.5, -4.3, 3.0, 2.6),
                        box3d("Roof", 8.2, -1.45, 4.8, 0.3),
                        box3d("BackWall", 10.55, -3.45, 0.3, 4.3)],
                 elements=[{"template": "DoorSwitch", "name": "DoorSwitch", "position": [*SWITCH, 0],
                            "overrides": {"Door": {"position": door}, "Door/ShapeRenderer": {"Size": [0.4, 4]},
                                          "Door/BoxVolume": {"Size": [0.4, 4, 1]}}}],
                 goal=(8.3, -4.6, 4.0, 1.8), start=(-9.5, 4.2),
                 solution=(Input(DRAW_VIEW).wait(20)
                           .drag([(-6.0, 2.2), (1.2, -2.75)])
                           .wait(10).key("Space")),
                 alt=Input(DRAW_VIEW).wait(20).drag([(-4.5, -0.6), (1.2, -2.8)]).wait(10).key("Space"))
