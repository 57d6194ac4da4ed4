"""Level1.20."""
from ..kinds import Level
from ..replay import Input
from ..shapes import box2d, flag, mover, spike_pit, spikes, terrain

FLOOR = -3.5  # the spike valley under the bridge


def level():
    """A bridge over a spike valley with two gaps in its deck, each closed by a yellow block that
    patrols to and fro: the first slides back into the near bank and the second under the far
    one, each in place for about a second in every four. Held gas from the start finds the first
    gap open; a car that waits for the first block, or stops on the middle deck for the second,
    crosses."""
    ground = [(-14, 0), (9, 0), (9.05, FLOOR), (23.95, FLOOR), (24, 0), (40, 0)]
    return Level(20, "drive",
                 hint="Yellow blocks patrol the bridge's gaps: cross each one while its block fills it.",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[spikes("ValleySpikes", 16.5, FLOOR + 0.05, 14.8, 26),
                           spike_pit("Valley", 16.5, FLOOR, 15),
                           box2d("MiddleDeck", 16.5, -0.2, 7.0, 0.4),
                           box2d("Pillar", 16.5, round((FLOOR - 0.4) / 2, 3), 1.0, round(-FLOOR - 0.4, 3)),
                           mover("NearBlock", 11.2, -0.26, 4.4, 0.4, move_x=4.5, speed=2.25),
                           mover("FarBlock", 26.7, -0.26, 4.4, 0.4, move_x=4.5, speed=2.25),
                           flag("Flag", 35.4, 0)],
                 goal=(34, 1.8, 3.0, 3.6), start=(0, 0.05),
                 solution=Input().wait(85).key_down("Right").wait(60 * 8).key_up("Right"))
