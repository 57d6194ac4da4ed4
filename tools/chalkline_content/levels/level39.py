"""Level1.39."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hills, rockfall, terrain

SPEED = 3.0     # how fast the rocks fall
SPACING = 6.3   # one rock crosses the road every 2.1 s in each column
COUNT = 13      # enough rocks for the whole countdown and more


def level():
    """Rocks and a countdown: seven columns of falling rocks over low hills, and 16 s on the clock,
    so there is no time to wait out every rock."""
    def shape(x):
        return 0.5 * (1 - math.cos(2 * math.pi * (x - 4) / 12)) if 4 <= x <= 52 else 0.0
    columns = [(8, 8.16), (14, 9.59), (20, 11.59), (26, 7.32), (32, 7.63), (38, 10.44), (44, 8.67)]
    return Level(39, "drive",
                 hint="Rocks again, and the clock is running: pick your gaps and keep moving.",
                 stage=[terrain("Terrain", hills(-14, 70, 0.5, shape), walls=8)],
                 elements=[*[rockfall(f"Rockfall{i + 1}", x, round(low - SPACING, 2), COUNT + 1, SPACING, SPEED)
                             for i, (x, low) in enumerate(columns)],
                           flag("Flag", 55.4, 0)],
                 goal=(54, 1.8, 3.0, 3.6), start=(0, 0.05), rocks=True, countdown=16, hint_y=-104,
                 # Gas, one stop before the fifth column while its rock comes down, then gas to the flag.
                 solution=(Input().wait(20).key_down("Right").wait(299).key_up("Right")
                           .wait(59).key_down("Right").wait(800).key_up("Right")))
