"""Level1.56."""
import math

from ..kinds import Level
from ..replay import Input, curve
from ..rigs import DRAW_VIEW
from ..shapes import box3d

BOTTOM = -6.0
ROOM = 1.35         # from the floor to the blocks hanging over it: room for the ball and no more
TOP = 6.2
# The floor's pieces, left to right, each a step lower than the one before: left, right, top.
FLOORS = [(-10.7, -5.2, -1.2), (-3.2, -1.0, -1.7), (1.0, 3.2, -2.2), (5.2, 10.7, -2.7)]
HANGING = [(-6.8, -5.2), (-3.2, -1.0), (1.0, 3.2), (5.2, 6.8)]    # the blocks over them
RAMP_TOP, RAMP_FOOT = (-10.6, 1.6), (-7.0, FLOORS[0][2])


def block(name, left, right, bottom, top):
    return box3d(name, round((left + right) / 2, 3), round((bottom + top) / 2, 3), round(right - left, 3),
                 round(top - bottom, 3))


def ramp():
    """The slope the ball starts on, down to the floor."""
    (ax, ay), (bx, by) = RAMP_TOP, RAMP_FOOT
    angle = math.degrees(math.atan2(by - ay, bx - ax))
    nx, ny = -math.sin(math.radians(angle)), math.cos(math.radians(angle))
    cx, cy = (ax + bx) / 2 - 0.2 * nx, (ay + by) / 2 - 0.2 * ny
    return box3d("Ramp", round(cx, 3), round(cy, 3), round(math.hypot(bx - ax, by - ay), 3), 0.4, angle=round(angle, 3))


def gaps():
    """Each gap: its left edge and the floor's top there, its right edge and the floor's top there."""
    return [(a[1], a[2], b[0], b[2]) for a, b in zip(FLOORS, FLOORS[1:])]


def bridge(gap, sag=0.0):
    """A chalk bar across one gap from just under its near rim to just over its far one, so the
    ball drops onto it and off it (with `sag`, dipping in the middle)."""
    left, high, right, low = gap
    a, b = (left + 0.05, high - 0.4), (right - 0.05, low - 0.15)
    if not sag:
        return [a, b]
    return curve(a, ((left + right) / 2, (high + low) / 2 - 0.25 - 2 * sag), b)


def level():
    """Three gaps in a floor that runs under hanging blocks, with just room for the ball between
    them. A stroke that reaches onto the floor raises the ball into a block, and one drawn into a
    block stops there: the ball needs three short bridges, one in each gap."""
    play = Input(DRAW_VIEW).wait(15)
    for gap in gaps():
        play = play.drag(bridge(gap)).wait(6)
    alt = Input(DRAW_VIEW).wait(15)
    for gap in gaps():
        alt = alt.drag(bridge(gap, sag=0.25)).wait(6)
    return Level(56, "draw",
                 hint="Draw a short bridge in each of the three gaps: a long line jams the ball under a block.",
                 stage=[*[block(f"Floor{i + 1}", left, right, BOTTOM, top) for i, (left, right, top) in enumerate(FLOORS)],
                        *[block(f"Hanging{i + 1}", left, right, FLOORS[i][2] + ROOM, TOP)
                          for i, (left, right) in enumerate(HANGING)],
                        *[block(f"PitFloor{i + 1}", left, right, BOTTOM - 0.3, BOTTOM)
                          for i, (left, _, right, _) in enumerate(gaps())],
                        ramp(),
                        box3d("Wall", 10.45, -1.5, 0.3, 2.4)],
                 goal=(8.6, -2.2, 3.2, 1.0), start=(-10.0, 2.45),
                 solution=play.wait(4).key("Space"),
                 # Three bridges that sag into their gaps: the ball rolls down into each and up out of it.
                 alt=alt.wait(4).key("Space"))
