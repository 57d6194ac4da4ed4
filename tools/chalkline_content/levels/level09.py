"""Level1.9."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hills, terrain


def bumps(x):
    """Three round bumps of the road, from x = 6 to x = 20."""
    for x0, h, w in BUMPS:
        if x0 <= x <= x0 + w:
            return h / 2 * (1 - math.cos(2 * math.pi * (x - x0) / w))
    return 0.0


BUMPS = [(6, 0.5, 4), (11.5, 0.9, 4), (17, 0.6, 3)]
KICK_AT, KICK_LEN, KICK_H = 24, 3, 1.0
PIT_W, PIT_D = 4, 3


def level():
    """Bumps and a pit; flipping the car crashes it."""
    k1 = KICK_AT + KICK_LEN
    ground = (hills(-14, KICK_AT, 0.25, bumps)
              + [(k1, KICK_H), (k1 + 0.05, -PIT_D), (k1 + PIT_W - 0.05, -PIT_D), (k1 + PIT_W, 0), (60, 0)])
    return Level(9, "drive",
                 hint="Keep the gas down over the bumps and fly over the pit: a car on its roof is a wreck.",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[flag("Flag", 45, 0)],
                 goal=(44, 1.8, 3.0, 3.6), start=(0, 0.05),
                 solution=Input().wait(10).key_down("Right").wait(60 * 20).key_up("Right"))
