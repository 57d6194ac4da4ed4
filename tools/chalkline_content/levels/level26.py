"""Level1.26."""
from ..kinds import Level
from ..replay import Input
from ..rigs import LAUNCH_VIEW
from ..shapes import box2d, flag, hazard, mover, spikes, terrain

BALL = (-9.39, 2.86)


def _back_to_perch(zone_x, zone_y):
    """A hazard's start point, relative to the zone: the ball's perch."""
    return (round(BALL[0] - zone_x, 3), round(BALL[1] - zone_y, 3))


def _on_top(o):
    """Drawn over the ground it slides into, so that the player sees it come and go."""
    o["components"][-1]["SortingOrder"] = 1
    return o


def level():
    """A ball on a perch, released by the Play button: a drawn road brings it down to the floor, and a
    sliding bridge covers the pit before the goal for about two seconds in every eight. A ball that
    meets the pit instead of the bridge, or drops off the perch with no road, is put back on its perch."""
    ground = [(-10.2, -2.6), (-5.6, -2.6), (-5.6, -1.5), (-2.0, -1.5), (-2.0, -5.0), (2.0, -5.0), (2.0, -1.5),
              (10.2, -1.5)]
    return Level(26, "launch", ball=True,
                 hint="Draw a road down, then press Play (Space) as the bridge slides back.",
                 stage=[terrain("Terrain", ground, walls=1.5),
                        box2d("Perch", -9.4, 2.2, 2.4, 0.4, angle=-10)],
                 elements=[spikes("WellSpikes", -7.9, -2.55, 4.4, 8),
                           hazard("WellHazard", -7.9, -2.3, 4.5, 0.6, start=_back_to_perch(-7.9, -2.3)),
                           spikes("PitSpikes", 0, -4.95, 3.8, 7),
                           hazard("PitHazard", 0, -4.55, 3.9, 0.8, start=_back_to_perch(0, -4.55)),
                           _on_top(mover("Bridge", 0.4, -1.7, 4.4, 0.4, move_x=3.6, speed=1.2)),
                           flag("Flag", 9.3, -1.5)],
                 goal=(8.2, -0.2, 3.0, 2.6), start=BALL,
                 # The road, then Play as the bridge comes back over the pit.
                 solution=Input(LAUNCH_VIEW).wait(20).drag([(-8.05, 1.8), (-5.0, -1.45)]).wait(20).key("Space"),
                 # A bridge of its own: a long road over the pit, ignoring the slider.
                 alt=(Input(LAUNCH_VIEW).wait(20).drag([(-8.05, 1.8), (-4.0, -0.9), (2.6, -1.45)])
                      .wait(10).key("Space")))
