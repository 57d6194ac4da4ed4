"""Level1.14."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d


def gravity_on():
    """One press of the gravity switch makes strokes fall; the wait keeps the drawing on its frames."""
    return Input(DRAW_VIEW).wait(15).key("G").wait(25)


def level():
    """A dynamic stroke as a lever that tips the ball off its perch. The ball sits on a thin pin;
    a bar drawn down from the right over the peak stops where it meets the ball, so its short end
    lies against the ball's underside; the long end, falling onto the rest, lifts the ball off to the left."""
    return Level(14, "draw",
                 hint="Turn gravity On, then draw a bar from high on the right, over the peak, down to the ball.",
                 stage=[box3d("Perch", -1.0, -2.65, 0.12, 6.3),
                        box3d("Stand", 1.0, -2.6, 0.3, 6.4),
                        box3d("Peak", 1.0, 0.326, 0.6, 0.6, angle=45),
                        box3d("Floor", 0, -6.8, 21.6, 2.0),
                        box3d("Rest", 3.8, -3.3, 1.2, 5.0),
                        box3d("Chute", -3.6, -2.0, 4.6, 0.3, angle=12),
                        box3d("CupFloor", -6.85, -3.05, 2.3, 0.3),
                        box3d("CupWall", -8.1, -2.4, 0.3, 1.6)],
                 goal=(-6.9, -2.35, 2.2, 1.1), start=(-1.0, 0.95),
                 solution=gravity_on().drag([(4.4, 2.45), (-1.6, 0.45)]).wait(8).key("Space"),
                 # A hockey stick: the handle rises at the far end; the blade still runs into the ball.
                 alt=gravity_on().drag([(4.2, 3.6), (3.2, 2.05), (-1.6, 0.45)]).wait(8).key("Space"))
