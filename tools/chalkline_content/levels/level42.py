"""Level1.42."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, spikes

NEAR_TOP = -2.5    # the top of the cliff the ball rolls onto
FAR_TOP = -3.0     # the top of the cliff with the goal
BOTTOM = -6.2
GAP = (-4.0, 3.0)  # the gap's left and right edges
BLOCK_LOW = -0.5   # the bobbing block's middle at the bottom of its bob


def bobbing_block():
    """A block over the gap that rises six units and falls back every twelve seconds, whatever the
    clock says when the level opens; at its lowest it still clears a ball rolling on a bridge laid
    just above the cliff tops, so only a bridge raised towards it can be struck."""
    block = box3d("Bobber", -0.5, BLOCK_LOW, 3.0, 0.6)
    block["components"].append({"type": "TargetMovementVertical"})
    return block


def level():
    """A straight-line bridge over a gap, laid low under a block that bobs up and down over it."""
    left, right = GAP
    return Level(42, "line",
                 hint="Drag a low straight bridge over the gap, under the bobbing block.",
                 stage=[box3d("Slope", -8.3, -1.0, 5.0, 0.4, angle=-18),
                        box3d("NearCliff", round((-10.7 + left) / 2, 3), round((NEAR_TOP + BOTTOM) / 2, 3),
                              round(left + 10.7, 3), round(NEAR_TOP - BOTTOM, 3)),
                        box3d("FarCliff", round((right + 10.7) / 2, 3), round((FAR_TOP + BOTTOM) / 2, 3),
                              round(10.7 - right, 3), round(FAR_TOP - BOTTOM, 3)),
                        box3d("PitFloor", -0.5, BOTTOM - 0.15, 7.0, 0.3),
                        box3d("Wall", 10.45, -2.0, 0.3, 2.0),
                        bobbing_block()],
                 elements=[spikes("PitSpikes", -0.5, BOTTOM, 6.6, 10)],
                 goal=(7.6, FAR_TOP + 0.7, 3.6, 1.4), start=(-9.9, 0.1),
                 # One straight line from the near cliff's edge down onto the far one.
                 solution=(Input(DRAW_VIEW).wait(20).drag([(left - 0.5, NEAR_TOP - 0.04), (right + 0.4, FAR_TOP + 0.08)])
                           .wait(10).key("Space")),
                 # A longer, steeper line from further back on the near cliff to well onto the far one.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(left - 1.6, NEAR_TOP - 0.04), (right + 1.6, FAR_TOP + 0.02)])
                      .wait(10).key("Space")))
