"""Level1.22."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, flipper3d, spikes

GATE_X = 0.8
GATE_BOTTOM = -0.9   # the flipper gate hangs from the top of the board down to here
SHELF = -2.7         # the top of the goal's shelf


def level():
    """A flipper gate hangs from the top of the board between the ledge and the goal's shelf,
    flipping a quarter turn every frame: a stroke drawn into it ends there and a ball bounces off
    it, so the way is a curve that dips under it and swings back up onto the shelf."""
    top = 4.4
    return Level(22, "draw",
                 hint="Nothing passes the flipping gate: draw a curve that dips under it and up to the goal.",
                 stage=[box3d("Ledge", -7.8, 2.6, 4.0, 0.4, angle=-15),
                        box3d("Shelf", 7.4, round((SHELF - 6.0) / 2, 3), 6.6, round(SHELF + 6.0, 3)),
                        box3d("Wall", 10.45, SHELF + 1.0, 0.3, 2.0),
                        box3d("PitFloor", -2.6, -5.85, 16.2, 0.3)],
                 elements=[spikes("PitSpikes", -2.6, -5.7, 15.0, 18),
                           flipper3d("Gate", GATE_X, round((GATE_BOTTOM + top) / 2, 3), 1.2,
                                     round(top - GATE_BOTTOM, 3), 1.2)],
                 goal=(8.0, SHELF + 0.6, 2.6, 1.2), start=(-9.3, 3.4),
                 # One smooth swing: down off the ledge, under the gate and up onto the shelf.
                 solution=(Input(DRAW_VIEW).wait(20).drag([(-5.6, 1.6), (-2.0, -2.0), (0.8, -3.3), (3.2, -2.9),
                                                           (4.2, -2.45)]).wait(10).key("Space")),
                 # A longer sweep from high on the ledge, its lowest point past the gate.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-5.8, 2.0), (-3.5, -0.6), (-1.0, -2.7), (1.5, -3.3), (3.6, -2.8),
                                                      (4.2, -2.45)]).wait(10).key("Space")))
