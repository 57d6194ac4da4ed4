"""Level1.17."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, spikes, spinner3d

FLOOR = -4.6      # the top of the floor the spinner stands over
PIT_END = -4.0    # the spiked pit under the ledge ends here
HUB = (1.2, -1.7)
REACH = 2.6       # half the paddle's length: its circle all but touches the floor


def level():
    """A paddle spins over the floor between the ledge and the goal and swats back into the pit
    anything that comes down at it; chalk does not stop it (and a stroke drawn into it ends there),
    so the ramp has to pass over its circle."""
    return Level(17, "draw",
                 hint="The paddle spins through chalk: draw your ramp over its circle, into the goal.",
                 stage=[box3d("Ledge", -7.6, 3.6, 4.0, 0.4, angle=-15),
                        box3d("Floor", round((PIT_END + 10.7) / 2, 3), FLOOR - 0.6, round(10.7 - PIT_END, 3), 1.2),
                        box3d("PitFloor", round((-10.7 + PIT_END) / 2, 3), -5.85, round(PIT_END + 10.7, 3), 0.3),
                        box3d("Wall", 10.35, FLOOR + 1.0, 0.3, 2.0)],
                 elements=[spikes("PitSpikes", round((-10.7 + PIT_END) / 2, 3), -5.7, 6.0, 8),
                           spinner3d("Paddle", *HUB, 2 * REACH, 0.35, 150, hub=True)],
                 goal=(8.2, FLOOR + 0.6, 2.8, 1.2), start=(-9.2, 4.55),
                 # An arch over the paddle's circle, down into the goal.
                 solution=(Input(DRAW_VIEW).wait(20).drag([(-5.5, 2.9), (1.2, 1.5), (6.0, -3.9)])
                           .wait(10).key("Space")),
                 # A straight chute kept high, ending past the circle: the ball drops from it onto the floor.
                 alt=Input(DRAW_VIEW).wait(20).drag([(-5.5, 2.9), (4.4, 0.5)]).wait(10).key("Space"))
