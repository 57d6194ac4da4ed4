"""Level1.35."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d

# The four cliffs: their left and right edges and their tops, each a step lower than the one before.
CLIFFS = [(-10.7, -5.6, -0.3), (-3.6, -1.6, -1.1), (0.4, 2.4, -1.9), (4.4, 10.7, -2.7)]
BOTTOM = -6.2


def cliffs():
    return [box3d(f"Cliff{i + 1}", round((left + right) / 2, 3), round((top + BOTTOM) / 2, 3), round(right - left, 3),
                  round(top - BOTTOM, 3)) for i, (left, right, top) in enumerate(CLIFFS)]


def bridge(i):
    """A straight line from the edge of cliff i over the gap onto cliff i + 1, just above both tops."""
    (_, edge, top), (far, _, low) = CLIFFS[i], CLIFFS[i + 1]
    return [(edge - 0.5, top - 0.04), (far + 0.3, low + 0.08)]


def level():
    """Straight lines over three gaps, each cliff a step lower than the last."""
    solution = Input(DRAW_VIEW).wait(20)
    for i in range(3):
        solution = solution.drag(bridge(i)).wait(6)
    return Level(35, "line",
                 hint="Three gaps: drag a straight line over each one, then press Go (Space).",
                 stage=[box3d("Slope", -8.3, 1.2, 5.0, 0.4, angle=-18), *cliffs(),
                        box3d("Wall", 10.45, -1.7, 0.3, 2.0)],
                 goal=(8.4, -2.0, 3.6, 1.4), start=(-9.9, 2.3),
                 solution=solution.wait(4).key("Space"),
                 # One long line over all three gaps at once, resting on the cliffs' edges.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-6.2, -0.2), (4.9, -2.6)]).wait(10).key("Space")))
