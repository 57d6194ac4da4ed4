"""The pieces a level's stage is made of, each shape written once (its collider) and drawn in a
named style by a ColliderRenderer."""
import math

from . import car
from .palette import HAZARD, HAZARD_RED, GOAL, CHALK, CLEAR, drawn


def box3d(name, x, y, w, h, angle=0.0, layer=None):
    """A fixed block of the 3D world drawn in chalk on the board."""
    o = {"name": name, "position": [x, y, 0]}
    if angle:
        o["euler"] = [0, 0, angle]
    if layer is not None:
        o["layer"] = layer
    o["components"] = [{"type": "BoxVolume", "Size": [w, h, 2]}, drawn("board")]
    return o


def domino3d(name, x, y, w, h, mass=0.1, angle=0.0):
    """A loose block of the 3D world standing on (x, y), its base's middle, tilted by `angle`
    with the ground under it: a push topples it."""
    a = math.radians(angle)
    o = {"name": name, "position": [round(x - math.sin(a) * h / 2, 3), round(y + math.cos(a) * h / 2, 3), 0]}
    if angle:
        o["euler"] = [0, 0, angle]
    return {**o, "components": [
        {"type": "Body", "Mass": mass, "Locks": "PlaneXY"}, {"type": "BoxVolume", "Size": [w, h, 1]}, drawn("mover")]}


def box2d(name, x, y, w, h, style="board", tag="Ground", angle=0.0):
    """A fixed block of the 2D world drawn in chalk."""
    o = {"name": name, "tag": tag, "position": [x, y, 0]}
    if angle:
        o["euler"] = [0, 0, angle]
    o["components"] = [{"type": "RectCollider2D", "Size": [w, h], "Friction": 0.9}, drawn(style)]
    return o


def hills(start, end, step, shape):
    """Ground points from `start` to `end` every `step` units, the height given by shape(x)."""
    n = int(round((end - start) / step))
    return [(start + i * step, shape(start + i * step)) for i in range(n + 1)]


WALL_THICKNESS = 0.8
WALL_DEPTH = 20  # how far below the ground's end a wall reaches, as deep as the ground's fill


def terrain(name, points, walls=None, tag="Ground", ends="both"):
    """Ground of the 2D world along a polyline, tagged "Ground": filled below, a chalk line on top.
    With `walls` (a height) the world ends at its `ends` ("both", "left", "right") in a wall the
    player sees, a block of the board standing on the ground's end, so nothing drives off it."""
    edge = [[round(x, 3), round(y, 3)] for x, y in points]
    o = {"name": name, "tag": tag} if tag else {"name": name}
    o["components"] = [{"type": "EdgeChainCollider2D", "Points": edge, "Friction": 0.9}, drawn("ground")]
    ends_walled = []
    if walls is not None and ends in ("both", "left"):
        ends_walled.append(("LeftWall", edge[0], -1))
    if walls is not None and ends in ("both", "right"):
        ends_walled.append(("RightWall", edge[-1], 1))
    if ends_walled:
        o["children"] = [_wall(wall, x + side * WALL_THICKNESS / 2, y - WALL_DEPTH, walls, tag)
                         for wall, (x, y), side in ends_walled]
    return o


def _wall(name, x, bottom, top, tag):
    o = box2d(name, round(x, 3), round((top + bottom) / 2, 3), WALL_THICKNESS, round(top - bottom, 3), tag=tag)
    if not tag:
        del o["tag"]
    return o


def spikes(name, x, y, width, count):
    """A row of chalk spikes (a picture: no collider), standing on y."""
    step = width / count
    pts = [[round(-width / 2, 3), 0]]
    for i in range(count):
        left = -width / 2 + i * step
        pts.append([round(left + step / 2, 3), 0.55])
        pts.append([round(left + step, 3), 0])
    pts.append([round(width / 2, 3), -0.25])
    pts.append([round(-width / 2, 3), -0.25])
    return {"name": name, "position": [x, y, 0], "components": [
        {"type": "ShapeRenderer", "Kind": "Polygon", "Points": pts, "FillColor": HAZARD_RED, "OutlineColor": HAZARD,
         "OutlineWidth": 0.04, "SortingOrder": 3}]}


def spike_pit(name, x, y, width, height=1.0, rig="@Rig"):
    """A crash zone over a row of spikes: a part of the car tagged "hitcar" entering it breaks the car apart."""
    return {"name": name, "position": [x, y + height / 2, 0], "components": [
        {"type": "RectCollider2D", "Size": [width, height], "IsTrigger": True},
        {"type": "EndGame", "overGamePage": rig + "/Canvas/GameOver", "blast": {"template": "Blast"},
         "bikebodyParts": car.parts(rig + "/Car")}]}


def flag_template():
    """The finish flag (templates/Flag.json: a picture, no collider)."""
    return {"format": 1, "object": {"name": "Flag", "children": [
        {"name": "Pole", "position": [0, 1.5, 0], "components": [
            {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [0.12, 3], "FillColor": CHALK, "SortingOrder": 2}]},
        {"name": "Cloth", "position": [0.55, 2.55, 0], "components": [
            {"type": "ShapeRenderer", "Kind": "Polygon", "Points": [[-0.5, 0.45], [0.6, 0.1], [-0.5, -0.45]],
             "FillColor": GOAL, "OutlineColor": CHALK, "OutlineWidth": 0.04, "SortingOrder": 2}]}]}}


