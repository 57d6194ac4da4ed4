"""Level1.19."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, spikes

SHAFT = 6.6       # the middle of the goal's shaft
INNER = 2.2       # the shaft's inner width
BOTTOM = -5.6     # the top of the shaft's floor
MOUTH = 1.8       # the top of the shaft's near wall


def level():
    """The goal rides up and down its shaft, six units and back every twelve seconds, whatever the
    clock says when the level opens: a chute that drops the ball into the top of the shaft meets it
    wherever it is, one aimed at where the goal is now misses it."""
    left, right = SHAFT - INNER / 2 - 0.15, SHAFT + INNER / 2 + 0.15
    return Level(19, "draw",
                 hint="The goal bobs in its shaft: draw a chute into the top of the shaft.",
                 stage=[box3d("Ledge", -5.0, 3.7, 3.6, 0.4, angle=-20),
                        box3d("NearWall", left, round((BOTTOM + MOUTH) / 2, 3), 0.3, round(MOUTH - BOTTOM, 3)),
                        box3d("Backboard", right, round((BOTTOM + 3.2) / 2, 3), 0.3, round(3.2 - BOTTOM, 3)),
                        box3d("ShaftFloor", SHAFT, BOTTOM - 0.15, INNER + 0.6, 0.3),
                        box3d("PitFloor", -2.5, -5.85, 14.0, 0.3)],
                 elements=[spikes("PitSpikes", -2.5, -5.7, 13.0, 16)],
                 goal=(SHAFT, BOTTOM + 0.65, INNER - 0.3, 1.2), start=(-6.3, 4.75),
                 rig_add={"Goal": {"components": [{"type": "TargetMovementVertical"}]}},
                 # A straight chute from the ledge's foot to over the shaft's mouth.
                 solution=Input(DRAW_VIEW).wait(20).drag([(-2.9, 2.6), (6.0, 2.2)]).wait(10).key("Space"),
                 # A bent one: down off the ledge, then level out to the mouth.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-3.0, 2.7), (-0.5, 2.0), (5.2, 2.1)])
                      .wait(10).key("Space")))
