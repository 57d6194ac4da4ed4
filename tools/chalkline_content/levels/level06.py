"""Level1.6."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hazard, hills, mover, spike_pit, spikes, terrain


def level():
    """A countdown, a spike pit to jump, a sliding bridge over a second pit, and a hazard over a bump.
    The bridge lies across the trench for about two seconds in every six; the pink zone hangs where
    a car taking the bump at full speed bounces into it, while one that let go of the gas at its
    edge creeps under it."""
    def bump(x):
        return 0.5 * (1 - math.cos(2 * math.pi * (x - 36) / 4)) if 36 <= x <= 40 else 0.0
    ground = ([(-14, 0), (8, 0), (12, 1.5), (12.1, -2.6), (15.4, -2.6), (15.5, 0.6), (16.5, 0.35), (18, 0), (26, 0),
               (26.05, -2.6), (29.95, -2.6), (30, 0)] + hills(30.5, 70, 0.5, bump))
    return Level(6, "drive",
                 hint="Jump the spikes, wait for the sliding bridge, and ease off the gas under the pink zone!",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[spikes("PitSpikes", 13.75, -2.55, 3.2, 6),
                           spike_pit("SpikePit", 13.75, -2.6, 3.3),
                           spikes("TrenchSpikes", 28, -2.55, 3.8, 7),
                           spike_pit("TrenchPit", 28, -2.6, 3.9),
                           mover("Bridge", 28.2, -0.26, 4.4, 0.4, move_x=3, speed=1),
                           hazard("Hazard", 38.5, 2.78, 6, 0.9, start=(-6.5, -1.78)),
                           flag("Flag", 49.4, 0)],
                 goal=(48, 1.8, 3.0, 3.6), start=(0, 0.05),
                 countdown=25, car_controls=True, hint_y=-104,
                 # As the hint says: gas to the trench, wait for the bridge, on over it, let go at the pink
                 # zone, then on to the flag.
                 solution=(Input().wait(60).key_down("Right").wait(279).key_up("Right")
                           .wait(25).key_down("Right").wait(107).key_up("Right")
                           .wait(29).key_down("Right").wait(200).key_up("Right")))
