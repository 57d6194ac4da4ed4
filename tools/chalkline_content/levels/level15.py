"""Level1.15."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hazard, hills, mover, placed, terrain

BUMPS = [(20, 0.5, 4), (25.5, 0.9, 4), (31, 0.6, 3)]
KICK_AT, KICK_LEN, KICK_H = 6, 4, 1.5
START_Y = 1.0  # the car starts on a low shelf and rolls down it into the run-up
TRENCH_W, TRENCH_Y = 4.0, -1.6
BRIDGE_AT = 44  # the middle of the trench the sliding bridge crosses
PIT_Y = -2.6
BACK_TO = 18.5  # where the pink zone puts the car back: behind the bumps, so a reset costs a star
BRIDGE_W = 4.4
BRIDGE_RUN = 4.6  # far enough that the bridge leaves the pit open: a car that does not wait falls in


def road(x):
    for x0, h, w in BUMPS:
        if x0 <= x <= x0 + w:
            return h / 2 * (1 - math.cos(2 * math.pi * (x - x0) / w))
    return 0.0


def bridge():
    """The sliding bridge, tagged "Ground" so that a car tipped over onto it is a wreck, not stuck."""
    b = mover("Bridge", BRIDGE_AT + 0.2, -0.26, BRIDGE_W, 0.4, move_x=BRIDGE_RUN, speed=BRIDGE_RUN / 3)
    b["tag"] = "Ground"
    return b


def level():
    """The pack's first test: a jump over a trench where the enemy waits (it restarts the level),
    the bumps, a sliding bridge over a pit whose pink zone puts the car back, and the clock."""
    lip = KICK_AT + KICK_LEN
    land = lip + TRENCH_W
    b0, b1 = BRIDGE_AT - 1.95, BRIDGE_AT + 1.95
    ground = ([(-14, START_Y), (1, START_Y), (3, 0)] + hills(3.25, KICK_AT, 0.25, road)
              + [(lip, KICK_H), (lip + 0.1, TRENCH_Y), (land - 0.1, TRENCH_Y)]
              + hills(land, b0, 0.25, road) + [(b0 + 0.05, PIT_Y)])
    # The pit's floor is not "Ground": a car tumbling in waits for the pink zone to put it back
    # instead of breaking apart on its roof.
    floor = [(b0 + 0.05, PIT_Y), (b1 - 0.05, PIT_Y)]
    far = [(b1 - 0.05, PIT_Y), (b1, 0), (75, 0)]
    enemies = [placed("EnemyZone", f"Enemy{i + 1}", lip + 1 + 2 * i, TRENCH_Y + 0.4) for i in range(2)]
    return Level(15, "drive",
                 hint="Beat the clock: jump the red enemy, then wait for the sliding bridge!",
                 stage=[terrain("Terrain", ground, walls=8, ends="left"), terrain("PitFloor", floor, tag=None),
                        terrain("FarSide", far, walls=8, ends="right")],
                 elements=[*enemies,
                           hazard("PitZone", BRIDGE_AT, (PIT_Y - 0.3) / 2, 3.9, -0.3 - PIT_Y,
                                  start=(BACK_TO - BRIDGE_AT, 0.9 - (PIT_Y - 0.3) / 2)),
                           bridge(),
                           flag("Flag", BRIDGE_AT + 13.4, 0),
                           {"name": "Chapter", "components": [{"type": "level_15C", "nameLevel": "level10"}]}],
                 goal=(BRIDGE_AT + 12, 1.8, 3.0, 3.6), start=(-1, START_Y + 0.05),
                 countdown=25, car_controls=True, hint_y=-104,
                 # Gas over the bumps and the enemy, let go before the pit, on again once the bridge is across.
                 solution=(Input().wait(10).key_down("Right").wait(469).key_up("Right")
                           .wait(119).key_down("Right").wait(600).key_up("Right")))
