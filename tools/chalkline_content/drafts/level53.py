"""Level1.53."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hazard, hills, terrain

HILLS = [10, 22, 34]    # where each hill starts
OFFSETS = [0.0, -1.5, -3.0]  # where each zone starts in its run (from its right end)
HILL_W, HILL_H = 3.5, 0.6
ZONE_W, ZONE_H = 1.4, 1.8   # the pink zone patrolling over each top
RUN, SPEED = 4.0, 2.0       # it slides from the hill's far foot back over the top and down the near side
BACK = 7.0                  # how far behind its hill a zone puts the car back


def road(x):
    for x0 in HILLS:
        if x0 <= x <= x0 + HILL_W:
            return HILL_H / 2 * (1 - math.cos(2 * math.pi * (x - x0) / HILL_W))
    return 0.0


def level():
    """A race against the clock over three hills, a pink zone over every top: full gas over a top
    bounces the car into it and back behind the hill, so the player lets go at each hill's foot
    and gasses on past its top, fast enough to beat the countdown."""
    zones = []
    for i, x0 in enumerate(HILLS):
        x = x0 + HILL_W / 2 + RUN / 2 + OFFSETS[i]
        z = hazard(f"Hazard{i + 1}", x, HILL_H + ZONE_H / 2, ZONE_W, ZONE_H, start=(x0 - BACK - x, 0.9 - HILL_H - ZONE_H / 2))
        z["add"] = {"": {"components": [{"type": "ObjectMove", "amounttomovex": RUN, "speed": SPEED}]}}
        zones.append(z)
    return Level(53, "drive",
                 hint="Beat the clock: let go of the gas at each hill, then floor it past the pink zone.",
                 stage=[terrain("Terrain", hills(-14, 62, 0.5, road), walls=8)],
                 elements=[*zones, flag("Flag", 47.4, 0)],
                 goal=(46, 1.8, 3.0, 3.6), start=(0, 0.05),
                 countdown=20, car_controls=True, hint_y=-104,
                 solution=(Input().wait(10).key_down("Right").wait(100).key_up("Right")
                           .wait(30).key_down("Right").wait(100).key_up("Right")
                           .wait(30).key_down("Right").wait(100).key_up("Right")
                           .wait(30).key_down("Right").wait(300).key_up("Right")))