def flag(name, x, y):
    """The finish flag, standing on (x, y)."""
    return placed("Flag", name, x, y)


def mover(name, x, y, w, h, move_x, speed):
    """A platform of the 2D world sliding to and fro along x."""
    return {"name": name, "position": [x, y, 0], "components": [
        {"type": "ObjectMove", "amounttomovex": move_x, "speed": speed},
        {"type": "RectCollider2D", "Size": [w, h], "Friction": 0.9},
        drawn("mover")]}


def hazard(name, x, y, w, h, start):
    """A pink zone that puts the car back at `start` (relative to the zone)."""
    return {"template": "Hazard", "name": name, "position": [x, y, 0], "overrides": {
        "RectCollider2D": {"Size": [w, h]}, "StartPoint": {"position": [start[0], start[1], 0]}}}


def placed(template, name, x, y):
    return {"template": template, "name": name, "position": [x, y, 0]}


def patrol3d(name, x, y, w, h, move_x, speed, style="mover"):
    """A bar of the 3D world patrolling along x, from `move_x` left of (x, y) back to it."""
    return {"name": name, "position": [x, y, 0], "components": [
        {"type": "ObjectMove", "amounttomovex": move_x, "speed": speed},
        {"type": "BoxVolume", "Size": [w, h, 2]}, drawn(style)]}


def spinner3d(name, x, y, length, thickness, degrees_per_sec, angle=0.0, style="mover", hub=False):
    """A paddle of the 3D world turning steadily about its centre (negative: clockwise), with a hub
    drawn over it if asked (on layer 2, so strokes pass it)."""
    o = {"name": name, "position": [x, y, 0]}
    if angle:
        o["euler"] = [0, 0, angle]
    o["components"] = [{"type": "Rotation1", "degreesPerSec": degrees_per_sec},
                       {"type": "BoxVolume", "Size": [length, thickness, 2]}, drawn(style)]
    if hub:
        o["children"] = [{"name": "Hub", "layer": 2, "components": [
            {"type": "ShapeRenderer", "Kind": "Circle", "Radius": thickness * 0.8, "FillColor": CHALK,
             "SortingOrder": 1}]}]
    return o


def traveller(name, path, speed, size=(1.2, 0.9), trail=None):
    """A red enemy that travels once along `path` (world points, in travel order; a point may come
    back) at `speed` units a second and is gone at its end; the car's body touching it restarts the
    level. `trail` (a closed loop of points) draws the way it flies, faintly, so the player can read
    it. Returns the waypoint objects and the traveller, to go among a level's elements."""
    stops = []
    for x, y in path:
        if (x, y) not in stops:
            stops.append((x, y))
    points = [{"name": f"{name}Stop{i + 1}", "position": [x, y, 0]} for i, (x, y) in enumerate(stops)]
    refs = [f"@Elements/{name}Stop{stops.index(p) + 1}" for p in path]
    w, h = size
    body = [[round(-w / 2, 3), round(-h / 2, 3)], [round(w / 2, 3), round(-h / 2, 3)], [round(w / 2 + 0.1, 3), 0.05],
            [0, round(h / 2 + 0.1, 3)], [round(-w / 2 - 0.1, 3), 0.05]]
    enemy = {"name": name, "position": [path[0][0], path[0][1], 0], "components": [
        {"type": "BajiEnmmy", "waypoints": refs, "speed": speed},
        {"type": "RectCollider2D", "IsTrigger": True, "Size": [w, h]},
        {"type": "AudioSource", "Clip": "enemyhit"},
        {"type": "EnmmyHit"},
        {"type": "ShapeRenderer", "Kind": "Polygon", "Points": body, "FillColor": HAZARD_RED, "OutlineColor": CHALK,
         "OutlineWidth": 0.06, "SortingOrder": 6}],
        "children": [{"name": "Eye", "position": [0.2, 0.1, 0], "components": [
            {"type": "ShapeRenderer", "Kind": "Circle", "Radius": 0.14, "FillColor": CHALK, "SortingOrder": 7}]}]}
    if trail:
        loop = [[round(x, 3), round(y, 3)] for x, y in trail]
        points.append({"name": f"{name}Trail", "components": [
            {"type": "ShapeRenderer", "Kind": "Polygon", "Points": loop, "FillColor": CLEAR, "OutlineColor": HAZARD + "66",
             "OutlineWidth": 0.05, "SortingOrder": -6}]})
    return [*points, enemy]


