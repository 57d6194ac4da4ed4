"""Level1.11."""
from ..kinds import Level
from ..replay import Input
from ..shapes import flag, placed, spike_pit, spikes, terrain

KICK_AT, KICK_LEN, KICK_H = 9, 4, 1.5
PIT_W, PIT_Y = 4.5, -2.6


def level():
    """A slow-motion zone before a long jump: the kicker of Level1.6 launches the car over a spike pit
    half as wide again, the flight seen at half speed. Letting go in the air still lands upright."""
    lip = KICK_AT + KICK_LEN
    land = lip + PIT_W
    ground = [(-14, 0), (KICK_AT, 0), (lip, KICK_H), (lip + 0.1, PIT_Y), (land - 0.1, PIT_Y), (land, 0), (60, 0)]
    pit_x = (lip + land) / 2
    return Level(11, "drive",
                 hint="Full gas through the yellow slow-motion zone, then fly the long jump over the spikes.",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[placed("SlowMotionZone", "SlowMotionZone", KICK_AT - 1, 1.3),
                           spikes("PitSpikes", pit_x, PIT_Y + 0.05, PIT_W - 0.2, 9),
                           spike_pit("SpikePit", pit_x, PIT_Y, PIT_W),
                           flag("Flag", land + 16, 0)],
                 goal=(land + 15, 1.8, 3.0, 3.6), start=(0, 0.05),
                 solution=Input().wait(10).key_down("Right").wait(60 * 20).key_up("Right"))
