"""Level1.72."""
import math

from ..kinds import Level
from ..palette import CHALK, GOAL, YELLOW
from ..replay import Input
from ..rigs import PLACED
from ..shapes import flag, hills, placed, spike_pit, spikes, terrain

START_Y = 2.0            # the car starts on a high shelf and rolls down into the valley
HILLS = (10, 34)         # the rolling hills of the valley
KICK = (38, 44, 1.4)     # the last kicker: its foot, its lip and the lip's height
PIT = (44.1, 48.1)       # the spike pit the slow jump clears
FINISH = 66.0            # the flag, on the last rise
LAST_WORDS = "That was the last level. Well done!"


def road(x):
    if x <= 2:
        return START_Y
    if x <= HILLS[0]:
        return START_Y * (1 + math.cos(math.pi * (x - 2) / (HILLS[0] - 2))) / 2
    if x <= HILLS[1]:
        return 0.5 * (1 - math.cos(2 * math.pi * (x - HILLS[0]) / 8))
    a, b, h = KICK
    if a <= x <= b:
        return h * ((x - a) / (b - a)) ** 2
    if x >= 52:
        return 1.2 * (1 - math.cos(math.pi * min(x - 52, 12) / 12)) / 2 * 2 if x < 64 else 2.4
    return 0.0


def tree(name, x, y, size=1.0):
    """A chalk fir standing on the road's side: a picture behind the car, no collider."""
    s = size
    crown = [[-0.7 * s, 0.5 * s], [0, 2.4 * s], [0.7 * s, 0.5 * s]]
    return {"name": name, "position": [round(x, 3), round(y, 3), 0], "components": [
        {"type": "ShapeRenderer", "Kind": "Polygon", "Points": [[round(a, 3), round(b, 3)] for a, b in crown],
         "FillColor": GOAL + "55", "OutlineColor": GOAL, "OutlineWidth": 0.05, "SortingOrder": -4}],
        "children": [{"name": "Trunk", "position": [0, round(0.25 * s, 3), 0], "components": [
            {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [round(0.18 * s, 3), round(0.6 * s, 3)],
             "FillColor": CHALK + "88", "SortingOrder": -5}]}]}


def mountains(name, x0, x1, base=-0.5):
    """Far chalk mountains along the valley: one faint outline, drawn behind everything."""
    pts = [[x0, base]]
    x, i = x0, 0
    while x < x1:
        pts.append([round(x + 3, 3), round(base + (4.2 if i % 2 == 0 else 2.8) + (i % 3) * 0.6, 3)])
        x += 6
        pts.append([round(min(x, x1), 3), round(base + 1.2, 3)])
        i += 1
    pts.append([x1, base])
    return {"name": name, "components": [
        {"type": "ShapeRenderer", "Kind": "Polygon", "Points": pts, "FillColor": CHALK + "0C",
         "OutlineColor": CHALK + "44", "OutlineWidth": 0.05, "SortingOrder": -9}]}


def sun(name, x, y):
    return {"name": name, "position": [x, y, 0], "components": [
        {"type": "ShapeRenderer", "Kind": "Circle", "Radius": 1.3, "FillColor": YELLOW + "33", "OutlineColor": YELLOW,
         "OutlineWidth": 0.06, "SortingOrder": -9}]}


def level():
    """The finale: a long road from a high shelf down into a valley of rolling hills and trees,
    crystals on every crest, and a last slow-motion leap over a spike pit onto the rise where the
    final flag stands. Next says that this was the last level."""
    p0, p1 = PIT
    ground = (hills(-14, KICK[1], 0.5, road) + [(p0, -2.6), (p1, -2.6), (p1 + 0.1, 0.3), (p1 + 1.5, 0.1), (50.5, 0.0)]
              + hills(51, 80, 0.5, road))
    crystals = [placed("Crystal", f"Crystal{i + 1}", x, y) for i, (x, y) in
                enumerate([(14, 1.9), (22, 1.9), (30, 1.9), (45.2, 2.6), (46.6, 2.6), (57, 2.1)])]
    trees = [tree(f"Tree{i + 1}", x, road(x) - 0.1, s) for i, (x, s) in
             enumerate([(-6, 1.1), (-3.5, 0.8), (10, 1.0), (18, 1.2), (26, 0.9), (35, 1.1), (60, 1.0), (70, 1.3)])]
    # The level-complete panel's own notice line, between its times and its buttons.
    say = [{"target": PLACED + "/Canvas/LevelComplete/Levelup/Notice", "component": "LevelNotice",
            "operation": "Show", "argument": LAST_WORDS}]
    return Level(72, "drive",
                 hint="The last road: enjoy the ride, and fly the last jump to the final flag!",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[mountains("Mountains", -14, 80), sun("Sun", 31, 4.8), *trees, *crystals,
                           placed("SlowMotionZone", "SlowMotion", 42.6, KICK[2] + 1.2),
                           spikes("PitSpikes", (p0 + p1) / 2, -2.55, p1 - p0 - 0.1, 8),
                           spike_pit("SpikePit", (p0 + p1) / 2, -2.6, p1 - p0),
                           flag("Flag", FINISH, 2.4)],
                 goal=(FINISH - 1.4, 4.2, 3.0, 3.6), start=(0, START_Y + 0.05), hint_y=-104,
                 rig_overrides={"Canvas/LevelComplete/Levelup/Next/UiButton": {"ClickActions": say}},
                 solution=Input().wait(10).key_down("Right").wait(60 * 16).key_up("Right"))
