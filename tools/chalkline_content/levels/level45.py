"""Level1.45."""
import math

from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, domino3d

SHELF_TOP = -0.8      # at the shelf's middle, x = 0
SHELF_TILT = -7       # falling a little to the right, so a ball that has cleared the row rolls on
SWITCH_X = -1.6
DOMINOES = [2.0, 2.6]  # standing at the shelf's end, closer than they are tall
DOMINO = (0.12, 1.2)  # thin: lying on the floor they are a bump the ball rolls over
DOOR = (6.0, -3.6)    # the goal room's only way in, floor to roof


def shelf_y(x):
    return round(SHELF_TOP + math.tan(math.radians(SHELF_TILT)) * x, 3)


def level():
    """The pack's test: a ramp down to the shelf, the door switch on it, and a row of dominoes
    barring the shelf. Only a ball arriving fast knocks them over the shelf's end; then it drops
    to the floor and rolls through the open door into the goal."""
    switch = (SWITCH_X, shelf_y(SWITCH_X) + 0.1)
    door = [DOOR[0] - switch[0], DOOR[1] - switch[1], 0]
    w, h = DOMINO
    return Level(45, "draw",
                 hint="Draw a steep ramp to the shelf: the ball must open the door and knock the dominoes off.",
                 stage=[box3d("Slope", -8.1, 3.2, 3.8, 0.4, angle=-15),
                        box3d("Shelf", 0, SHELF_TOP - 0.2, 6.0, 0.4, angle=SHELF_TILT),
                        box3d("Floor", 0, -5.8, 21.6, 0.4),
                        box3d("Roof", 8.2, -1.45, 4.8, 0.3),
                        box3d("BackWall", 10.55, -3.45, 0.3, 4.3)],
                 elements=[{"template": "DoorSwitch", "name": "DoorSwitch", "position": [*switch, 0],
                            "overrides": {"Door": {"position": door}, "Door/ShapeRenderer": {"Size": [0.4, 4]},
                                          "Door/BoxVolume": {"Size": [0.4, 4, 1]}}},
                           *[domino3d(f"Domino{i + 1}", x, shelf_y(x), w, h, angle=SHELF_TILT) for i, x in enumerate(DOMINOES)],
                           {"name": "Chapter", "components": [{"type": "level_45C", "nameLevel": "level12"}]}],
                 goal=(8.3, -4.6, 4.0, 1.8), start=(-9.5, 4.2),
                 solution=(Input(DRAW_VIEW).wait(20)
                           .drag([(-6.0, 2.2), (-2.8, -0.7)])
                           .wait(10).key("Space")),
                 alt=Input(DRAW_VIEW).wait(20).drag([(-6.0, 2.3), (-4.5, 0.2), (-2.9, -0.7)]).wait(10).key("Space"))
