"""Level1.52."""
from ..kinds import Level
from ..replay import Input
from ..rigs import LAUNCH_VIEW
from ..shapes import box2d, flag, hazard, mover, spikes, terrain

BALL = (-9.39, 3.36)
FLOOR = -1.5
PIT_Y = -5.0
PITS = [(-3.4, -0.4), (3.2, 6.2)]      # the two pits, from x to x
GATES = [(3.4, 1.0), (3.4, 1.7)]        # each sliding bridge's run to the left and its speed
PLAY_AT = 205                           # the frame the solution presses Play: both gates meet the ball


def _back_to_perch(zone_x, zone_y):
    """A hazard's start point, relative to the zone: the ball's perch."""
    return (round(BALL[0] - zone_x, 3), round(BALL[1] - zone_y, 3))


def gate(name, pit, run, speed):
    """A bridge over a pit, sliding off it to the left and back, drawn over the ground it slides into."""
    x0, x1 = pit
    o = mover(name, round((x0 + x1) / 2 + 0.1, 3), FLOOR - 0.2, round(x1 - x0 + 0.4, 3), 0.4, move_x=run, speed=speed)
    o["components"][-1]["SortingOrder"] = 1
    return o


def level():
    """A ball released by the Play button rolls down a drawn road onto a floor with two pits, each
    covered now and then by a sliding bridge; the bridges slide at different speeds, so Play has
    to be pressed when the ball will meet both. A ball in a pit is put back on its perch."""
    (a0, a1), (b0, b1) = PITS
    ground = [(-10.2, -2.6), (-5.6, -2.6), (-5.6, FLOOR), (a0, FLOOR), (a0, PIT_Y), (a1, PIT_Y), (a1, FLOOR),
              (b0, FLOOR), (b0, PIT_Y), (b1, PIT_Y), (b1, FLOOR), (10.2, FLOOR)]
    elements = [spikes("WellSpikes", -7.9, -2.55, 4.4, 8),
                hazard("WellHazard", -7.9, -2.3, 4.5, 0.6, start=_back_to_perch(-7.9, -2.3))]
    for i, ((x0, x1), (run, speed)) in enumerate(zip(PITS, GATES)):
        mid, zy = round((x0 + x1) / 2, 3), PIT_Y + 0.45
        elements += [spikes(f"PitSpikes{i + 1}", mid, PIT_Y + 0.05, round(x1 - x0 - 0.2, 3), 6),
                     hazard(f"PitHazard{i + 1}", mid, zy, round(x1 - x0 - 0.1, 3), 0.8, start=_back_to_perch(mid, zy)),
                     gate(f"Gate{i + 1}", (x0, x1), run, speed)]
    return Level(52, "launch", ball=True,
                 hint="Draw a road down, then press Play (Space) so the ball meets both sliding bridges.",
                 stage=[terrain("Terrain", ground, walls=1.5),
                        box2d("Perch", -9.4, 2.7, 2.4, 0.4, angle=-10)],
                 elements=[*elements, flag("Flag", 9.3, FLOOR)],
                 goal=(8.6, -0.2, 2.4, 2.6), start=BALL,
                 solution=(Input(LAUNCH_VIEW).wait(20).drag([(-8.05, 2.3), (-5.0, -1.45)])
                           .wait(PLAY_AT - 20 - 17).key("Space")),
                 alt=(Input(LAUNCH_VIEW).wait(20).drag([(-8.05, 2.3), (-6.4, 0.2), (-5.2, -1.0), (-3.8, -1.45)])
                      .wait(PLAY_AT - 20 - 22).key("Space")))
