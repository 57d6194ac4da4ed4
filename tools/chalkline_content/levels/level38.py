"""Level1.38."""
from ..kinds import Level
from ..replay import Input, curve
from ..rigs import DRAW_VIEW
from ..shapes import box3d, decor3d, decor_disc3d

PEDESTAL_TOP = -1.0


def house(x, base):
    """A house chalked on the board: walls, a roof of two slopes, a door and a window."""
    return [decor3d("HouseWalls", x, base + 1.6, 4.2, 3.2),
            decor3d("RoofLeft", x - 1.15, base + 3.95, 2.9, 0.35, angle=34),
            decor3d("RoofRight", x + 1.15, base + 3.95, 2.9, 0.35, angle=-34),
            decor3d("Chimney", x + 1.3, base + 4.5, 0.5, 1.0),
            decor3d("Door", x - 0.9, base + 0.8, 0.9, 1.6),
            decor3d("Window", x + 0.9, base + 2.0, 1.1, 0.9)]


def level():
    """Layer-2 decor: the board is covered in chalk pictures (a house, a tree, a sun, a fence) lying
    across the only way from the ledge to the goal on its pedestal. They are pictures on layer 2:
    a stroke drawn through them is not stopped, and the ball rolls through them too."""
    return Level(38, "draw",
                 hint="The pictures are only chalk: draw your ramp right through them to the cup.",
                 stage=[box3d("Ledge", -8.0, 2.6, 4.2, 0.4, angle=-14),
                        box3d("Floor", 0, -5.8, 21.6, 0.4),
                        box3d("Pedestal", 7.6, round((PEDESTAL_TOP - 5.6) / 2, 3), 4.4, round(PEDESTAL_TOP + 5.6, 3)),
                        box3d("CupLeft", 5.55, -0.78, 0.3, 0.45),
                        box3d("CupRight", 9.65, 0.05, 0.3, 2.1)],
                 elements=[*house(0.2, -5.6),
                           decor3d("TreeTrunk", -4.2, -3.6, 0.6, 4.0),
                           decor_disc3d("TreeCrown", -4.2, -0.6, 1.7),
                           decor_disc3d("Sun", 3.6, 3.3, 1.1),
                           *[decor3d(f"Ray{i}", 3.6 + dx, 3.3 + dy, 0.18, 0.7, angle=a)
                             for i, (dx, dy, a) in enumerate([(0, 1.6, 0), (1.6, 0, 90), (1.15, 1.15, -45),
                                                              (-1.15, 1.15, 45), (0, -1.6, 0), (-1.6, 0, 90)])],
                           decor3d("Cloud", -1.2, 4.0, 3.4, 0.9),
                           decor3d("FenceRail", 3.6, -2.0, 3.0, 0.25),
                           *[decor3d(f"FencePost{i}", 2.4 + 1.2 * i, -2.9, 0.25, 2.0) for i in range(3)]],
                 goal=(7.6, -0.45, 3.6, 1.0), start=(-9.4, 3.55),
                 # Straight from the ledge's end through the tree, the roof and the fence to the cup.
                 solution=Input(DRAW_VIEW).wait(20).drag([(-5.6, 1.5), (5.4, -0.6)]).wait(10).key("Space"),
                 # A dip instead: down through the tree and the house, up out of the fence into the cup.
                 alt=(Input(DRAW_VIEW).wait(20).drag(curve((-5.6, 1.3), (-0.5, -1.4), (5.4, -0.3)))
                      .wait(10).key("Space")))
