"""The pieces a level's stage is made of, each shape written once (its collider) and drawn in a
named style by a ColliderRenderer."""
from . import car
from .palette import HAZARD, HAZARD_RED, GOAL, CHALK, drawn


def box3d(name, x, y, w, h, angle=0.0, layer=None):
    """A fixed block of the 3D world drawn in chalk on the board."""
    o = {"name": name, "position": [x, y, 0]}
    if angle:
        o["euler"] = [0, 0, angle]
    if layer is not None:
        o["layer"] = layer
    o["components"] = [{"type": "BoxVolume", "Size": [w, h, 2]}, drawn("board")]
    return o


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


def terrain(name, points, walls=None, tag="Ground", ends="both"):
    """Ground of the 2D world along a polyline, tagged "Ground": filled below, a chalk line on top.
    With `walls` (a height) the chain rises at its `ends` ("both", "left", "right"), so nothing
    drives off the world."""
    edge = [[round(x, 3), round(y, 3)] for x, y in points]
    if walls is not None and ends in ("both", "left"):
        edge.insert(0, [edge[0][0], walls])
    if walls is not None and ends in ("both", "right"):
        edge.append([edge[-1][0], walls])
    o = {"name": name, "tag": tag} if tag else {"name": name}
    o["components"] = [{"type": "EdgeChainCollider2D", "Points": edge, "Friction": 0.9}, drawn("ground")]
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


def mover3d(name, x, y, w, h, move_x, speed, angle=0.0):
    """A block of the 3D world patrolling to and fro along x, from its place to `move_x` left of it."""
    o = box3d(name, x, y, w, h, angle=angle)
    o["components"] = [{"type": "ObjectMove", "amounttomovex": move_x, "speed": speed},
                       {"type": "BoxVolume", "Size": [w, h, 2]}, drawn("mover")]
    return o


def spinner3d(name, x, y, length, thickness, degrees_per_sec):
    """A paddle of the 3D world spinning about its middle at a steady rate, with a hub drawn over it."""
    return {"name": name, "position": [x, y, 0], "components": [
        {"type": "Rotation1", "degreesPerSec": degrees_per_sec},
        {"type": "BoxVolume", "Size": [length, thickness, 2]}, drawn("mover")],
        "children": [{"name": "Hub", "layer": 2, "components": [
            {"type": "ShapeRenderer", "Kind": "Circle", "Radius": thickness * 0.8, "FillColor": CHALK,
             "SortingOrder": 1}]}]}


def flipper3d(name, x, y, w, h, depth):
    """A gate of the 3D world turning a quarter turn about x every frame: `h` tall in one frame,
    `depth` tall in the next, so it stands as a wall `h` tall that strokes and balls cannot pass."""
    # A quarter turn back from upright, so the first frame shows it standing.
    return {"name": name, "position": [x, y, 0], "euler": [90, 0, 0], "components": [
        {"type": "Rotation"}, {"type": "BoxVolume", "Size": [w, h, depth]}, drawn("mover")]}
