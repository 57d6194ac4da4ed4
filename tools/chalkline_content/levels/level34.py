"""Level1.34."""
from ..kinds import Level
from ..replay import Input
from ..shapes import flag, rockfall, terrain

SPEED = 3.0     # how fast the rocks fall
SPACING = 6.3   # between the rocks of a column: one crosses the road every 2.1 s
COUNT = 16      # enough rocks for more than 30 s


def level():
    """Falling rocks: six columns of them over a flat road, each on its own beat; the car's counter
    takes four hits. Held gas from the start takes two to four; one stop before the third column, one."""
    columns = [(8, 11.33), (14, 9.07), (20, 8.61), (26, 7.16), (32, 7.14), (38, 11.23)]
    return Level(34, "drive",
                 hint="Falling rocks! The fourth hit ends the run: wait for a gap, then dash.",
                 stage=[terrain("Terrain", [(-14, 0), (60, 0)], walls=8)],
                 # Each column starts one rock lower than its beat, so rocks are on the way down from the first frame.
                 elements=[*[rockfall(f"Rockfall{i + 1}", x, round(low - SPACING, 2), COUNT + 1, SPACING, SPEED)
                             for i, (x, low) in enumerate(columns)],
                           flag("Flag", 49.4, 0)],
                 goal=(48, 1.8, 3.0, 3.6), start=(0, 0.05), rocks=True, hint_y=-104,
                 # Gas, a stop before the third column while its rock comes down, then gas to the flag.
                 solution=(Input().wait(10).key_down("Right").wait(109).key_up("Right")
                           .wait(69).key_down("Right").wait(600).key_up("Right")))
