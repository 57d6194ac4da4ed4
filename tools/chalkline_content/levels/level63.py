"""Level1.63."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, patrol3d, spikes

FLOOR = -5.6          # the top of the spiked floor
SHELF_TOP = -3.3      # the goal's shelf at the right wall
SHELF_LEFT = 7.0
# The two patrols, each given by the middle of its right end, its size, run and speed: a tall
# wiper sweeping the middle of the board, and a low block sweeping the floor before the shelf.
WIPER = dict(x=6.6, y=0.2, w=0.4, h=4.2, run=9.0, speed=3.5)
BLOCK = dict(x=5.9, w=1.2, h=2.3, run=6.0, speed=2.2)


def level():
    """Straight lines against two patrols: a tall wiper sweeping the middle of the board, and a
    low block sweeping the floor before the goal's shelf. Lines pass through them, the ball does
    not: its way must run low under the wiper's sweep and still over the block's."""
    block_y = round(FLOOR + BLOCK["h"] / 2, 3)
    return Level(63, "line",
                 hint="Two patrols: keep the ball low under the tall wiper, but over the block.",
                 stage=[box3d("Ledge", -8.4, 3.0, 4.2, 0.4, angle=-20),
                        box3d("LeftWall", -10.55, -0.6, 0.3, 9.6),
                        box3d("RightWall", 10.55, -0.6, 0.3, 9.6),
                        box3d("Floor", -0.3, FLOOR - 0.2, 21.4, 0.4),
                        box3d("Shelf", round((SHELF_LEFT + 10.4) / 2, 3), round((SHELF_TOP + FLOOR) / 2, 3),
                              round(10.4 - SHELF_LEFT, 3), round(SHELF_TOP - FLOOR, 3))],
                 elements=[spikes("FloorSpikes", -1.8, FLOOR, 16.6, 24),
                           patrol3d("Wiper", WIPER["x"], WIPER["y"], WIPER["w"], WIPER["h"], WIPER["run"],
                                    WIPER["speed"]),
                           patrol3d("Block", BLOCK["x"], block_y, BLOCK["w"], BLOCK["h"], BLOCK["run"], BLOCK["speed"])],
                 goal=(8.7, SHELF_TOP + 0.6, 3.0, 1.2), start=(-9.7, 3.95),
                 # Steeply down before the wiper's sweep, then a long low line over the block onto the shelf.
                 solution=(Input(DRAW_VIEW).wait(20).drag([(-6.4, 1.8), (-3.9, -3.3)]).wait(8)
                           .drag([(-4.8, -2.95), (7.5, -3.25)]).wait(10).key("Space")),
                 # A zig-zag: back left to the wall first, then one long low line from the wall to the shelf.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-5.9, 1.5), (-10.3, -0.6)]).wait(8)
                      .drag([(-10.35, -2.8), (7.5, -3.27)]).wait(10).key("Space")))
