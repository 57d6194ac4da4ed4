"""Level1.65."""
import math

from ..kinds import Level
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..palette import drawn
from ..shapes import box3d, notched_plank, spikes

GROUND = 1.5             # the top of both cliffs
NEAR, FAR = -3.2, 1.6    # the gap between them
PLANK_L, PLANK_T = 7.4, 0.4
PIVOT = 1.2              # where the lever turns on its post, right of its middle: its long arm sinks
REST = 15.5              # the lever's tilt on the stop, its short arm raised
TRAY = (1.9, 4.15, 1.2)  # the tray over the short arm (from, to, its floor's height over the deck)
NOTCH, CAP = 0.44, 0.16  # the notch under the lever the post's top sits in, and the lever above it
SEAT = 2.8               # the far cliff's edge is a lever's thickness lower: level, the lever lies flush
SHAFT = 8.4              # the middle of the goal's shaft, at the far cliff's end
INNER = 2.2              # the shaft's inner width
BOTTOM = -5.6            # the top of the shaft's floor
PIT = -5.7               # the floor of the gap under the lever


def lever():
    """The lever: one body of two arms and a cap over the notch that holds it on its post."""
    left, right = NEAR + 0.05, NEAR + 0.05 + PLANK_L
    cx, cy = (left + right) / 2, GROUND - PLANK_T / 2

    def box(name, x, y, w, h, **look):
        return {"name": name, "position": [round(x - cx, 3), round(y - cy, 3), 0],
                "components": [{"type": "BoxVolume", "Size": [w, h, 1]}, drawn("mover", **look)]}

    def strut(name, x):
        # A picture of the tray's leg: a trigger on layer 2, so the ball rolls past it and strokes through it.
        o = box(name, x, GROUND + tray_floor / 2, 0.1, tray_floor, SortingOrder=-1)
        o["layer"] = 2
        o["components"][0]["IsTrigger"] = True
        return o
    a, b, tray_floor = TRAY
    floor_y = GROUND + tray_floor + 0.06
    # It starts as it comes to rest: turned about the post's top until its long arm lies on the stop.
    t = math.radians(REST)
    px, py = PIVOT, GROUND - CAP
    x = px + (cx - px) * math.cos(t) - (cy - py) * math.sin(t)
    y = py + (cx - px) * math.sin(t) + (cy - py) * math.cos(t)
    return {"name": "Lever", "position": [round(x, 3), round(y, 3), 0], "euler": [0, 0, REST],
            "components": [{"type": "Body", "Mass": 3, "Locks": "PlaneXY"}],
            "children": [*notched_plank((left, right), PIVOT, NOTCH, CAP, PLANK_T, origin_x=cx, top=PLANK_T / 2),
                         box("TrayFloor", (a + b) / 2, floor_y, round(b - a, 3), 0.12),
                         box("TrayLeft", a + 0.06, floor_y + 0.2, 0.12, 0.4),
                         box("TrayRight", b - 0.06, floor_y + 0.2, 0.12, 0.4),
                         strut("LeftLeg", a + 0.06), strut("RightLeg", b - 0.06)]}


def level():
    """Lever, counterweight and a bobbing goal: the lever over the gap tips down under its long arm;
    a heavy dynamic stroke dropped on its raised short arm brings it level, a bridge flush with both
    cliffs. The far cliff ends in the shaft the goal bobs in, so a ball that crosses drops through
    the goal wherever it is in its bob; one that falls into the gap lands on spikes."""
    post_top = GROUND - CAP - 0.02
    near_wall, backboard = SHAFT - INNER / 2 - 0.15, SHAFT + INNER / 2 + 0.15
    cliff_end = near_wall - 0.15
    return Level(65, "draw",
                 hint="Gravity On: drop a heavy bar into the tray to level the lever, then let the ball go.",
                 stage=[box3d("Slope", -8.55, 2.73, 5.64, 0.4, angle=-29.74),
                        box3d("LeftCliff", round((-10.7 + NEAR) / 2, 3), round((GROUND + PIT) / 2, 3),
                              round(10.7 + NEAR, 3), round(GROUND - PIT, 3)),
                        box3d("Stop", NEAR + 0.2, GROUND - 1.7, 0.4, 0.3),  # how far the long arm sinks
                        box3d("Post", PIVOT, round((post_top + PIT) / 2, 3), 0.3, round(post_top - PIT, 3)),
                        box3d("Seat", round(FAR + SEAT / 2, 3), round((GROUND - PLANK_T + PIT) / 2, 3), SEAT,
                              round(GROUND - PLANK_T - PIT, 3)),
                        box3d("RightCliff", round((FAR + SEAT + cliff_end) / 2, 3), round((GROUND + PIT) / 2, 3),
                              round(cliff_end - FAR - SEAT, 3), round(GROUND - PIT, 3)),
                        box3d("NearWall", near_wall, round((BOTTOM + GROUND) / 2, 3), 0.3, round(GROUND - BOTTOM, 3)),
                        box3d("Backboard", backboard, round((BOTTOM + 4.6) / 2, 3), 0.3, round(4.6 - BOTTOM, 3)),
                        box3d("ShaftFloor", SHAFT, BOTTOM - 0.15, INNER + 0.6, 0.3),
                        box3d("PitFloor", round((NEAR + FAR) / 2, 3), PIT - 0.15, round(FAR - NEAR, 3), 0.3)],
                 elements=[lever(), spikes("PitSpikes", -2.0, PIT, 2.2, 4)],
                 goal=(SHAFT, BOTTOM + 0.65, INNER - 0.3, 1.2), start=(-10.2, 4.45),
                 # Heavy chalk: a bar the tray holds outweighs the ball crossing the long arm.
                 rig_overrides={"Main Camera/DrawvexMainScript": {"density": 4}},
                 rig_add={"Goal": {"components": [{"type": "TargetMovementVertical"}]}},
                 # A long bar dropped flat onto the short arm: heavy enough to bring the lever level.
                 solution=(Input(DRAW_VIEW).wait(15).key("G").wait(23)
                           .drag([(2.2, 3.9), (3.9, 3.9)]).wait(60).key("Space")),
                 # A bent weight: a V that lands on the same arm.
                 alt=(Input(DRAW_VIEW).wait(15).key("G").wait(23)
                      .drag([(2.2, 4.6), (3.0, 3.6), (3.9, 4.5)]).wait(60).key("Space")))
