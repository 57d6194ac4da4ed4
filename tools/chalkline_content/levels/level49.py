"""Level1.49."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, placed, spike_pit, spikes, terrain

KICK_LEN, KICK_H = 4, 1.5
PIT_Y, PIT_W = -2.6, 4.5
# Each kicker's foot. The second slow-motion zone is far enough on that a car at full gas meets it
# after the first slow motion has run out: entered while another zone's slow motion runs, the first
# one's end would bring back full speed in the middle of the second jump.
JUMPS = [9, 39]
HILL = (8, 16, 1.2)   # a rounded hill after the second landing: from, to (past the landing), height
FLAG_AFTER = 18       # the flag beyond the second landing


def level():
    """Two slow-motion jumps in a row: the kicker of Level1.11 throws the car over a spike pit onto a
    long mesa, and a second kicker at its end throws it over another; each flight is seen at half
    speed. Letting go or braking anywhere, in the air too, still lands the car on its wheels."""
    ground, elements = [(-14, 0)], []
    for i, at in enumerate(JUMPS):
        lip = at + KICK_LEN
        land = lip + PIT_W
        mid = (lip + land) / 2
        ground += [(at, 0), (lip, KICK_H), (lip + 0.1, PIT_Y), (land - 0.1, PIT_Y), (land, 0)]
        elements += [placed("SlowMotionZone", f"SlowMotion{i + 1}", at - 1, 1.3),
                     spikes(f"PitSpikes{i + 1}", mid, PIT_Y + 0.05, PIT_W - 0.2, 9),
                     spike_pit(f"SpikePit{i + 1}", mid, PIT_Y, PIT_W)]
    h0, h1, hh = HILL
    n = 20
    ground += [(land + h0 + (h1 - h0) * k / n, hh * (1 - math.cos(2 * math.pi * k / n)) / 2) for k in range(n + 1)]
    ground.append((land + FLAG_AFTER + 20, 0))
    return Level(49, "drive",
                 hint="Two jumps in slow motion: keep the gas on and land each one on its wheels.",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[*elements, flag("Flag", land + FLAG_AFTER + 1, 0)],
                 goal=(land + FLAG_AFTER, 1.8, 3.0, 3.6), start=(0, 0.05),
                 solution=Input().wait(10).key_down("Right").wait(60 * 25).key_up("Right"))
