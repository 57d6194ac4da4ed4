"""Level1.33."""
from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d, notched_plank

GROUND = -0.5            # the top of both cliffs
NEAR, FAR = -1.5, 3.4    # the gap between them
PLANK_L, PLANK_T = 7.4, 0.4
PIVOT = 3.0              # where the platform turns on its post, right of its middle: its long arm sinks
NOTCH, CAP = 0.44, 0.16  # the notch under the platform the post's top sits in, and the platform above it
SEAT = 2.8               # the far cliff's edge is a platform's thickness lower: level, the platform lies flush


def platform():
    """The platform: one body of two arms and a cap over the notch that holds it on its post."""
    left, right = NEAR + 0.05, NEAR + 0.05 + PLANK_L
    cx, cy = (left + right) / 2, GROUND - PLANK_T / 2

    return {"name": "Platform", "position": [round(cx, 3), round(cy, 3), 0],
            "components": [{"type": "Body", "Mass": 3, "Locks": "PlaneXY"}],
            "children": notched_plank((left, right), PIVOT, NOTCH, CAP, PLANK_T, origin_x=cx, top=PLANK_T / 2)}


def level():
    """A counterweight: the platform tips down into the gap under its own long arm; a heavy dynamic
    stroke on its raised short arm brings it back level, a bridge flush with both cliffs."""
    post_top = GROUND - CAP - 0.02
    return Level(33, "draw",
                 hint="Switch gravity On and drop a heavy chalk bar on the raised end: it lifts the platform.",
                 stage=[box3d("Slope", -7.8, 1.2, 6.2, 0.4, angle=-18),
                        box3d("LeftCliff", round((-10.7 + NEAR) / 2, 3), GROUND - 2.75, round(10.7 + NEAR, 3), 5.5),
                        box3d("Stop", NEAR + 0.2, GROUND - 1.25, 0.4, 0.3),  # how far the long arm sinks,
                        box3d("Post", PIVOT, round((post_top - 6.0) / 2, 3), 0.3, round(6.0 + post_top, 3)),
                        box3d("Seat", round(FAR + SEAT / 2, 3), round(GROUND - PLANK_T - 2.75, 3), SEAT, 5.5),
                        box3d("RightCliff", round((10.7 + FAR + SEAT) / 2, 3), GROUND - 2.75, round(10.7 - FAR - SEAT, 3), 5.5)],
                 elements=[platform()],
                 goal=(round(FAR + 1.5, 3), GROUND + 0.75, 3.0, 1.4), start=(-9.6, 2.35),
                 # A long bar dropped flat onto the short arm: heavy enough to bring the platform level.
                 solution=(Input(DRAW_VIEW).wait(15).key("G").wait(23)
                           .drag([(3.5, 0.8), (6.5, 0.8)]).wait(60).key("Space")),
                 # A bent, lighter-looking weight: a V that lands on the same arm.
                 alt=(Input(DRAW_VIEW).wait(15).key("G").wait(23)
                      .drag([(4.0, 1.6), (5.0, 0.6), (6.2, 1.4)]).wait(60).key("Space")))
