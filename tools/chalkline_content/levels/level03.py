"""Level1.3."""
import math

from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d


def level():
    """A dynamic stroke falls and wedges into a notch, then the ball rolls over it."""
    jaw = math.degrees(math.atan2(2.0, 0.9))
    return Level(3, "draw",
                 hint="Press the gravity switch until it says On, drop a chalk bar into the notch, then press Go.",
                 stage=[box3d("Slope", -7.8, 0.75, 5.9, 0.4, angle=-22),
                        box3d("LeftCliff", -3.5, -3.3, 4.0, 5.6),
                        box3d("LeftJaw", -1.05, -1.5, 2.19, 0.3, angle=-jaw),
                        box3d("RightJaw", 1.05, -1.5, 2.19, 0.3, angle=jaw),
                        box3d("RightCliff", 6.1, -3.35, 9.2, 5.7),
                        box3d("PitFloor", 0, -5.95, 3.0, 0.3),
                        box3d("Wall", 10.45, 0.5, 0.3, 2.4)],
                 goal=(9.0, 0.2, 2.4, 1.4), start=(-9.9, 2.35),
                 solution=(Input(DRAW_VIEW).wait(15).key("G").wait(6).key("G").wait(10)
                           .drag([(-1.2, 0.8), (1.2, 0.8)]).wait(50).key("Space")))
