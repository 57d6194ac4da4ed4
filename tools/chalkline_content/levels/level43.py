"""Level1.43."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hazard, hills, mover, terrain

START = (0, 0.05)
HILL_H = 3.2          # the mountain's height
UP = (3, 11)          # the climb: about 32 degrees at its steepest
TOP = (11, 14)        # the plateau on top
DOWN = (14, 22)       # the descent, as steep as the climb
TRENCH = (30.05, 34.25)
PIT_Y = -2.6
BRIDGE_W, BRIDGE_RUN, BRIDGE_SPEED = 8.0, 8.0, 4 / 3  # across the trench until 2.8 s and from 9.2 s to 14.8 s
BACK = (-8, 1.0)  # where the pit puts the car back: behind its start, so a fall costs a star


def slope(x, x0, x1, h0, h1):
    """A rounded slope from h0 at x0 to h1 at x1: the crest and the foot are curves, never corners."""
    t = (x - x0) / (x1 - x0)
    return h0 + (h1 - h0) * (1 - math.cos(math.pi * t)) / 2


def road(x):
    if UP[0] <= x <= UP[1]:
        return slope(x, *UP, 0, HILL_H)
    if TOP[0] < x < TOP[1]:
        return HILL_H
    if DOWN[0] <= x <= DOWN[1]:
        return slope(x, *DOWN, HILL_H, 0)
    return 0.0


def bridge():
    """The sliding bridge over the trench; it sets off left at once and is back across it 9.2 s in."""
    b = mover("Bridge", TRENCH[0] + BRIDGE_W / 2, -0.26, BRIDGE_W, 0.4,
              move_x=BRIDGE_RUN, speed=BRIDGE_SPEED)
    b["tag"] = "Ground"
    return b


def level():
    """A steep mountain: held gas climbs it. Beyond it a sliding bridge is away when a car at full
    gas arrives: the player brakes on the steep far side to hold the car there, and gasses on once
    the bridge is coming back."""
    t0, t1 = TRENCH
    mid = (t0 + t1) / 2
    zy = (PIT_Y - 0.3) / 2
    ground = hills(-14, t0 - 0.05, 0.25, road)
    return Level(43, "drive",
                 hint="Climb at full gas, then hold the brake on the far slope until the bridge is back.",
                 stage=[terrain("Terrain", ground, walls=8, ends="left"),
                        # The trench is not "Ground": a car tumbling in waits for the pink zone to put it
                        # back instead of breaking apart on its roof against a wall.
                        terrain("Trench", [(t0 - 0.05, 0), (t0, PIT_Y), (t1, PIT_Y), (t1 + 0.05, 0)], tag=None),
                        terrain("FarSide", [(t1 + 0.05, 0), (52, 0)], walls=8, ends="right")],
                 elements=[hazard("PitZone", mid, zy, t1 - t0, -0.3 - PIT_Y,
                                  start=(BACK[0] - mid, BACK[1] - zy)),
                           bridge(),
                           flag("Flag", 44.4, 0)],
                 goal=(43, 1.8, 3.0, 3.6), start=START, car_controls=True,
                 # Gas up the climb, the brake held on the far side, gas over the bridge to the flag.
                 solution=(Input().wait(10).key_down("Right").wait(230).key_up("Right")
                           .key_down("Left").wait(180).key_up("Left")
                           .wait(2).key_down("Right").wait(60 * 8).key_up("Right")))
