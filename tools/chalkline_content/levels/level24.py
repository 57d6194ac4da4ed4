"""Level1.24."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hazard, hills, terrain

START = (0, 0.05)
BACK = (0, 1.0)  # where a pink zone puts the car back: over its start


def back_from(x, y):
    """The start point of a zone at (x, y), relative to the zone."""
    return (round(BACK[0] - x, 3), round(BACK[1] - y, 3))


def zone(name, x, y, w, h):
    return hazard(name, x, y, w, h, start=back_from(x, y))


def level():
    """Pink zones put the whole car back at its start. One hangs where a car taking the bump at
    full speed flies, the other fills a trench that only a car at full speed leaps: the safe line
    eases off over the bump and is back on the gas for the trench."""
    def bump(x):
        if 6 <= x <= 10:
            return 1.0 * (x - 6) / 4
        return 1.0 * (11.5 - x) / 1.5 if 10 < x <= 11.5 else 0.0
    def lip(x):
        return 0.6 * (x - 16) / 3 if 16 <= x <= 19 else 0.0
    ground = (hills(-14, 19, 0.5, lambda x: bump(x) + lip(x))
              + [(19.05, -1.6), (22.95, -1.6), (23, 0), (40, 0)])
    return Level(24, "drive",
                 hint="Pink zones send you back to the start: ease off over the bump, full gas for the trench.",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[zone("HighZone", 12.6, 2.5, 2.0, 1.0),
                           zone("TrenchZone", 21.0, -0.95, 3.9, 1.3),
                           flag("Flag", 31.4, 0)],
                 goal=(30, 1.8, 3.0, 3.6), start=START, car_controls=True,
                 # Gas to the kicker, off over its crest, and back on for the trench and the flag.
                 solution=(Input().wait(30).key_down("Right").wait(115).key_up("Right")
                           .wait(34).key_down("Right").wait(60 * 7).key_up("Right")))
