"""Level1.70."""
import math

from ..kinds import Level
from ..palette import CHALK
from ..replay import Input
from ..shapes import flag, hazard, hills, placed, spike_pit, spikes, terrain

START = (0, 0.05)
PUDDLE = (24.3, 26.8)   # the wheel-eating puddle on the road after the kicker
SLOW_PIT = (34.1, 37.4)  # the pit the slow jump crosses, where the enemies wait
BUMP = (44, 48, 49.5)    # the bump before the pink zone: its foot, its crest, where it drops back to the road
VIOLET = "#B48CF0"


def puddle(name, left, right, depth=0.35):
    """A violet puddle lying on the road: a wheel that touches it starts the level again (the car's
    body would pass it freely, but the wheels run on the road), so the car must leap it."""
    w = right - left
    top = [[round(-w / 2 + w * i / 12, 3), round(depth - 0.1 + 0.06 * math.sin(i * math.pi / 2), 3)] for i in range(13)]
    outline = [*top, [round(w / 2, 3), 0], [round(-w / 2, 3), 0]]
    return {"name": name, "position": [round((left + right) / 2, 3), round(depth / 2 - 0.05, 3), 0], "components": [
        {"type": "RectCollider2D", "IsTrigger": True, "Size": [round(w, 3), depth]},
        {"type": "AudioSource", "Clip": "enemyhit"},
        {"type": "EnmmyHit2"}],
        "children": [{"name": "Look", "position": [0, round(0.05 - depth / 2, 3), 0], "components": [
            {"type": "ShapeRenderer", "Kind": "Polygon", "Points": outline, "FillColor": VIOLET + "CC",
             "OutlineColor": CHALK, "OutlineWidth": 0.05, "SortingOrder": 4}]}]}


def level():
    """Every zone of the game on one road, the camera following the car: a spike pit to jump, a
    puddle the wheels must not touch, a slow-motion jump over a pit of red enemies, and a pink zone
    past a bump that throws a car at full gas into it: ease off over its top."""
    def bump(x):
        a, b, c = BUMP
        if a <= x <= b:
            return 1.0 * (x - a) / (b - a)
        return 1.0 * (c - x) / (c - b) if b < x <= c else 0.0

    def kicker(x):
        return 1.1 * (x - 21) / 3 if 21 <= x <= 24 else 0.0
    p0, p1 = PUDDLE
    s0, s1 = SLOW_PIT
    ground = ([(-14, 0), (8, 0), (12, 1.5), (12.1, -2.6), (15.4, -2.6), (15.5, 0.6), (16.5, 0.35), (18, 0)]
              + hills(18.5, 24, 0.5, kicker) + [(24.1, 0), (31, 0), (34, 1.1), (s0, -2.6), (s1, -2.6), (s1 + 0.1, 0.5),
                                                 (s1 + 1.1, 0.3), (s1 + 2.6, 0)]
              + hills(s1 + 3.1, 72, 0.5, bump))
    enemies = [placed("EnemyZone", f"Enemy{i + 1}", s0 + 0.7 + 1.95 * i, -2.2) for i in range(2)]
    return Level(70, "drive",
                 hint="Jump the spikes and the puddle, fly the slow jump, ease off over the last bump!",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[spikes("PitSpikes", 13.75, -2.55, 3.2, 6),
                           spike_pit("SpikePit", 13.75, -2.6, 3.3),
                           puddle("Puddle", p0, p1),
                           placed("SlowMotionZone", "SlowMotion", 32.2, 2.2),
                           *enemies,
                           hazard("HighZone", BUMP[2] + 1.1, 2.5, 2.0, 1.0, start=(40.5 - BUMP[2] - 1.1, 0.55 - 2.5)),
                           flag("Flag", 58.4, 0)],
                 goal=(57, 1.8, 3.0, 3.6), start=START, car_controls=True, hint_y=-104,
                 # Gas over the spikes, the puddle and the slow jump, let go over the last bump, then on to the flag.
                 solution=(Input().wait(20).key_down("Right").wait(770).key_up("Right")
                           .wait(60).key_down("Right").wait(500).key_up("Right")))
