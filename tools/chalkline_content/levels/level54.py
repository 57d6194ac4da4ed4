"""Level1.54."""
from ..kinds import Level
from ..replay import Input
from ..rigs import View
from ..shapes import box3d

WALL = 4.0                 # the shaft's inner faces are at -WALL and WALL
GAP = 2.0                  # the opening each shelf leaves at one wall
SHELVES = [(3.4, 1), (0.8, -1), (-1.8, 1), (-4.4, -1)]  # each shelf's top and the wall its gap is at
FLOOR = -7.0               # the floor's top
THICK = 0.4


def shelf(i, top, side):
    """A flat shelf across the shaft from one wall, leaving a gap at the other (side 1: the right)."""
    w = 2 * WALL - GAP
    x = -side * (WALL - w / 2)
    return box3d(f"Shelf{i + 1}", round(x, 3), round(top - THICK / 2, 3), round(w, 3), THICK)


def level():
    """A zig-zag fall: flat shelves leave a gap at alternate walls, so the ball stops on each until
    it is steered to the gap; pressed while it still falls, it lands where the next gap is."""
    mid = (6.2 + FLOOR) / 2
    return Level(54, "steer",
                 hint="Zig-zag down: steer for the next gap while the ball is still falling.",
                 view=View(0, -0.3, 7.6),
                 stage=[box3d("LeftWall", -WALL - 0.5, round(mid, 3), 1.0, round(6.2 - FLOOR, 3)),
                        box3d("RightWall", WALL + 0.5, round(mid, 3), 1.0, round(6.2 - FLOOR, 3)),
                        box3d("Floor", 0, FLOOR - 0.25, 2 * WALL + 2, 0.5),
                        *[shelf(i, top, side) for i, (top, side) in enumerate(SHELVES)]],
                 goal=(-WALL + 1.0, FLOOR + 0.5, 2.0, 1.0), start=(-3.2, 4.8),
                 hint_y=-16,  # above the shaft walls, which reach nearly to the top of the screen
                 solution=(Input().wait(5).key("Right", hold=45).wait(14).key("Left", hold=45).wait(14)
                           .key("Right", hold=45).wait(14).key("Left", hold=45)))
