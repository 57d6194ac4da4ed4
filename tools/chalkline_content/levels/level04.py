"""Level1.4."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hills, placed, terrain


def level():
    """Gentle hills to the goal; crystals on the way and a fuel can."""
    def shape(x):
        return 0.8 * (1 - math.cos(2 * math.pi * (x - 4) / 14)) if 4 <= x <= 46 else 0.0
    return Level(4, "drive",
                 hint="Hold the gas (Right arrow) to drive over the hills to the green flag. Grab the crystals!",
                 stage=[terrain("Terrain", hills(-14, 80, 0.5, shape), walls=8)],
                 elements=[placed("FuelCan", "FuelCan", 11, 2.3),
                           placed("Crystal", "Crystal1", 18, 1.0),
                           placed("Crystal", "Crystal2", 25, 2.4),
                           placed("Crystal", "Crystal3", 39, 2.4),
                           flag("Flag", 53.6, 0)],
                 goal=(52.5, 1.8, 3.0, 3.6), start=(0, 0.05),
                 solution=Input().wait(10).key_down("Right").wait(60 * 12).key_up("Right"))
