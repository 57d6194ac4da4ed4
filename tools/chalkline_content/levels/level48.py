"""Level1.48."""
import math

from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d

FLOOR = -5.8
TILT = -8                     # each step's top falls a little to the right, so the ball rolls on
THICK = 0.4
TOP = 2.2                     # the first step's top, at its left end
LEDGE = (-10.6, 3.5, -7.9, 2.95)  # the ball's ledge over the first step: left end, right end
DROP = 1.1                    # each step lower than the one before
WIDTHS = [2.4, 2.0, 2.0, 2.0, 2.8]  # the steps, the last one the goal's
GAPS = [1.3, 1.5, 1.7, 1.9]   # between them: too wide for the rolling ball to fly
LEFT = -8.8


def steps():
    """Each step's left end, right end and the height of its top at both ends."""
    out, x, y = [], LEFT, TOP
    slope = math.tan(math.radians(TILT))
    for i, w in enumerate(WIDTHS):
        out.append((x, x + w, y, y + slope * w))
        if i < len(GAPS):
            x += w + GAPS[i]
            y -= DROP
    return out


def stage():
    pieces = []
    for i, (x0, x1, y0, y1) in enumerate(steps()):
        cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
        w = math.hypot(x1 - x0, y1 - y0)
        nx, ny = math.sin(math.radians(TILT)), -math.cos(math.radians(TILT))  # down from the top
        pieces.append(box3d(f"Step{i + 1}", round(cx + nx * THICK / 2, 3), round(cy + ny * THICK / 2, 3),
                            round(w, 3), THICK, angle=TILT))
        low = min(y0, y1) - THICK
        post_w = (x1 - x0) - 0.5
        pieces.append(box3d(f"Post{i + 1}", round(cx, 3), round((low + FLOOR) / 2 + 0.1, 3), round(post_w, 3),
                            round(low - FLOOR + 0.2, 3)))
    x0, x1, y0, y1 = steps()[-1]
    pieces.append(box3d("Wall", round(x1 + 0.15, 3), round(y1 + 0.6, 3), 0.3, 2.0))
    pieces.append(box3d("Floor", 0, FLOOR - 0.2, 21.6, 0.4))
    lx0, ly0, lx1, ly1 = LEDGE
    pieces.append(box3d("Ledge", (lx0 + lx1) / 2, (ly0 + ly1) / 2 - 0.2, round(math.hypot(lx1 - lx0, ly1 - ly0), 3), 0.4,
                        angle=round(math.degrees(math.atan2(ly1 - ly0, lx1 - lx0)), 2)))
    return pieces


def bridges(play, step=0.2):
    """One short stroke over each gap, from a step's end down onto the next step."""
    s = steps()
    for (_, a1, _, ay), (b0, _, by, _) in zip(s, s[1:]):
        play.drag([(a1 + 0.05, ay - 0.3), (b0 + 0.4, by + 0.2)], step=step).wait(4)
    return play


def level():
    """A staircase of small gaps: the ball rolls down step after step, and every gap between the
    steps is too wide for it to fly; short strokes bridge them."""
    gx0, gx1, gy0, gy1 = steps()[-1]
    return Level(48, "draw",
                 hint="Bridge every gap on the stairs with a short stroke, then press Go (Space).",
                 stage=stage(),
                 goal=(round(gx1 - 1.2, 3), round(gy1 + 0.6, 3), 2.2, 1.0), start=(LEDGE[0] + 0.7, LEDGE[1] + 0.45),
                 solution=bridges(Input(DRAW_VIEW).wait(20)).wait(6).key("Space"),
                 # One long ramp from the ball's ledge over all the steps instead.
                 alt=(Input(DRAW_VIEW).wait(20)
                      .drag([(LEDGE[2] + 0.1, LEDGE[3] - 0.3), (gx0 + 0.8, gy0 + 0.45)]).wait(10).key("Space")))
