"""Level1.71."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, spikes

WALL_X = -1.0          # the wall across the board
SILL, LINTEL = 0.4, 2.2  # the window in the wall: just room for one stroke with the ball rolling on it
SHAFT = 6.6            # the middle of the goal's shaft
INNER = 2.2            # the shaft's inner width
BOTTOM = -5.6          # the top of the shaft's floor
MOUTH = -0.4           # the top of the shaft's near wall
TOP = 4.1              # the wall's top: under the hint, and higher than the ball starts, so no stroke leads over it


def level():
    """The last puzzle. A wall stands across the board with one window in it, only as tall as one
    stroke with the ball rolling on it: a second stroke in it shuts the ball out, and a stroke that
    touches its edges ends there. One stroke must run from under the ball's ledge through the window
    to the mouth of the shaft where the goal bobs; Go, pressed as the goal comes down, meets it."""
    left, right = SHAFT - INNER / 2 - 0.15, SHAFT + INNER / 2 + 0.15
    low = round((SILL - 6.0) / 2, 3), round(SILL + 6.0, 3)
    high = round((LINTEL + TOP) / 2, 3), round(TOP - LINTEL, 3)
    return Level(71, "draw",
                 hint="One stroke, one chance: thread it through the window to the bobbing goal.",
                 stage=[box3d("Ledge", -8.0, 3.7, 3.6, 0.4, angle=-20),
                        box3d("WallLow", WALL_X, low[0], 0.4, low[1]),
                        box3d("WallHigh", WALL_X, high[0], 0.4, high[1]),
                        box3d("NearWall", left, round((BOTTOM + MOUTH) / 2, 3), 0.3, round(MOUTH - BOTTOM, 3)),
                        box3d("Backboard", right, round((BOTTOM + 3.2) / 2, 3), 0.3, round(3.2 - BOTTOM, 3)),
                        box3d("ShaftFloor", SHAFT, BOTTOM - 0.15, INNER + 0.6, 0.3),
                        box3d("PitFloor", -2.5, -5.85, 14.0, 0.3)],
                 elements=[spikes("PitSpikes", -2.5, -5.7, 13.0, 16),
                           {"name": "Chapter", "components": [{"type": "level_71C", "nameLevel": "level15"}]}],
                 goal=(SHAFT, BOTTOM + 0.65, INNER - 0.3, 1.2), start=(-9.3, 4.75),
                 rig_add={"Goal": {"components": [{"type": "TargetMovementVertical"}]}},
                 # From the ledge's foot down to the window, through it, and on over the shaft's mouth.
                 solution=(Input(DRAW_VIEW).wait(20).drag([(-6.0, 2.6), (-2.6, 1.05), (-1.0, 0.85), (5.6, 0.0)])
                           .wait(10).key("Space")),
                 # A straight stroke that catches the ball as it drops off the ledge, further left and lower.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-7.4, 1.5), (-1.0, 0.85), (5.4, 0.1)])
                      .wait(10).key("Space")))
