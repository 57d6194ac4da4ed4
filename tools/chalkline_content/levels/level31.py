"""Level1.31."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import block3d, box3d

GROUND = -0.5          # the top of both cliffs
NEAR, FAR = -2.9, -1.3  # the gap between the cliffs
SEAT = 1.4             # the near cliff's edge is a step lower, as deep as a domino is thick: the bridge rests in it
DOMINO_W, DOMINO_H = 0.2, 3.2
SPACING = 2.4
BACK = 0.9             # how far the nearest domino stands back from the gap: toppled, it lies on both cliffs


def dominoes():
    """Three tall blocks in a row on the far cliff. Pushed over towards the ball, the nearest falls
    last and lies across the gap; the others come to rest on it, sloping down towards the goal."""
    first = FAR + BACK + DOMINO_W / 2
    return [block3d(f"Domino{i + 1}", round(first + i * SPACING, 3), round(GROUND + DOMINO_H / 2, 3),
                    DOMINO_W, DOMINO_H, 2) for i in range(3)]


def level():
    """Dominoes: a dynamic stroke pushes a row of blocks over, and the one nearest the ball falls
    across the gap as its bridge."""
    return Level(31, "draw",
                 hint="Switch gravity On and tip a chalk bar onto the last domino: the row falls and bridges the gap.",
                 stage=[box3d("Slope", -7.6, 1.0, 6.2, 0.4, angle=-16),
                        box3d("LeftCliff", round((-10.7 + NEAR - SEAT) / 2, 3), GROUND - 2.75, round(10.7 + NEAR - SEAT, 3), 5.5),
                        box3d("Seat", round(NEAR - SEAT / 2, 3), round(GROUND - DOMINO_W - 2.75, 3), SEAT, 5.5),
                        box3d("RightCliff", round((10.7 + FAR) / 2, 3), GROUND - 2.75, round(10.7 - FAR, 3), 5.5)],
                 elements=dominoes(),
                 goal=(round(FAR + 1.65, 3), GROUND + 0.75, 3.1, 1.4), start=(-9.6, 2.3),
                 # A plank leaning on the last domino from the goal's side: it tips over onto it.
                 solution=(Input(DRAW_VIEW).wait(15).key("G").wait(23)
                           .drag([(7.0, 0.1), (5.0, 3.2)]).wait(40).key("Space")),
                 # A bent post close beside the last domino, its hooked top leaning over it: it topples onto it.
                 alt=(Input(DRAW_VIEW).wait(15).key("G").wait(23)
                      .drag([(5.5, -0.1), (5.3, 2.4), (4.75, 3.5)]).wait(40).key("Space")))
