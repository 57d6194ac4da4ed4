"""Level1.41."""
import math

from ..kinds import Level
from ..replay import Input, curve
from ..rigs import DRAW_VIEW
from ..shapes import box3d

ANGLE = 40                  # the rail's fall, steep enough for a chalk cart to slide down it
BALL = (-6.5, 3.6)          # the ball hangs over the hole in the rail
HEIGHT = 1.5                # the ball's middle above the rail: a cart's floor fits under it
HOLE = (0.35, 2.3)          # the hole, along the rail from the foot of the ball's perpendicular
BOARD = 0.3                 # the rail's thickness
TOP, FOOT_Y = -2.6, -3.6    # the rail's upper end (along it) and the floor it runs out on

C, S = math.cos(math.radians(ANGLE)), math.sin(math.radians(ANGLE))


def rail(u, v=0.0):
    """The world point `u` along the rail (downhill) and `v` above it, from under the ball."""
    fx, fy = BALL[0] - HEIGHT * S, BALL[1] - HEIGHT * C
    return (round(fx + u * C + v * S, 3), round(fy - u * S + v * C, 3))


def board(name, a, b):
    """A piece of the rail from `a` to `b` along it."""
    x, y = rail((a + b) / 2, -BOARD / 2)
    return box3d(name, x, y, round(b - a, 3), BOARD, angle=-ANGLE)


def cart(rear, front, floor=0.55, wall=1.8):
    """A cup drawn round the ball: a rear wall behind it, a floor under it and over the hole, a front wall."""
    return [rail(rear, wall), rail(rear, floor), rail(front, floor), rail(front, wall * 0.7)]


def level():
    """A cart: the ball hangs over a hole in a steep rail; alone it drops through. A dynamic cup
    drawn round it slides until its rear wall rests on the ball, and at go the ball drops into it
    and rides it down over the hole to the goal at the rail's foot."""
    foot_u = (rail(HOLE[1])[1] - FOOT_Y) / S + HOLE[1]
    foot_x = rail(foot_u)[0]
    return Level(41, "draw",
                 hint="Switch gravity On and draw a cup round the ball: it rides it down over the hole.",
                 stage=[board("RailTop", TOP, HOLE[0]),
                        board("Rail", HOLE[1], round(foot_u + 0.2, 3)),
                        box3d("Floor", 0, FOOT_Y - 1.0, 21.6, 2.0),
                        box3d("EndWall", 6.9, FOOT_Y + 1.5, 0.4, 3.0)],
                 goal=(round((foot_x + 6.7) / 2 + 0.3, 3), FOOT_Y + 1.0, round(6.7 - foot_x - 0.6, 3), 2.0),
                 start=BALL,
                 # A square cup along the rail: its rear wall behind the ball, its floor over the hole.
                 solution=(Input(DRAW_VIEW).wait(15).key("G").wait(23)
                           .drag(cart(-1.0, 3.4)).wait(40).key("Space")),
                 # A round bowl, its rim further back and its far end longer.
                 alt=(Input(DRAW_VIEW).wait(15).key("G").wait(23)
                      .drag(curve(rail(-1.1, 1.9), rail(-0.6, -0.4), rail(3.6, 1.2))).wait(40).key("Space")))
