"""Level1.7."""
from ..kinds import Level
from ..replay import Input, curve
from ..rigs import DRAW_VIEW
from ..shapes import box3d


def level():
    """A wall between the ball and the goal: a ramp drawn in front of it lifts the ball over."""
    return Level(7, "draw",
                 hint="Draw a curved ramp that lifts the ball over the wall, then press Go (Space).",
                 stage=[box3d("Slope", -7.8, 1.65, 6.8, 0.4, angle=-35),
                        box3d("Floor", 0, -5.8, 21.6, 0.4),
                        box3d("Wall", 2.6, -4.2, 1.0, 2.8),
                        box3d("BackWall", 9.9, -4.1, 0.3, 3.0)],
                 goal=(7.0, -4.85, 5.4, 1.3), start=(-9.45, 3.6),
                 solution=(Input(DRAW_VIEW).wait(20)
                           .drag(curve((-4.6, -0.75), (-1.6, -3.6), (1.0, -2.2)))
                           .wait(10).key("Space")),
                 alt=Input(DRAW_VIEW).wait(20).drag([(-4.6, -0.75), (3.4, -2.1)]).wait(10).key("Space"))
