"""Level1.68."""
import math

from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d

FLOOR_TOP = -5.6
SHELF = (-3.2, 5.0, 0.2, -8)      # the shelf: from x, to x, its top at its middle, its tilt
BIN = (5.2, 8.2, -4.4)            # the bin under the shelf's end: from x, to its wall, its floor's top
DOORS_Y = -3.6                    # both doors stand floor to roof
OUTER_DOOR_X, INNER_DOOR_X = 1.0, -0.8
YELLOW_LOOK = "#F5E08A"
BLUE_LOOK = "#9CC8F0"


def shelf_top(x):
    a, b, top, tilt = SHELF
    return round(top + math.tan(math.radians(tilt)) * (x - (a + b) / 2), 3)


def door_switch(name, switch, door_x, colour):
    """A switch and the door it opens, both in one colour, the door placed in level coordinates."""
    door = [round(door_x - switch[0], 3), round(DOORS_Y - switch[1], 3), 0]
    return {"template": "DoorSwitch", "name": name, "position": [*switch, 0],
            "overrides": {"Cover/ShapeRenderer": {"FillColor": colour},
                          "Door": {"position": door}, "Door/ShapeRenderer": {"Size": [0.4, 4], "FillColor": colour},
                          "Door/BoxVolume": {"Size": [0.4, 4, 1]}}}


def level():
    """Two doors, two switches, one ball: a ramp brings the ball from its ledge onto the shelf,
    over the yellow switch; off the shelf's end it drops into the bin unless a chute turns it back
    down to the floor, where it rolls over the blue switch and through both doors into the goal."""
    a, b, _, tilt = SHELF
    bx0, bx1, btop = BIN
    return Level(68, "draw",
                 hint="Two strokes: a ramp onto the shelf, and a chute that turns the ball back to the doors.",
                 stage=[box3d("Ledge", -8.9, 3.4, 3.8, 0.4, angle=-25),
                        box3d("Shelf", round((a + b) / 2, 3), round(SHELF[2] - 0.2, 3), b - a, 0.4, angle=tilt),
                        box3d("Bin", round((bx0 + 10.7) / 2, 3), round((btop + FLOOR_TOP - 0.4) / 2, 3), round(10.7 - bx0, 3),
                              round(btop - FLOOR_TOP + 0.4, 3)),
                        box3d("BinLip", bx0 + 0.15, btop + 0.3, 0.3, 0.6),
                        box3d("BinWall", bx1 + 0.15, btop + 2.0, 0.3, 4.0),
                        box3d("Floor", round((-10.7 + bx0) / 2, 3), FLOOR_TOP - 0.2, round(bx0 + 10.7, 3), 0.4),
                        box3d("Roof", -1.95, -1.45, 6.5, 0.3),
                        box3d("BackWall", -5.05, -3.45, 0.3, 4.3)],
                 elements=[door_switch("YellowSwitch", (-0.5, shelf_top(-0.5) + 0.1), OUTER_DOOR_X, YELLOW_LOOK),
                           door_switch("BlueSwitch", (3.0, FLOOR_TOP + 0.1), INNER_DOOR_X, BLUE_LOOK)],
                 goal=(-2.95, -4.6, 3.6, 1.8), start=(-9.9, 4.4),
                 solution=(Input(DRAW_VIEW).wait(20).drag([(-6.9, 2.0), (-3.5, 1.1)]).wait(10)
                           .drag([(4.6, -3.4), (8.6, -0.6)]).wait(10).key("Space")),
                 # A bowed ramp and a chute bent at its foot.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-7.0, 1.8), (-5.2, 1.0), (-3.5, 1.1)]).wait(10)
                      .drag([(4.5, -3.4), (6.5, -2.6), (8.6, -0.4)]).wait(10).key("Space")))
