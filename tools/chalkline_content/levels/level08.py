"""Level1.8."""
from ..kinds import Level
from ..replay import Input, curve
from ..rigs import DRAW_VIEW
from ..shapes import box3d


def level():
    """A funnel: two strokes guide the ball into a narrow cup on a pillar."""
    return Level(8, "draw",
                 hint="Draw two lines that make a funnel into the narrow cup, then press Go (Space).",
                 stage=[box3d("Shelf", 8.2, 2.6, 4.4, 0.4, angle=20),
                        box3d("Pillar", -4.0, -5.9, 0.9, 1.8),
                        box3d("CupBase", -4.0, -4.85, 1.9, 0.3),
                        box3d("CupLeft", -4.8, -4.15, 0.3, 1.1),
                        box3d("CupRight", -3.2, -4.15, 0.3, 1.1)],
                 goal=(-4.0, -4.2, 1.2, 0.8), start=(9.6, 3.55),
                 solution=(Input(DRAW_VIEW).wait(20)
                           .drag([(6.0, 1.3), (-2.8, -3.1)]).wait(8)
                           .drag([(-6.6, -1.0), (-5.1, -3.4)])
                           .wait(10).key("Space")),
                 alt=(Input(DRAW_VIEW).wait(20)
                      .drag(curve((6.0, 1.0), (0, -1.4), (-2.9, -3.2))).wait(8)
                      .drag(curve((-7.0, -1.0), (-5.2, -1.8), (-5.1, -3.4)))
                      .wait(10).key("Space")))
