"""One description per level: its kind, stage, elements, hint, goal, start and solution input.
Pointer positions of a solution are world points, turned into screen pixels through the
camera view of the level's kind. Tune a level here and run python3 tools/build_content.py."""
import math

from .kinds import Level
from .replay import Input
from .rigs import DRAW_VIEW, LAUNCH_VIEW
from .shapes import box3d, flag, hazard, hills, mover, placed, spike_pit, spikes, terrain


def level1():
    """A static ramp from the ball's ledge down into the goal cup."""
    return Level(1, "draw",
                 hint="Draw a ramp from the ledge down into the green cup, then press Go (Space).",
                 stage=[box3d("Ledge", -7.8, 2.2, 4.4, 0.4, angle=-10),
                        box3d("Floor", 0, -5.8, 21.6, 0.4),
                        box3d("CupBase", 7.0, -5.05, 3.4, 1.1),
                        box3d("CupLeft", 5.45, -4.05, 0.3, 0.9),
                        box3d("CupRight", 8.55, -3.45, 0.3, 2.1)],
                 goal=(7.0, -3.95, 2.8, 1.0), start=(-9.2, 3.13),
                 solution=Input(DRAW_VIEW).wait(20).drag([(-5.4, 1.5), (5.2, -3.1)]).wait(10).key("Space"))


def level2():
    """A bridge over a gap."""
    return Level(2, "draw",
                 hint="Draw a bridge over the gap, then press Go (Space).",
                 stage=[box3d("Slope", -6.45, 1.35, 8.56, 0.4, angle=-14.2),
                        box3d("LeftCliff", -3.2, -3.05, 2.2, 6.3),
                        box3d("RightCliff", 6.4, -3.35, 8.6, 5.7),
                        box3d("PitFloor", 0, -5.95, 4.2, 0.3),
                        box3d("Wall", 10.45, 0.6, 0.3, 2.2)],
                 goal=(9.0, 0.25, 2.4, 1.4), start=(-9.8, 2.88),
                 solution=Input(DRAW_VIEW).wait(20).drag([(-1.95, -0.2), (1.95, -0.45)]).wait(10).key("Space"))


def level3():
    """A dynamic stroke falls and wedges into a notch, then the ball rolls over it."""
    jaw = math.degrees(math.atan2(2.0, 0.9))
    return Level(3, "draw",
                 hint="Press the gravity switch until it says On, drop a chalk bar into the notch, then press Go.",
                 stage=[box3d("Slope", -7.8, 0.75, 5.9, 0.4, angle=-22),
                        box3d("LeftCliff", -3.5, -3.3, 4.0, 5.6),
                        box3d("LeftJaw", -1.05, -1.5, 2.19, 0.3, angle=-jaw),
                        box3d("RightJaw", 1.05, -1.5, 2.19, 0.3, angle=jaw),
                        box3d("RightCliff", 6.1, -3.35, 9.2, 5.7),
                        box3d("PitFloor", 0, -5.95, 3.0, 0.3),
                        box3d("Wall", 10.45, 0.5, 0.3, 2.4)],
                 goal=(9.0, 0.2, 2.4, 1.4), start=(-9.9, 2.35),
                 solution=(Input(DRAW_VIEW).wait(15).key("G").wait(6).key("G").wait(10)
                           .drag([(-1.2, 0.8), (1.2, 0.8)]).wait(50).key("Space")))


def level4():
    """Gentle hills to the goal; crystals on the way and a fuel can."""
    def shape(x):
        return 0.8 * (1 - math.cos(2 * math.pi * (x - 4) / 14)) if 4 <= x <= 46 else 0.0
    return Level(4, "drive",
                 hint="Hold the gas (Right arrow) to drive over the hills to the green flag. Grab the crystals!",
                 stage=[terrain("Terrain", hills(-14, 80, 0.5, shape), walls=8)],
                 elements=[placed("FuelCan", "FuelCan", 11, 2.3),
                           placed("Crystal", "Crystal1", 18, 1.0),
                           placed("Crystal", "Crystal2", 25, 2.4),
                           placed("Crystal", "Crystal3", 39, 2.4),
                           flag("Flag", 53.6, 0)],
                 goal=(52.5, 1.8, 3.0, 3.6), start=(0, 0.05),
                 solution=Input().wait(10).key_down("Right").wait(60 * 12).key_up("Right"))


def level5():
    """An unpowered car on a hilltop: draw its road down to the goal."""
    ground = [(-12, 3.0), (-6, 2.0), (-5.85, -5.2), (4.85, -5.2), (5.0, -2.8), (12, -2.8)]
    return Level(5, "launch",
                 hint="Draw a road from the hilltop down to the green flag, then press Go (Space).",
                 stage=[terrain("Terrain", ground, walls=9)],
                 elements=[spikes("PitSpikes", -0.5, -5.15, 10.0, 16),
                           spike_pit("SpikePit", -0.5, -5.2, 10.4),
                           flag("Flag", 9.9, -2.8)],
                 goal=(8.0, -1.3, 3.0, 3.0), start=(-9, 2.52),
                 solution=Input(LAUNCH_VIEW).wait(20).drag([(-6.05, 1.95), (5.3, -2.74)]).wait(10).key("Space"))


def level6():
    """A countdown, a spike pit to jump, a sliding bridge over a second pit, and a hazard over a bump."""
    def bump(x):
        return 0.3 * (1 - math.cos(2 * math.pi * (x - 36) / 4)) if 36 <= x <= 40 else 0.0
    ground = ([(-14, 0), (8, 0), (12, 1.5), (12.1, -2.6), (15.4, -2.6), (15.5, 0.6), (16.5, 0.35), (18, 0), (26, 0),
               (26.05, -2.6), (29.95, -2.6), (30, 0)] + hills(30.5, 70, 0.5, bump))
    return Level(6, "drive",
                 hint="Jump the spikes, wait for the sliding bridge, and ease off the gas under the pink zone!",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[spikes("PitSpikes", 13.75, -2.55, 3.2, 6),
                           spike_pit("SpikePit", 13.75, -2.6, 3.3),
                           spikes("TrenchSpikes", 28, -2.55, 3.8, 7),
                           spike_pit("TrenchPit", 28, -2.6, 3.9),
                           mover("Bridge", 28, -0.26, 4, 0.4, move_x=4.2, speed=1.4),
                           hazard("Hazard", 39.4, 2.5, 3.2, 0.9, start=(-6.4, -1.5)),
                           flag("Flag", 49.4, 0)],
                 goal=(48, 1.8, 3.0, 3.6), start=(0, 0.05),
                 countdown=20, car_controls=True, hint_y=-104,
                 solution=(Input().wait(70).key_down("Right").wait(340).key_up("Right")
                           .wait(50).key_down("Right").wait(400).key_up("Right")))


LEVELS = [level1, level2, level3, level4, level5, level6]
