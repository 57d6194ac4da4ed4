"""Level1.2."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d


def level():
    """A bridge over a gap."""
    return Level(2, "draw",
                 hint="Draw a bridge over the gap, then press Go (Space).",
                 stage=[box3d("Slope", -6.45, 1.35, 8.56, 0.4, angle=-14.2),
                        box3d("LeftCliff", -3.2, -3.05, 2.2, 6.3),
                        box3d("RightCliff", 6.4, -3.35, 8.6, 5.7),
                        box3d("PitFloor", 0, -5.95, 4.2, 0.3),
                        box3d("Wall", 10.45, 0.6, 0.3, 2.2)],
                 goal=(9.0, 0.25, 2.4, 1.4), start=(-9.8, 2.88),
                 solution=Input(DRAW_VIEW).wait(20).drag([(-1.95, -0.2), (1.95, -0.45)]).wait(10).key("Space"),
                 # A sagging rope instead of a plank: down from the near edge and up onto the far one.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-2.05, -0.2), (0.0, -1.0), (2.2, -0.5)])
                      .wait(10).key("Space")))
