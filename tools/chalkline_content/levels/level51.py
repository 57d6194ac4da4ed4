"""Level1.51."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, spikes, spinner3d

FLOOR = -4.6      # the top of the floor the spinner stands over
PIT_END = -2.6    # the spiked pit under the ledge ends here
HUB = (0.2, -2.1)
REACH = 2.2       # half the arm's length
SPIN = -200       # degrees a second, clockwise: the arm's left end sweeps up and to the right
START_ANGLE = -55 # where the arm stands at the start
WALL_X = 3.0      # the wall between the spinner and the goal's floor
WALL_TOP = -1.4


def arm():
    """The catapult's arm: a kinematic body placed turning at a steady rate, so what it strikes
    leaves with the arm's own speed (a spinner turned frame by frame only shoves it aside)."""
    o = spinner3d("Arm", *HUB, 2 * REACH, 0.35, SPIN, angle=START_ANGLE, hub=True)
    o["components"][0] = {"type": "Body", "Mass": 5, "IsKinematic": True, "AngularVelocity": [0, 0, SPIN]}
    return o


def level():
    """The spinner as a catapult: a wall stands between the ball and the goal, and a clockwise arm
    turns on the near side of it. A stroke that leads the ball down onto the arm's rising end
    lets the arm fling it over the wall; the whole floor behind the wall is the goal."""
    wall_h = WALL_TOP - FLOOR
    return Level(51, "draw",
                 hint="Lead the ball down onto the spinning arm: it flings the ball over the wall.",
                 stage=[box3d("Ledge", -7.6, 3.6, 4.0, 0.4, angle=-15),
                        box3d("Floor", round((PIT_END + 10.7) / 2, 3), FLOOR - 0.6, round(10.7 - PIT_END, 3), 1.2),
                        box3d("PitFloor", round((-10.7 + PIT_END) / 2, 3), -5.85, round(PIT_END + 10.7, 3), 0.3),
                        box3d("Wall", WALL_X, round(FLOOR + wall_h / 2, 3), 0.4, round(wall_h, 3)),
                        box3d("BackWall", 10.35, 0, 0.3, 9.2),
                        box3d("LeftWall", -10.85, 0, 0.3, 12),
],
                 elements=[spikes("PitSpikes", round((-10.7 + PIT_END) / 2, 3), -5.7, round(PIT_END + 10.4, 3), 10),
                           arm()],
                 goal=(round((WALL_X + 10.2) / 2 + 0.1, 3), FLOOR + 0.8, round(10.2 - WALL_X - 0.4, 3), 1.6),
                 start=(-9.2, 4.55),
                 solution=(Input(DRAW_VIEW).wait(20).drag([(-5.6, 2.4), (-2.8, -0.8)])
                           .wait(10).key("Space")),
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-5.6, 2.4), (-4.4, 0.0), (-2.7, -1.2)])
                      .wait(10).key("Space")))
