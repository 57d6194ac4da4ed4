"""Level1.53."""
import math

from ..kinds import Level
from ..palette import CHALK, HAZARD, HAZARD_RED
from ..replay import Input
from ..shapes import flag, hills, terrain

HILLS = [(10, 50, 37), (22, -45, 137), (34, 55, 27)]  # each hill's start, its bar's turn (degrees a second) and start angle
HILL_W, HILL_H = 4, 0.5
HUB_UP = 3.2        # the bar's hub over the hill's top
REACH = 2.45         # half the bar's length: near upright it reaches down to the car's body, not to the road
BAR_W = 0.3
BACK = 8.0          # how far behind its hill a bar puts the car back: a reset costs the race


def road(x):
    for x0, _, _ in HILLS:
        if x0 <= x <= x0 + HILL_W:
            return HILL_H / 2 * (1 - math.cos(2 * math.pi * (x - x0) / HILL_W))
    return 0.0


def bar(i, x0, speed, angle):
    """A pink bar turning over a hill's top: the car's body touching it is put back behind the hill."""
    name = f"Bar{i + 1}"
    back = {"name": f"{name}Back", "position": [x0 - BACK, 0.9, 0], "components": [
        {"type": "ShapeRenderer", "Kind": "Circle", "Radius": 0.3, "FillColor": "#00000000", "OutlineColor": HAZARD,
         "OutlineWidth": 0.05, "SortingOrder": -5}]}
    o = {"name": name, "position": [x0 + HILL_W / 2, HILL_H + HUB_UP, 0], "euler": [0, 0, angle], "components": [
        {"type": "Rotation1", "degreesPerSec": speed},
        {"type": "RectCollider2D", "Size": [2 * REACH, BAR_W], "IsTrigger": True},
        {"type": "Hazard", "start": f"@Elements/{name}Back", "Explode": {"template": "Blast"}},
        {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [2 * REACH, BAR_W], "CornerRadius": BAR_W / 2,
         "FillColor": HAZARD + "CC", "OutlineColor": HAZARD_RED, "OutlineWidth": 0.05, "SortingOrder": 4}],
        "children": [{"name": "Hub", "components": [
            {"type": "ShapeRenderer", "Kind": "Circle", "Radius": 0.22, "FillColor": CHALK, "SortingOrder": 5}]}]}
    return [back, o]


def level():
    """A race against the clock over three hills, a pink bar turning over every top: near upright
    it sweeps through the car's body and puts the car back behind the hill, so the player eases
    off to let a bar swing by and floors it through the gap, fast enough to beat the countdown."""
    elements = []
    for i, (x0, speed, angle) in enumerate(HILLS):
        elements += bar(i, x0, speed, angle)
    return Level(53, "drive",
                 hint="Beat the clock: time each hill top between the swings of its pink bar.",
                 stage=[terrain("Terrain", hills(-14, 62, 0.5, road), walls=8)],
                 elements=[*elements, flag("Flag", 47.4, 0)],
                 goal=(46, 1.8, 3.0, 3.6), start=(0, 0.05),
                 # The bars sweep the whole top of the screen: the countdown, the hint and the clock sit
                 # in one row on the dark ground under the road instead, where nothing moves.
                 countdown=12, car_controls=True, hint_y=-436,
                 rig_overrides={"Canvas/Countdown/UiFrame": {"Offset": [24, -428]},
                                "Aids/Clock/UiFrame": {"Offset": [495, -435]}},
                 # Gas over the first hill, let go on the flat while the second bar swings down, and gas
                 # through as it swings up: the third bar is level as the car comes over its top.
                 solution=(Input().wait(10).key_down("Right").wait(209).key_up("Right")
                           .wait(119).key_down("Right").wait(60 * 8).key_up("Right")))
