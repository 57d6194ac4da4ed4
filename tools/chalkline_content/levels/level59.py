"""Level1.59."""
import math

from ..kinds import Level
from ..replay import Input, curve
from ..rigs import DRAW_VIEW
from ..shapes import box3d

FLOOR_TOP = -5.6
ROOF_Y = -3.25         # the goal room's roof, its underside at -3.4
DOOR_X = 0.6          # the goal room's only way in faces right, away from the ball's ledge
SHELF = (3.2, -1.4, 3.2, -14)  # the switch's shelf behind the goal: middle, height of its middle, length, tilt
SWITCH_X = 2.6
BIN_WALL_X = 6.3       # the bin at the foot of the back wall, where a ball off the shelf ends up


def shelf_top(x):
    cx, cy, _, tilt = SHELF
    return round(cy + 0.2 + math.tan(math.radians(tilt)) * (x - cx), 3)


def level():
    """The door switch is behind the goal: the goal room opens to the right, and its switch sits
    on a shelf beyond it. The ball has to be carried over the room to the switch, and caught as it
    drops off the shelf's end and sent back down to the open door; left alone it drops into the bin
    at the foot of the back wall."""
    switch = (SWITCH_X, shelf_top(SWITCH_X) + 0.1)
    door_h = -3.4 - FLOOR_TOP
    door = [DOOR_X - switch[0], round(FLOOR_TOP + door_h / 2 - switch[1], 3), 0]
    cx, cy, length, tilt = SHELF
    return Level(59, "draw",
                 hint="The switch is past the goal: draw a way over to it, and a way back down to the door.",
                 stage=[box3d("Slope", -8.4, 3.6, 2.6, 0.4, angle=-30),
                        box3d("Floor", 0, FLOOR_TOP - 0.2, 21.6, 0.4),
                        box3d("RoomWall", -2.95, -4.5, 0.3, 2.2),
                        box3d("Roof", -1.1, ROOF_Y, 3.8, 0.3),
                        box3d("Shelf", cx, cy, length, 0.4, angle=tilt),
                        box3d("BinWall", BIN_WALL_X, -4.8, 0.3, 1.6),
                        box3d("BackWall", 8.75, -2.3, 0.3, 6.6)],
                 elements=[{"template": "DoorSwitch", "name": "DoorSwitch", "position": [*switch, 0],
                            "overrides": {"Door": {"position": door},
                                          "Door/ShapeRenderer": {"Size": [0.4, round(door_h, 3)]},
                                          "Door/BoxVolume": {"Size": [0.4, round(door_h, 3), 1]}}}],
                 goal=(-1.1, -4.6, 2.8, 1.8), start=(-9.3, 4.6),
                 # A straight ramp over the room to the shelf, and a chute from the back wall down to the door.
                 solution=(Input(DRAW_VIEW).wait(20)
                           .drag([(-7.0, 2.5), (1.5, -0.7)]).wait(8)
                           .drag([(8.4, -1.9), (1.1, -5.4)])
                           .wait(10).key("Space")),
                 # A bowed ramp, and a chute that curls under the shelf's end.
                 alt=(Input(DRAW_VIEW).wait(20)
                      .drag(curve((-7.2, 2.0), (-3.0, -1.0), (1.5, -0.8))).wait(8)
                      .drag(curve((8.3, -1.2), (7.4, -4.6), (1.1, -5.4)))
                      .wait(10).key("Space")))
