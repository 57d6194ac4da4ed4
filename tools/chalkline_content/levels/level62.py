"""Level1.62."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hazard, hills, placed, spike_pit, spikes, terrain

PIT_Y = -2.6
# The spike pits: where each opens (the kicker's lip), its width and the kicker's height.
PITS = [(22.0, 2.6, 0.5), (44.0, 3.0, 0.6), (62.0, 3.2, 0.7)]
GOAL_X = 72.0


def rolling(x):
    """The road between the pits: low waves, then a long hill, then a ridge before the last pit."""
    if 4.5 <= x <= 19.5:
        return 0.3 * (1 - math.cos(2 * math.pi * (x - 4.5) / 7.5))
    if 27 <= x <= 41:
        return 1.2 * (1 - math.cos(2 * math.pi * (x - 27) / 14)) / 2
    if 49 <= x <= 59:
        return 0.25 * (1 - math.cos(2 * math.pi * (x - 49) / 10))
    return 0.0


def ground():
    pts = []
    x = -14.0
    for lip, width, kick in PITS:
        pts += hills(x, lip - 2.0, 0.5, rolling)
        pts += [(lip, kick), (lip + 0.1, PIT_Y), (lip + width - 0.1, PIT_Y), (lip + width, 0)]
        x = lip + width + 1.0
    pts += hills(x, GOAL_X + 14, 0.5, rolling)
    return pts


def level():
    """The longest track against a 20 s clock: waves, a long hill, a ridge and three spike pits
    that a car under full gas clears. A crash or a stop costs the seconds there are none of."""
    elements = []
    for i, (lip, width, _) in enumerate(PITS):
        mid = round(lip + width / 2, 2)
        elements += [spikes(f"PitSpikes{i + 1}", mid, PIT_Y + 0.05, width - 0.4, int(width * 2)),
                     spike_pit(f"SpikePit{i + 1}", mid, PIT_Y, width - 0.2)]
    elements += [placed("Crystal", "Crystal1", 12, 2.2), placed("Crystal", "Crystal2", 34, 3.6),
                 placed("Crystal", "Crystal3", 54, 2.4), flag("Flag", GOAL_X + 1.4, 0)]
    return Level(62, "drive",
                 hint="20 seconds, the longest road: keep the gas down all the way!",
                 hint_y=-104,
                 stage=[terrain("Terrain", ground(), walls=8)],
                 elements=elements,
                 goal=(GOAL_X, 1.8, 3.0, 3.6), start=(0, 0.05),
                 countdown=20,
                 solution=Input().wait(10).key_down("Right").wait(60 * 14 + 20).key_up("Right"))
