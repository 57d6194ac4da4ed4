"""Level1.25."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d

SHELF_TOP = -0.8
FLOOR_TOP = -5.6
UPPER_SWITCH = (-0.3, SHELF_TOP + 0.1)  # on the shelf
LOWER_SWITCH = (6.0, FLOOR_TOP + 0.1)   # on the floor between the two doors
DOORS_Y = -3.6                          # both doors stand floor to roof
UPPER_DOOR_X, LOWER_DOOR_X = 4.7, 7.3


def door_switch(name, switch, door_x):
    """A switch and the door it opens: the door placed in the level's own coordinates."""
    door = [round(door_x - switch[0], 3), round(DOORS_Y - switch[1], 3), 0]
    return {"template": "DoorSwitch", "name": name, "position": [*switch, 0],
            "overrides": {"Door": {"position": door}, "Door/ShapeRenderer": {"Size": [0.4, 4]},
                          "Door/BoxVolume": {"Size": [0.4, 4, 1]}}}


def level():
    """Two switches, two doors: the switch on the shelf opens the outer door, the one behind it the inner door."""
    return Level(25, "draw",
                 hint="Draw a ramp down to the shelf: the ball must roll over both switches to open both doors.",
                 stage=[box3d("Ledge", -7.8, 2.2, 4.4, 0.4, angle=-10),
                        box3d("Shelf", -0.5, SHELF_TOP - 0.2, 4.0, 0.4),
                        box3d("Floor", 0, FLOOR_TOP - 0.2, 21.6, 0.4),
                        box3d("Roof", 7.55, -1.45, 6.3, 0.3),
                        box3d("BackWall", 10.55, -3.45, 0.3, 4.3)],
                 elements=[door_switch("UpperSwitch", UPPER_SWITCH, UPPER_DOOR_X),
                           door_switch("LowerSwitch", LOWER_SWITCH, LOWER_DOOR_X)],
                 goal=(9.0, -4.6, 2.6, 1.8), start=(-9.2, 3.13),
                 solution=(Input(DRAW_VIEW).wait(20).drag([(-5.4, 1.5), (-2.4, -0.6)]).wait(25).key("Space")),
                 # A lower, bowed ramp that catches the ball as it drops off the ledge.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-6.4, 0.2), (-4.4, -0.3), (-2.4, -0.65)])
                      .wait(10).key("Space")))
