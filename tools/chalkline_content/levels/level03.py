"""Level1.3."""
import math

from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d

GROUND = -0.5      # the top of both cliffs
EDGE = 1.6         # the cliffs' inner edges, either side of x = 0
RIM = (1.0, -0.93)  # the top of the right jaw (the left one mirrors it): half a chalk bar below the ground
FOOT = (0.45, -2.6)


def jaw(name, side):
    """One side of the notch: a slanted plank from its rim down to its foot."""
    (tx, ty), (bx, by) = RIM, FOOT
    length = round(math.hypot(tx - bx, ty - by), 3)
    angle = round(math.degrees(math.atan2(ty - by, tx - bx)), 3)
    return box3d(name, round(side * (tx + bx) / 2, 3), round((ty + by) / 2, 3), length, 0.3, angle=angle if side > 0 else -angle)


def level():
    """A dynamic stroke falls into the notch and lodges on its rim, then the ball rolls over it.

    The notch is wider than a bar at the ground and narrower at its rim, half a bar lower, so a
    dropped bar comes to rest level with the ground wherever along the gap it falls."""
    return Level(3, "draw",
                 hint="Press the gravity switch until it says On, drop a chalk bar into the notch, then press Go.",
                 stage=[box3d("Slope", -7.8, 0.75, 5.9, 0.4, angle=-22),
                        box3d("LeftCliff", round((-5.5 - EDGE) / 2, 3), -3.3, round(5.5 - EDGE, 3), 5.6),
                        jaw("LeftJaw", -1),
                        jaw("RightJaw", 1),
                        box3d("RightCliff", round((10.7 + EDGE) / 2, 3), -3.35, round(10.7 - EDGE, 3), 5.7),
                        box3d("PitFloor", 0, -5.95, 2 * EDGE, 0.3),
                        box3d("Wall", 10.45, 0.5, 0.3, 2.4)],
                 goal=(9.0, 0.2, 2.4, 1.4), start=(-9.9, 2.35),
                 solution=(Input(DRAW_VIEW).wait(15).key("G").wait(6).key("G").wait(10)
                           .drag([(-1.2, 0.8), (1.2, 0.8)]).wait(50).key("Space")),
                 # A bowed bar instead of a straight one: it lands on the rim all the same.
                 alt=(Input(DRAW_VIEW).wait(15).key("G").wait(6).key("G").wait(10)
                      .drag([(-1.3, 0.8), (0, 1.3), (1.3, 0.8)]).wait(50).key("Space")))
