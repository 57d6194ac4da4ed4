"""Level1.45."""
import math

from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, domino3d, notched_plank

SHELF_TOP = -0.8      # at the shelf's middle, x = 0
SHELF_TILT = -5       # falling a little to the right, so a ball that has cleared the row rolls on
SHELF_LEFT, SHELF_RIGHT = -3.4, 3.2
SWITCH_X = -2.3
PIVOT_X, PIVOT_H = 0.0, 0.2    # the lever's post, and how high its top stands over the shelf
ARMS = (1.3, 1.1)              # the lever's arms: the longer left one rests on the shelf, the right one is raised
LEVER_T, NOTCH, CAP = 0.16, 0.44, 0.08  # the plank's thickness, the notch the post's top sits in, the plank over it
DOMINOES = [2.0, 2.7]          # square to the shelf at its end, closer than they are tall: the row falls as one
DOMINO = (0.14, 1.2)           # thin: lying on the floor they are a bump the ball rolls over
DOOR_X = 6.0                   # the goal room's only way in, floor to roof
FLOOR_TOP = -5.6
APRON = ((3.2, -2.3), (5.7, FLOOR_TOP))  # under the shelf's end: what falls off it rolls down to the door
ROOF_BOTTOM = -1.05            # high enough that a fast ball off the shelf's end still flies in under it


def shelf_y(x):
    return round(SHELF_TOP + math.tan(math.radians(SHELF_TILT)) * x, 3)


def on_shelf(x, h):
    """The point `h` above the shelf's top, square to it, over the shelf's point at `x`."""
    a = math.radians(SHELF_TILT)
    return round(x - math.sin(a) * h, 3), round(shelf_y(x) + math.cos(a) * h, 3)


def board(name, a, b, thickness=0.3):
    """A fixed board whose top runs from the point `a` to the point `b`."""
    (ax, ay), (bx, by) = a, b
    length, angle = math.hypot(bx - ax, by - ay), math.atan2(by - ay, bx - ax)
    x, y = (ax + bx) / 2 + math.sin(angle) * thickness / 2, (ay + by) / 2 - math.cos(angle) * thickness / 2
    return box3d(name, round(x, 3), round(y, 3), round(length, 3), thickness, angle=round(math.degrees(angle), 2))


def lever():
    """A plank on a post, its body's origin at the middle of the notch's top: the longer left arm
    rests on the shelf, the right one is raised. The ball rolls up it; past the post its weight
    tips the plank over, and it rolls down the right arm on to the dominoes."""
    left, right = ARMS
    reach = NOTCH / 2 + left
    # The resting angle: the left arm's lower far corner on the shelf.
    lift = PIVOT_H + 0.02
    angle = 0.0
    for _ in range(50):
        angle = math.asin(max(-1.0, min(1.0, (lift + (CAP - LEVER_T) * math.cos(angle)) / reach)))

    return {"name": "Lever", "position": [*on_shelf(PIVOT_X, lift), 0], "euler": [0, 0, round(math.degrees(angle) + SHELF_TILT, 2)],
            "components": [{"type": "Body", "Mass": 0.5, "Locks": "PlaneXY"}],
            "children": notched_plank((-reach, NOTCH / 2 + right), 0.0, NOTCH, CAP, LEVER_T, top=CAP,
                                      names=("LeftArm", "RightArm"))}


def level():
    """The pack's test: a ramp down to the shelf, the door switch on it, a lever the ball tips
    over and a row of dominoes it knocks off the shelf's end; what falls rolls down the apron
    and through the open door into the goal room."""
    switch = on_shelf(SWITCH_X, 0.1)
    door_h = ROOF_BOTTOM - FLOOR_TOP
    door = [round(DOOR_X - switch[0], 3), round(ROOF_BOTTOM - door_h / 2 - switch[1], 3), 0]
    w, h = DOMINO
    return Level(45, "draw",
                 hint="Draw a ramp down to the shelf that ends before the switch: the ball does the rest.",
                 stage=[box3d("Slope", -8.1, 3.2, 3.8, 0.4, angle=-15),
                        box3d("Shelf", *on_shelf((SHELF_LEFT + SHELF_RIGHT) / 2, -0.2),
                              round((SHELF_RIGHT - SHELF_LEFT) / math.cos(math.radians(SHELF_TILT)), 3), 0.4, angle=SHELF_TILT),
                        box3d("Post", *on_shelf(PIVOT_X, PIVOT_H / 2 - 0.1), 0.3, PIVOT_H + 0.2, angle=SHELF_TILT),
                        box3d("Floor", 0, -5.8, 21.6, 0.4),
                        board("Apron", APRON[0], APRON[1]),
                        box3d("Roof", 8.2, ROOF_BOTTOM + 0.15, 4.8, 0.3),
                        box3d("BackWall", 10.55, round((FLOOR_TOP + ROOF_BOTTOM) / 2, 3), 0.3, round(door_h, 3))],
                 elements=[{"template": "DoorSwitch", "name": "DoorSwitch", "position": [*switch, 0],
                            "overrides": {"Door": {"position": door}, "Door/ShapeRenderer": {"Size": [0.4, round(door_h, 3)]},
                                          "Door/BoxVolume": {"Size": [0.4, round(door_h, 3), 1]}}},
                           lever(),
                           *[domino3d(f"Domino{i + 1}", x, shelf_y(x), w, h, mass=0.2, angle=SHELF_TILT) for i, x in enumerate(DOMINOES)],
                           {"name": "Chapter", "components": [{"type": "level_45C", "nameLevel": "level12"}]}],
                 goal=(8.3, -4.6, 4.0, 1.8),
                 start=(-9.5, 4.2),
                 solution=(Input(DRAW_VIEW).wait(20)
                           .drag([(-6.0, 2.2), (-2.8, -0.7)])
                           .wait(10).key("Space")),
                 alt=Input(DRAW_VIEW).wait(20).drag([(-6.0, 2.3), (-4.5, 0.2), (-2.9, -0.7)]).wait(10).key("Space"))
