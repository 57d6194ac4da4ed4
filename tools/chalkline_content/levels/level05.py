"""Level1.5."""
from ..kinds import Level
from ..replay import Input
from ..rigs import LAUNCH_VIEW
from ..shapes import flag, spike_pit, spikes, terrain


def level():
    """An unpowered car on a hilltop: draw its road down to the goal."""
    ground = [(-12, 3.0), (-6, 2.0), (-5.85, -5.2), (4.85, -5.2), (5.0, -2.8), (12, -2.8)]
    return Level(5, "launch",
                 hint="Draw a road from the hilltop down to the green flag, then press Go (Space).",
                 stage=[terrain("Terrain", ground, walls=9)],
                 elements=[spikes("PitSpikes", -0.5, -5.15, 10.0, 16),
                           spike_pit("SpikePit", -0.5, -5.2, 10.4),
                           flag("Flag", 9.9, -2.8)],
                 goal=(8.0, -1.3, 3.0, 3.0), start=(-9, 2.52),
                 solution=Input(LAUNCH_VIEW).wait(20).drag([(-6.05, 1.95), (5.3, -2.74)]).wait(10).key("Space"),
                 # A dip and a rise: the road sags over the spikes and climbs onto the far ground.
                 alt=(Input(LAUNCH_VIEW).wait(20).drag([(-6.05, 1.95), (-1.0, -3.4), (3.5, -3.0), (5.4, -2.7)])
                      .wait(10).key("Space")))
