"""Level1.36."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d


def level():
    """The ball hangs in the air and drops at go: a static net under it catches it and rolls it on
    to the goal on the shelf at the right; uncaught it lands in the pit and stays there."""
    return Level(36, "draw",
                 hint="The ball drops when you press Go: draw a net under it that rolls it to the cup.",
                 stage=[box3d("Floor", 0, -5.8, 21.6, 0.4),
                        box3d("Shelf", 7.6, -3.75, 6.2, 3.7),
                        box3d("Wall", 10.45, -0.6, 0.3, 2.6),
                        box3d("Post", 4.65, -1.55, 0.3, 0.7)],
                 goal=(7.7, -1.2, 4.6, 0.9), start=(-6.5, 3.8),
                 # A scoop under the ball that flattens into a long chute over the post.
                 solution=(Input(DRAW_VIEW).wait(20).drag([(-8.0, 1.6), (-6.5, 0.9), (-4.0, 0.4), (4.8, -0.95)])
                           .wait(10).key("Space")),
                 # A straight plank, steeper and lower, from under the ball to the shelf.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-7.4, 0.2), (5.1, -1.05)])
                      .wait(10).key("Space")))
