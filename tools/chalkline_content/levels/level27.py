"""Level1.27."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hills, placed, spike_pit, spikes, terrain

PEAK = 4.2


def _mountain(x):
    """Up from 6 to 22, a short top, down from 26 to 36: a cosine each way."""
    if 6 <= x <= 22:
        return PEAK * (1 - math.cos(math.pi * (x - 6) / 16)) / 2
    if 22 < x < 26:
        return PEAK
    if 26 <= x <= 36:
        return PEAK * (1 + math.cos(math.pi * (x - 26) / 10)) / 2
    return 0.0


def level():
    """A countdown over a mountain: held gas climbs it, and a slow-motion zone on its top slows the
    world for the descent, which ends at a spike pit the car jumps on the speed it brings down."""
    ground = (hills(-14, 40, 0.5, _mountain) + [(40.6, 0.4), (40.7, -2.6), (43.0, -2.6), (43.1, 0)]
              + [(48, 0), (70, 0)])
    return Level(27, "drive",
                 hint="Beat the clock over the mountain: it slows down on the way down, keep the gas on!",
                 hint_y=-104,
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[placed("SlowMotionZone", "SlowMotion", 25.5, PEAK + 1.3),
                           placed("Crystal", "Crystal1", 14, 3.3),
                           placed("Crystal", "Crystal2", 31, 3.3),
                           spikes("PitSpikes", 41.85, -2.55, 2.2, 5),
                           spike_pit("SpikePit", 41.85, -2.6, 2.3),
                           flag("Flag", 55.4, 0)],
                 goal=(54, 1.8, 3.0, 3.6), start=(0, 0.05),
                 countdown=20,
                 solution=Input().wait(10).key_down("Right").wait(60 * 17).key_up("Right"))
