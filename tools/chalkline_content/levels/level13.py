"""Level1.13."""
from ..kinds import Level
from ..replay import Input
from ..rigs import View
from ..shapes import flag, spike_pit, spikes, terrain

VIEW = View(-0.5, 0.8, 7.2)
PIT_Y = -5.6
PILLAR = (-1.6, 0.4, 1.4)  # left, right, top


def level():
    """Two gaps: one road bridging both. A spiked pillar stands between the gaps, higher than a
    straight line from the ledge to the goal, so the road bends over it."""
    left, right, top = PILLAR
    ground = [(-13, 4.3), (-8, 3.5), (-7.9, PIT_Y), (left - 0.1, PIT_Y), (left, top), (right, top),
              (right + 0.1, PIT_Y), (5.9, PIT_Y), (6, -2.2), (13, -2.2)]
    mid = (left + right) / 2
    return Level(13, "launch",
                 hint="Draw one road over both gaps and the spiked rock, then press Go (Space).",
                 stage=[terrain("Terrain", ground, walls=9)],
                 elements=[spikes("LeftSpikes", (-7.9 + left) / 2, PIT_Y + 0.05, left + 7.8, 10),
                           spike_pit("LeftPit", (-7.9 + left) / 2, PIT_Y, left + 8.0),
                           spikes("RockSpikes", mid, top + 0.05, right - left, 3),
                           spike_pit("RockTop", mid, top, right - left + 0.2, height=0.7),
                           spikes("RightSpikes", (right + 5.9) / 2, PIT_Y + 0.05, 5.8 - right, 8),
                           spike_pit("RightPit", (right + 5.9) / 2, PIT_Y, 6.0 - right),
                           flag("Flag", 10.0, -2.2)],
                 goal=(8.4, -0.7, 3.0, 3.0), start=(-10.5, 3.92), view=VIEW,
                 solution=(Input(VIEW).wait(20).drag([(-8.2, 3.45), (-4, 2.9), (-0.6, 2.6), (2.5, 1.2), (6.3, -2.15)])
                           .wait(10).key("Space")),
                 # A ski jump: a straight road that ends in the air over the second gap; the car flies onto the far ground.
                 alt=(Input(VIEW).wait(20).drag([(-8.2, 3.45), (3.0, 2.0)]).wait(10).key("Space")))
