"""Level1.49."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, placed, spike_pit, spikes, terrain

KICK_LEN, KICK_H = 4, 1.5
PIT_Y = -2.6
JUMPS = [(9, 4.5, 0.0), (28, 5.0, -1.0)]  # each kicker's foot, the pit after it, the ground beyond
FLAG_AFTER = 26                 # the flag beyond the second landing
HILL = (8, 18, 1.4)             # a rounded hill after the landing: from, to (past the landing), height


def level():
    """Two slow-motion jumps in a row: the kicker of Level1.11 throws the car over a spike pit
    onto a mesa, and a second kicker on the mesa throws it over a wider pit to lower ground; each is seen
    at half speed, so the player sees the landing coming."""
    ground, elements, y = [(-14, 0)], [], 0.0
    for i, (at, width, beyond) in enumerate(JUMPS):
        lip = at + KICK_LEN
        land = lip + width
        mid = (lip + land) / 2
        ground += [(at, y), (lip, y + KICK_H), (lip + 0.1, PIT_Y), (land - 0.1, PIT_Y), (land, beyond)]
        y = beyond
        elements += [placed("SlowMotionZone", f"SlowMotion{i + 1}", at - 1, 1.3),
                     spikes(f"PitSpikes{i + 1}", mid, PIT_Y + 0.05, width - 0.2, int(width * 2)),
                     spike_pit(f"SpikePit{i + 1}", mid, PIT_Y, width)]
    at, width, y = JUMPS[-1]
    land = at + KICK_LEN + width
    h0, h1, hh = HILL
    n = 20
    ground += [(land + h0 + (h1 - h0) * i / n, y + hh * (1 - math.cos(2 * math.pi * i / n)) / 2) for i in range(n + 1)]
    ground.append((land + FLAG_AFTER + 20, y))
    return Level(49, "drive",
                 hint="Two jumps in slow motion: keep the gas on and land each one on its wheels.",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[*elements, flag("Flag", land + FLAG_AFTER + 1, y)],
                 goal=(land + FLAG_AFTER, y + 1.8, 3.0, 3.6), start=(0, 0.05),
                 solution=Input().wait(10).key_down("Right").wait(60 * 22).key_up("Right"))
