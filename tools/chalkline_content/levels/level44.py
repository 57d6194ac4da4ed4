"""Level1.44."""
from ..kinds import Level
from ..replay import Input, curve
from ..rigs import PLACED, View
from ..shapes import flag, spike_pit, spikes, terrain

VIEW = View(0.5, -0.3, 6.8)
FLOOR = -5.6
EDGE = (-6.0, 2.4)     # the hill's edge, where the road starts
LEDGE = (4.2, -1.4)    # the landing ledge's lip
PILLAR = (0.5, 1.5, -2.6)  # a spiked rock in the pit: left, right, top
LAUNCHER = {"type": "GameManagerMove", "carbody": PLACED + "/Car/BikeBody",
            "wheel1": PLACED + "/Car/FrontWheel", "wheel2": PLACED + "/Car/BackWheel"}


def level():
    """The car on the hill is held by its own launcher until Go. A spiked rock stands in the pit
    before the landing ledge: the road ends in a ski jump that throws the car over it."""
    left, right, top = PILLAR
    ex, ey = EDGE
    lx, ly = LEDGE
    ground = [(-12, 3.4), (ex, ey), (ex + 0.15, FLOOR), (left - 0.1, FLOOR), (left, top), (right, top),
              (right + 0.1, FLOOR), (lx - 0.15, FLOOR), (lx, ly), (12, ly - 0.8)]  # the ledge falls away to the flag
    mid = (left + right) / 2
    go = [{"target": PLACED + "/Car/BikeBody", "component": "GameManagerMove", "operation": "MovePlayer"}]
    return Level(44, "launch",
                 hint="End the road in a ski jump over the spiked rock, then press Go (Space).",
                 stage=[terrain("Terrain", ground, walls=9)],
                 elements=[spikes("LeftSpikes", (ex + 0.15 + left) / 2, FLOOR + 0.05, left - ex - 0.35, 10),
                           spike_pit("LeftPit", (ex + 0.15 + left) / 2, FLOOR, left - ex - 0.1),
                           spikes("RockSpikes", mid, top + 0.05, right - left, 3),
                           spike_pit("RockTop", mid, top, right - left + 0.2, height=0.7),
                           spikes("RightSpikes", (right + lx) / 2, FLOOR + 0.05, lx - right - 0.3, 6),
                           spike_pit("RightPit", (right + lx) / 2, FLOOR, lx - right),
                           flag("Flag", 9.4, ly - 0.8 * (9.4 - lx) / (12 - lx))],
                 goal=(8.0, ly + 1.0, 3.0, 3.0), start=(-9, 2.92), view=VIEW,
                 rig_add={"Car/BikeBody": {"components": [LAUNCHER]}},
                 rig_overrides={"GoHud/GoButton/UiButton": {"ClickActions": go}},
                 # Down from the edge and up at the end: the car leaves the lip rising and lands on the ledge.
                 solution=Input(VIEW).wait(20).drag(curve((-6.2, 2.3), (-2.3, -1.5), (0.6, 0.5))).wait(10).key("Space"),
                 alt=Input(VIEW).wait(20).drag([(-6.2, 2.3), (1.8, 0.1), (4.5, -1.35)]).wait(10).key("Space"))
