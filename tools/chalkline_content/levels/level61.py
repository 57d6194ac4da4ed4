"""Level1.61."""
from ..kinds import Level
from ..replay import Input, curve
from ..rigs import DRAW_VIEW
from ..shapes import box3d, spikes, spinner3d

FLOOR = -4.6          # the top of the trough's floor
TROUGH = (4.0, 10.7)  # the trough's left lip and the board's right edge
PIT_END = TROUGH[0]   # the spiked pit under the spinner ends at the trough's lip
HUB = (-0.6, -1.2)
REACH = 2.5           # half the paddle's length
GOAL_W = 1.0          # narrow: a ball that lands beside it is not in it
GOAL_HOME = 9.6       # the goal patrols from here leftwards and back
GOAL_RUN = 4.6
GOAL_SPEED = 2.2      # about four seconds there and back


def level():
    """Masters: a long paddle spins over a spiked pit between the ledge and a walled trough, and a
    narrow goal patrols the trough's floor. The ramp has to arch over the paddle's circle and land
    the ball in the trough; the goal comes to it there."""
    left, right = TROUGH
    return Level(61, "draw",
                 hint="Arch the ramp over the spinner into the trough: the little goal will come to you.",
                 stage=[box3d("Ledge", -7.8, 3.7, 4.0, 0.4, angle=-12),
                        box3d("Trough", round((left + right) / 2, 3), FLOOR - 0.6, round(right - left, 3), 1.2),
                        box3d("Lip", left + 0.15, FLOOR + 0.3, 0.3, 0.6),
                        box3d("PitFloor", round((-10.7 + PIT_END) / 2, 3), -5.85, round(PIT_END + 10.7, 3), 0.3),
                        box3d("Wall", 10.35, FLOOR + 1.2, 0.3, 2.4)],
                 elements=[spikes("PitSpikes", round((-10.7 + PIT_END) / 2, 3), -5.7, 14.0, 18),
                           spinner3d("Spinner", *HUB, 2 * REACH, 0.35, 170, hub=True)],
                 rig_add={"Goal": {"components": [{"type": "ObjectMove", "amounttomovex": GOAL_RUN,
                                                   "speed": GOAL_SPEED}]}},
                 goal=(GOAL_HOME, FLOOR + 0.6, GOAL_W, 1.2), start=(-9.4, 4.55),
                 # An arch over the paddle's circle, down into the trough.
                 solution=(Input(DRAW_VIEW).wait(20).drag(curve((-5.6, 3.0), (0.0, 4.4), (5.6, -3.6)))
                           .wait(10).key("Space")),
                 # A flat shelf high over the circle, then straight down into the trough.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-5.6, 3.1), (0.5, 3.0), (5.6, -3.6)])
                      .wait(10).key("Space")))
