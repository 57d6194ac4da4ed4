"""Level1.1."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d


def level():
    """A static ramp from the ball's ledge down into the goal cup."""
    return Level(1, "draw",
                 hint="Draw a ramp from the ledge down into the green cup, then press Go (Space).",
                 stage=[box3d("Ledge", -7.8, 2.2, 4.4, 0.4, angle=-10),
                        box3d("Floor", 0, -5.8, 21.6, 0.4),
                        box3d("CupBase", 7.0, -5.05, 3.4, 1.1),
                        box3d("CupLeft", 5.45, -4.05, 0.3, 0.9),
                        box3d("CupRight", 8.55, -3.45, 0.3, 2.1)],
                 goal=(7.0, -3.95, 2.8, 1.0), start=(-9.2, 3.13),
                 solution=Input(DRAW_VIEW).wait(20).drag([(-5.4, 1.5), (5.2, -3.1)]).wait(10).key("Space"),
                 # Lower and bent: the ball drops off its ledge onto a chute that flattens into the cup.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-6.2, -0.6), (-1.0, -2.4), (5.2, -3.2)])
                      .wait(10).key("Space")))
