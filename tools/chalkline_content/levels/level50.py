"""Level1.50."""
from ..kinds import Level
from ..palette import CHALK, HAZARD_RED
from ..replay import Input
from ..shapes import flag, hills, terrain

KICKS = [(6, 10, 1.2), (30, 35, 1.6)]   # the kickers: from x, to x, the lip's height
STRIPS = [(10.4, 13.0), (35.3, 38.5)]   # the wheel strips on the road past them, jumped at full gas
BAR = (19, 24)           # a wheel zone hanging over the flat between them, from x to x
BAR_Y = (0.95, 1.45)     # its bottom and top over the road: the body's height, above the wheels


def road(x):
    for k0, k1, kh in KICKS:
        if k0 <= x <= k1:
            return kh * ((x - k0) / (k1 - k0)) ** 1.5
    return 0.0


def wheel_zone(name, x, y, w, h):
    """A red zone only the car's wheels set off (the body drives through it): a wheel in it starts
    the level again. Drawn as a row of tyre marks so it reads as a zone for wheels."""
    marks = [{"name": f"Mark{i + 1}", "position": [round(-w / 2 + (i + 0.5) * w / 8, 3), 0, 0], "components": [
        {"type": "ShapeRenderer", "Kind": "Circle", "Radius": round(min(h, w / 8) * 0.32, 3), "FillColor": "#00000000",
         "OutlineColor": CHALK, "OutlineWidth": 0.05, "SortingOrder": 6}]} for i in range(8)]
    return {"name": name, "position": [x, y, 0], "components": [
        {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [w, h], "CornerRadius": round(h / 3, 3),
         "FillColor": HAZARD_RED + "CC", "OutlineColor": HAZARD_RED, "OutlineWidth": 0.05, "SortingOrder": 5},
        {"type": "RectCollider2D", "IsTrigger": True, "Size": [w, h]},
        {"type": "AudioSource", "Clip": "enemyhit"},
        {"type": "EnmmyHit2"}], "children": marks}


def level():
    """The wheel zones: only the car's wheels set them off, its body passes through. A strip on
    the road past a kicker, jumped at full gas; a zone hanging at the body's height over the flat,
    which the body drives through; then a taller kicker over a longer strip, which a car that
    let go of the gas on the way does not clear."""
    (_, k1, _), (_, k2, _) = KICKS
    ground = (hills(-14, k1, 0.25, road) + [(k1 + 0.1, 0)] + hills(k1 + 0.5, k2, 0.25, road) + [(k2 + 0.1, 0)]
              + hills(k2 + 0.5, 62, 0.5, road))
    b0, b1 = BAR
    return Level(50, "drive",
                 hint="Red zones catch only wheels: full gas to jump both strips, the body drives through the bar.",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[*[wheel_zone(f"WheelStrip{i + 1}", (s0 + s1) / 2, 0.15, s1 - s0, 0.3)
                             for i, (s0, s1) in enumerate(STRIPS)],
                           wheel_zone("WheelBar", (b0 + b1) / 2, sum(BAR_Y) / 2, b1 - b0, BAR_Y[1] - BAR_Y[0]),
                           flag("Flag", 53.4, 0)],
                 goal=(52, 1.8, 3.0, 3.6), start=(0, 0.05), car_controls=True, hint_y=-104,
                 # Full gas all the way: over both strips, the body through the bar, to the flag.
                 solution=Input().wait(10).key_down("Right").wait(60 * 11).key_up("Right"))
