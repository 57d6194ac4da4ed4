"""Level1.16."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, mover3d, spikes

SHELF_END = 0.5   # where the ball's shelf ends over the pit
PIT_END = 3.0     # where the goal's cliff begins


def level():
    """A patrolling platform slides out of a slot under the shelf and bridges the pit for a moment:
    the ramp takes no skill, the go press does."""
    return Level(16, "draw",
                 hint="Draw a ramp to the shelf, then press Go when the yellow bridge is all the way out.",
                 stage=[box3d("Ledge", -7.4, 2.4, 3.2, 0.4, angle=-20),
                        box3d("Shelf", round((-3.0 + SHELF_END) / 2, 3), -2.2, round(SHELF_END + 3.0, 3), 0.4),
                        box3d("LeftCliff", round((-3.0 + SHELF_END) / 2, 3), -4.5, round(SHELF_END + 3.0, 3), 3.0),
                        box3d("PitFloor", round((SHELF_END + PIT_END) / 2, 3), -5.85, PIT_END - SHELF_END, 0.3),
                        box3d("RightCliff", round((PIT_END + 10.6) / 2, 3), -4.25, round(10.6 - PIT_END, 3), 3.5),
                        box3d("Wall", 10.35, -1.5, 0.3, 2.0)],
                 elements=[spikes("PitSpikes", round((SHELF_END + PIT_END) / 2, 3), -5.7, PIT_END - SHELF_END - 0.2, 4),
                           mover3d("Bridge", 1.3, -2.7, 3.4, 0.4, move_x=2.6, speed=1.3)],
                 goal=(8.6, -1.9, 2.6, 1.2), start=(-8.5, 3.4),
                 # The bridge is all the way out at 4 s, 8 s, ...: go then, and the ball reaches it as it starts back.
                 solution=Input(DRAW_VIEW).wait(20).drag([(-5.6, 1.6), (-2.6, -1.6)]).wait(220).key("Space"),
                 # A lower, bending chute that flattens onto the shelf, and go at the same moment.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-5.8, 1.2), (-4.6, -0.7), (-2.8, -1.6)]).wait(210).key("Space")))