def spinner(name, x, y, length, width, degrees_per_sec, rig="@Rig"):
    """A red bar spinning about its middle: a part of the car it touches breaks the car apart."""
    return {"name": name, "position": [x, y, 0], "components": [
        {"type": "Rotation1", "degreesPerSec": degrees_per_sec},
        {"type": "RectCollider2D", "Size": [length, width], "IsTrigger": True},
        {"type": "EndGame", "overGamePage": rig + "/Canvas/GameOver", "blast": {"template": "Blast"},
         "bikebodyParts": car.parts(rig + "/Car")},
        {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [length, width], "CornerRadius": round(width / 2, 3),
         "FillColor": HAZARD_RED, "OutlineColor": CHALK, "OutlineWidth": 0.05, "SortingOrder": 4}],
        "children": [{"name": "Hub", "components": [
            {"type": "ShapeRenderer", "Kind": "Circle", "Radius": round(width * 0.75, 3), "FillColor": CHALK,
             "SortingOrder": 5}]}]}


def mover3d(name, x, y, w, h, move_x, speed, angle=0.0):
    """A block of the 3D world patrolling to and fro along x, from its place to `move_x` left of it."""
    o = box3d(name, x, y, w, h, angle=angle)
    o["components"] = [{"type": "ObjectMove", "amounttomovex": move_x, "speed": speed},
                       {"type": "BoxVolume", "Size": [w, h, 2]}, drawn("mover")]
    return o


def flipper3d(name, x, y, w, h, depth):
    """A gate of the 3D world turning a quarter turn about x every frame: `h` tall in one frame,
    `depth` tall in the next, so it stands as a wall `h` tall that strokes and balls cannot pass."""
    # A quarter turn back from upright, so the first frame shows it standing.
    return {"name": name, "position": [x, y, 0], "euler": [90, 0, 0], "components": [
        {"type": "Rotation"}, {"type": "BoxVolume", "Size": [w, h, depth]}, drawn("mover")]}


def block3d(name, x, y, w, h, mass, angle=0.0, style="mover"):
    """A loose block of the 3D world (a domino, a weight): a body that falls, tips and is pushed
    within the drawing plane, drawn in a style that stands out from the fixed board."""
    o = {"name": name, "position": [x, y, 0]}
    if angle:
        o["euler"] = [0, 0, angle]
    o["components"] = [{"type": "Body", "Mass": mass, "Locks": "PlaneXY"}, {"type": "BoxVolume", "Size": [w, h, 1]},
                       drawn(style)]
    return o


ROCK = [[0.34, 0.04], [0.2, 0.3], [-0.08, 0.36], [-0.32, 0.18], [-0.34, -0.12], [-0.14, -0.33], [0.18, -0.3]]


def rock(name, x, y, speed, spin=90):
    """A rock tagged "cheese" falling at a steady `speed` through the ground (it pushes nothing
    but the car): the car's hit counter takes it away and counts it."""
    return {"name": name, "tag": "cheese", "position": [round(x, 3), round(y, 3), 0], "components": [
        {"type": "Body2D", "Kind": "Kinematic", "Velocity": [0, -speed], "AngularVelocity": spin},
        {"type": "OutlineCollider2D", "Points": ROCK}, drawn("rock")]}


def rockfall(name, x, low, count, spacing, speed):
    """A column of falling rocks over x: the lowest starts at `low`, the others `spacing` above it,
    so a rock crosses the road every spacing / speed seconds."""
    return {"name": name, "children": [rock(f"Rock{i + 1}", x, low + i * spacing, speed, spin=90 if i % 2 else -70)
                                       for i in range(count)]}


DECOR_LOOK = {"FillColor": "#E8E6DA14", "OutlineColor": "#E8E6DA88", "OutlineWidth": 0.05, "SortingOrder": -8}


def decor3d(name, x, y, w, h, angle=0.0):
    """A picture chalked on the board: a trigger box on layer 2, so strokes and the ball pass through it."""
    o = {"name": name, "position": [x, y, 0], "layer": 2}
    if angle:
        o["euler"] = [0, 0, angle]
    o["components"] = [{"type": "BoxVolume", "Size": [w, h, 2], "IsTrigger": True}, drawn("board", **DECOR_LOOK)]
    return o


def decor_disc3d(name, x, y, radius):
    """A round picture chalked on the board (a sun, a tree's crown): a trigger sphere on layer 2."""
    return {"name": name, "position": [x, y, 0], "layer": 2, "components": [
        {"type": "SphereVolume", "Radius": radius, "IsTrigger": True}, drawn("board", **DECOR_LOOK)]}


def notched_plank(arms, pivot, notch, cap, thick, origin_x=0.0, top=0.0, names=("LongArm", "ShortArm")):
    """The three parts of a plank that turns on a post with no hinge (the 3D world has none): an arm
    each side of a notch the post's top sits in, and a thinner cap over the notch, all one body.
    `arms` are the plank's ends and `pivot` the notch's middle along it; the parts are placed about
    `origin_x` along the plank, their tops at `top` over the body's origin."""
    left, right = arms

    def part(name, a, b, height):
        return {"name": name, "position": [round((a + b) / 2 - origin_x, 3), round(top - height / 2, 3), 0],
                "components": [{"type": "BoxVolume", "Size": [round(b - a, 3), height, 1]}, drawn("mover")]}
    return [part(names[0], left, pivot - notch / 2, thick), part("Cap", pivot - notch / 2, pivot + notch / 2, cap),
            part(names[1], pivot + notch / 2, right, thick)]
