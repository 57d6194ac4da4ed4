"""Level1.28."""
from ..kinds import Level
from ..palette import FAINT
from ..replay import Input
from ..rigs import DRAW_VIEW
from ..shapes import box3d

GOAL_Y = -4.8               # the goal's centre as it slides along the floor
SET_OUT, GARAGE = -0.8, 9.6  # where the goal sets out, and the garage it vanishes into
GONE = 10.4                 # deep in the garage: a ball resting at its door is caught a second before
GOAL_SPEED = 0.9            # units a second: about 12 s from setting out to gone


def waypoint(name, x, y):
    return {"name": name, "position": [x, y, 0]}


def track_arrow(name, x0, x1, y):
    """A faint chalk arrow (a picture, no collider) showing which way the goal goes."""
    head = 0.6
    pts = [[x0, -0.08], [x1 - head, -0.08], [x1 - head, -0.3], [x1, 0], [x1 - head, 0.3], [x1 - head, 0.08], [x0, 0.08]]
    return {"name": name, "position": [0, y, 0], "components": [
        {"type": "ShapeRenderer", "Kind": "Polygon", "Points": [[round(px, 3), py] for px, py in pts],
         "FillColor": FAINT, "SortingOrder": -6}]}


def level():
    """A waypoint traveller carries the goal along the floor into a garage, where it vanishes:
    the ball must reach it before that."""
    return Level(28, "draw",
                 hint="Be quick: draw a ramp over the wall before the goal slides into its garage.",
                 stage=[box3d("Ledge", -7.8, 2.2, 4.4, 0.4, angle=-10),
                        box3d("Floor", 0, -5.8, 21.6, 0.4),
                        box3d("Wall", -2.6, -3.6, 0.4, 4.0),
                        box3d("Garage", GARAGE, -4.2, 2.4, 2.8)],
                 elements=[waypoint("GoalSetsOut", SET_OUT, GOAL_Y), waypoint("GoalVanishes", GONE, GOAL_Y),
                           track_arrow("GoalTrack", 1.0, 7.8, -3.5)],
                 rig_add={"Goal": {"components": [
                     {"type": "BajiEnmmy", "waypoints": ["@Elements/GoalSetsOut", "@Elements/GoalVanishes"],
                      "speed": GOAL_SPEED}]}},
                 goal=(SET_OUT, GOAL_Y, 2.0, 1.6), start=(-9.2, 3.13),
                 solution=Input(DRAW_VIEW).wait(20).drag([(-5.4, 1.5), (0.5, -2.0)]).wait(25).key("Space"),
                 # A long bowed chute that drops the ball farther on, ahead of the goal.
                 alt=(Input(DRAW_VIEW).wait(20).drag([(-6.2, -0.2), (-2.6, -1.0), (2.5, -2.2)])
                      .wait(25).key("Space")))
