"""Level1.30."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hazard, hills, mover, placed, spike_pit, spikes, terrain


def level():
    """The pack's test, against a countdown: a spike pit to jump, a sliding bridge to wait for, a
    slow-motion zone over a ramp before a wider pit, and a pink zone over a bump where only a car
    that eases off creeps under it. Carries the completion marker that opens the grid's third chapter."""
    def bump(x):
        return 0.35 * (1 - math.cos(2 * math.pi * (x - 45) / 5)) if 45 <= x <= 50 else 0.0
    def knoll(x):
        return 0.45 * (1 - math.cos(2 * math.pi * (x - 2) / 5)) if 2 <= x <= 7 else 0.0
    ground = (hills(-14, 7.5, 0.5, knoll) + [(8, 0), (12, 1.5), (12.1, -2.6), (15.4, -2.6), (15.5, 0.6), (16.5, 0.35), (18, 0), (26, 0),
               (26.05, -2.6), (29.95, -2.6), (30, 0), (31, 0), (34, 1.1), (34.1, -2.6), (37.4, -2.6), (37.5, 0.5),
               (38.5, 0.3), (40, 0)] + hills(40.5, 72, 0.5, bump))
    return Level(30, "drive",
                 hint="Jump, wait for the bridge, fly the slow jump, and ease off under the pink zone!",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[spikes("PitSpikes", 13.75, -2.55, 3.2, 6),
                           spike_pit("SpikePit", 13.75, -2.6, 3.3),
                           spikes("TrenchSpikes", 28, -2.55, 3.8, 7),
                           spike_pit("TrenchPit", 28, -2.6, 3.9),
                           mover("Bridge", 28.2, -0.26, 4.4, 0.4, move_x=3, speed=1),
                           placed("SlowMotionZone", "SlowMotion", 32.2, 2.2),
                           spikes("JumpSpikes", 35.75, -2.55, 3.2, 6),
                           spike_pit("JumpPit", 35.75, -2.6, 3.3),
                           hazard("Hazard", 47.5, 2.3, 6, 0.9, start=(-6.5, -1.78)),
                           placed("Crystal", "Crystal1", 4.5, 2.0),
                           placed("Crystal", "Crystal2", 42, 1.2),
                           flag("Flag", 58.4, 0),
                           {"name": "Chapter", "components": [{"type": "level_30C", "nameLevel": "level20"}]}],
                 goal=(57, 1.8, 3.0, 3.6), start=(0, 0.05),
                 countdown=30, car_controls=True, hint_y=-104,
                 # As the hint says: gas to the trench, wait for the bridge, on over it and the slow jump, let go
                 # at the pink zone, then on to the flag.
                 solution=(Input().wait(60).key_down("Right").wait(279).key_up("Right")
                           .wait(25).key_down("Right").wait(404).key_up("Right")
                           .wait(74).key_down("Right").wait(400).key_up("Right")))
