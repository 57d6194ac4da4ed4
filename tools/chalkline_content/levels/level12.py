"""Level1.12."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d

THINNER = (132, 697)  # the drawing HUD's Thinner button, in screen pixels


def thinner(play, presses=4):
    """Presses Thinner: four presses take the chalk from 0.5 to 0.1 wide."""
    for _ in range(presses):
        play.click(*THINNER).wait(3)
    return play


def level():
    """A narrow slot: under a low beam only a thin bridge leaves the ball room to pass.
    A post in the pit stops a stroke drawn low, so a thick line has to sit high and block the slot."""
    return Level(12, "draw",
                 hint="Only a thin line fits under the beam: press Thinner, then bridge the pit.",
                 stage=[box3d("Slope", -7.05, 0.994, 8.67, 0.4, angle=-30.1),
                        box3d("LeftFloor", -1.85, -3.5, 4.3, 5.0),
                        box3d("Beam", 1.8, 2.21, 4.6, 4.18),
                        box3d("Post", 1.8, -3.58, 0.3, 4.8),
                        box3d("PitFloor", 1.8, -5.95, 3.0, 0.3),
                        box3d("RightFloor", 5.85, -3.5, 5.1, 5.0),
                        box3d("Wall", 8.55, -0.1, 0.3, 1.8)],
                 goal=(7.0, -0.45, 2.6, 1.1), start=(-9.9, 3.4),
                 solution=thinner(Input(DRAW_VIEW).wait(15)).drag([(0.0, -1.02), (3.6, -1.02)]).wait(10).key("Space"),
                 # A thin falling bar instead: gravity On, dropped in the slot, it settles on the rims and the post.
                 alt=(thinner(Input(DRAW_VIEW).wait(15).key("G").wait(17))
                      .drag([(-0.2, -0.55), (3.8, -0.55)]).wait(40).key("Space")))
