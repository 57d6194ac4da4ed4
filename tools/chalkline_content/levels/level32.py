"""Level1.32."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d

FLOOR = -5.0  # the top of the board's floor


def level():
    """Straight lines only: a zig-zag chute. A shelf rising to the right lies under the ball's ledge,
    so the ball must be sent right past its end and back left under it into the goal."""
    return Level(32, "line",
                 hint="Drag straight lines: right past the shelf, then back under it to the goal.",
                 stage=[box3d("Ledge", -8.4, 3.0, 4.2, 0.4, angle=-20),
                        box3d("Shelf", -4.35, -1.5, 12.8, 0.4, angle=6),
                        box3d("LeftWall", -10.55, -0.6, 0.3, 9.6),
                        box3d("RightWall", 10.55, -0.6, 0.3, 9.6),
                        box3d("Floor", 0, FLOOR - 0.2, 21.4, 0.4),
                        box3d("Stop", -1.35, FLOOR + 0.7, 0.3, 1.4)],
                 goal=(0.5, FLOOR + 0.7, 3.4, 1.4), start=(-9.7, 3.95),
                 # One line from under the ledge over the shelf's end, one from the right wall back under it.
                 solution=(Input(DRAW_VIEW).wait(20).drag([(-7.0, 1.8), (3.8, -0.4)]).wait(8)
                           .drag([(10.1, -1.2), (1.6, -4.4)]).wait(10).key("Space")),
                 # A longer first line and a steeper second one from lower on the right.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-7.0, 1.6), (6.0, -1.0)]).wait(8)
                      .drag([(10.2, -2.2), (1.6, -4.6)]).wait(10).key("Space")))
