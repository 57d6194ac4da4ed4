"""Shared pieces of Chalkline's level scenes: the look, the camera and board, platforms drawn in
chalk, the HUDs, the outcome panels, the goal and the car. Each returns plain dictionaries in
the scene file's form; make_levels.py puts them together, one function per kind of level."""
import copy
import json
import os

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
CONTENT = os.path.join(ROOT, "content")

BOARD = "#26392F"
BOARD_DARK = "#1A2921"
CHALK = "#F2F0E6"
DUST = "#DCE3DA"
GOAL = "#9EE0A4"
HAZARD = "#F29AA8"
HAZARD_RED = "#E8706E"
YELLOW = "#F5E08A"
BLUE = "#9CC8F0"
OUTLINE = "#E8E6DA"

SCREEN_W, SCREEN_H = 1280, 720


# ---- the view ------------------------------------------------------------------------------

class View:
    """A fixed orthographic camera looking at the plane z = 0, and the screen pixel of a world point."""

    def __init__(self, x=0.0, y=0.0, size=6.0):
        self.x, self.y, self.size = x, y, size

    @property
    def pixels_per_unit(self):
        return SCREEN_H / (2 * self.size)

    def screen(self, wx, wy):
        k = self.pixels_per_unit
        return (round(SCREEN_W / 2 + (wx - self.x) * k, 2), round(SCREEN_H / 2 + (wy - self.y) * k, 2))


def camera(view, distance, *extra):
    return {"name": "Main Camera", "tag": "MainCamera", "position": [view.x, view.y, -distance],
            "components": [{"type": "Camera", "Orthographic": True, "OrthographicSize": view.size, "Background": BOARD},
                           {"type": "BoardBackground"}, *extra]}


# ---- chalk shapes --------------------------------------------------------------------------

def box3d(name, x, y, w, h, angle=0.0, fill=BOARD_DARK, outline=CHALK, layer=None):
    """A fixed block of the 3D world drawn in chalk."""
    o = {"name": name, "position": [x, y, 0]}
    if angle:
        o["euler"] = [0, 0, angle]
    if layer is not None:
        o["layer"] = layer
    o["components"] = [{"type": "BoxVolume", "Size": [w, h, 2]},
                       {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [w, h], "CornerRadius": min(0.15, h / 2, w / 2),
                        "FillColor": fill, "OutlineColor": outline, "OutlineWidth": 0.07}]
    return o


def box2d(name, x, y, w, h, fill=DUST, tag="Ground", angle=0.0):
    """A fixed block of the 2D world drawn in chalk."""
    o = {"name": name, "tag": tag, "position": [x, y, 0]}
    if angle:
        o["euler"] = [0, 0, angle]
    o["components"] = [{"type": "RectCollider2D", "Size": [w, h], "Friction": 0.9},
                       {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [w, h], "CornerRadius": min(0.12, h / 2),
                        "FillColor": fill, "OutlineColor": CHALK, "OutlineWidth": 0.05}]
    return o


def terrain(name, points, bottom=-9.0, fill=BOARD_DARK, walls=None, tag="Ground", ends="both"):
    """Ground of the 2D world along a polyline, tagged "Ground": a filled hill under a chalk line.
    With `walls` (a height) the collider rises at its `ends` ("both", "left", "right"), so nothing
    drives off the world."""
    pts = [[round(x, 3), round(y, 3)] for x, y in points]
    body = pts + [[pts[-1][0], bottom], [pts[0][0], bottom]]
    edge = list(pts)
    if walls is not None and ends in ("both", "left"):
        edge.insert(0, [pts[0][0], walls])
    if walls is not None and ends in ("both", "right"):
        edge.append([pts[-1][0], walls])
    o = {"name": name, "tag": tag} if tag else {"name": name}
    o["components"] = [
        {"type": "EdgeChainCollider2D", "Points": edge, "Friction": 0.9},
        {"type": "ShapeRenderer", "Kind": "Polygon", "Points": body, "FillColor": fill},
        {"type": "LineRenderer", "UseWorldSpace": False, "Positions": [[x, y, 0] for x, y in edge],
         "StartWidth": 0.14, "EndWidth": 0.14, "StartColor": CHALK, "EndColor": CHALK, "RoundCaps": True, "SortingOrder": 1}]
    # The world ends where its ground ends, at a wall the player can see.
    walled = []
    if walls is not None and ends in ("both", "left"):
        walled.append(("LeftWall", pts[0][0] - WALL_THICKNESS / 2))
    if walls is not None and ends in ("both", "right"):
        walled.append(("RightWall", pts[-1][0] + WALL_THICKNESS / 2))
    if walled:
        o["children"] = [{"name": wall, "position": [round(x, 3), (walls + bottom) / 2, 0], "components": [
            {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [WALL_THICKNESS, walls - bottom], "CornerRadius": 0.15,
             "FillColor": fill, "OutlineColor": CHALK, "OutlineWidth": 0.07}]} for wall, x in walled]
    return o


WALL_THICKNESS = 0.8


def spikes(name, x, y, width, count, color=HAZARD_RED):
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
        {"type": "ShapeRenderer", "Kind": "Polygon", "Points": pts, "FillColor": color, "OutlineColor": HAZARD, "OutlineWidth": 0.04, "SortingOrder": 3}]}


def spike_pit(name, x, y, width, height=1.0, game_over="@Canvas/GameOver"):
    """A crash zone over a row of spikes: a part of the car tagged "hitcar" entering it breaks the car apart."""
    return {"name": name, "position": [x, y + height / 2, 0], "components": [
        {"type": "RectCollider2D", "Size": [width, height], "IsTrigger": True},
        {"type": "EndGame", "overGamePage": game_over, "blast": {"template": "Blast"}, "bikebodyParts": CAR_PARTS}]}


def flag(name, x, y, color=GOAL):
    """The finish flag (a picture)."""
    return {"name": name, "position": [x, y, 0], "children": [
        {"name": "Pole", "position": [0, 1.5, 0], "components": [
            {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [0.12, 3], "FillColor": CHALK, "SortingOrder": 2}]},
        {"name": "Cloth", "position": [0.55, 2.55, 0], "components": [
            {"type": "ShapeRenderer", "Kind": "Polygon", "Points": [[-0.5, 0.45], [0.6, 0.1], [-0.5, -0.45]],
             "FillColor": color, "OutlineColor": CHALK, "OutlineWidth": 0.04, "SortingOrder": 2}]}]}


# ---- UI ------------------------------------------------------------------------------------

def ui_frame(x=0, y=0, w=100, h=100, anchor=(0.5, 0.5), pivot=(0.5, 0.5)):
    f = {"type": "UiFrame", "AnchorBottomLeft": list(anchor), "AnchorTopRight": list(anchor)}
    if tuple(pivot) != (0.5, 0.5):
        f["Pivot"] = list(pivot)
    if (x, y) != (0, 0):
        f["Offset"] = [x, y]
    f["Size"] = [w, h]
    return f


def hint_line(text_value, y=-56):
    """The level's hint in one line under the top bar."""
    return {"name": "HintLine", "components": [{"type": "UiLayer", "Order": 1}], "children": [
        {"name": "Text", "components": [
            ui_frame(0, y, 1100, 40, anchor=(0.5, 1), pivot=(0.5, 1)),
            {"type": "UiText", "Text": text_value, "FontSize": 28, "Color": "#DCE3DACC"}]}]}


def go_button(target, component, operation="goPlayer", right=False):
    """The go button in a bottom corner (left unless asked); Space presses it."""
    return {"name": "GoHud", "components": [{"type": "UiLayer", "Order": 2}], "children": [
        {"name": "GoButton", "components": [
            ui_frame(-30 if right else 30, 30, 120, 120, anchor=(1 if right else 0, 0), pivot=(1 if right else 0, 0)),
            {"type": "UiImage", "Color": "#1A2921CC", "CornerRadius": 30, "OutlineColor": GOAL, "OutlineWidth": 5,
             "Icon": "Play", "IconColor": GOAL, "IconPadding": 0.22},
            {"type": "UiButton", "Key": "Space",
             "ClickActions": [{"target": target, "component": component, "operation": operation}]}],
         "children": [{"name": "Label", "components": [
             ui_frame(0, 4, 120, 34, anchor=(0.5, 1), pivot=(0.5, 0)),
             {"type": "UiText", "Text": "Go", "FontSize": 30, "Color": GOAL}]}]}]}


def drawing_hud(hint):
    return {"template": "DrawingHud", "name": "DrawingHud", "overrides": {
        "DrawvexGUI": {"cameraObject": "@Main Camera"},
        "HintPage/Text/UiText": {"Text": hint}}}


def pause_panel(target, component):
    actions = {"Stop": "GamePauseStop", "Play": "GamePausePlay", "Restart": "GamePauseRestart", "Home": "GamePauseHome"}

    def act(op):
        return {"target": target, "component": component, "operation": actions[op]}
    return {"template": "PausePanel", "name": "PausePanel", "overrides": {
        "PauseButton/UiButton": {"ClickActions": [
            act("Stop"), {"target": "@PausePanel/PauseButton", "component": "", "operation": "SetActive", "argument": False}]},
        "Panel/Box/Resume/UiButton": {"ClickActions": [
            act("Play"), {"target": "@PausePanel/PauseButton", "component": "", "operation": "SetActive", "argument": True}]},
        "Panel/Box/Restart/UiButton": {"ClickActions": [act("Restart")]},
        "Panel/Box/Home/UiButton": {"ClickActions": [act("Home")]}}}


def restart_button(target, component, operation):
    """A small restart button (R) beside the pause button, for levels without the drawing HUD."""
    return {"name": "RestartHud", "components": [{"type": "UiLayer", "Order": 4}], "children": [
        {"name": "RestartButton", "components": [
            ui_frame(-124, -24, 84, 84, anchor=(1, 1), pivot=(1, 1)),
            {"type": "UiImage", "Color": "#1A292199", "CornerRadius": 20, "OutlineColor": YELLOW, "OutlineWidth": 4,
             "Icon": "Restart", "IconColor": YELLOW},
            {"type": "UiButton", "Key": "R", "ClickActions": [{"target": target, "component": component, "operation": operation}]}]}]}


def pedals(extra_down=None):
    """The pedal panel; extra_down adds actions to the gas pedal's press (its button and its key)."""
    p = {"template": "Pedals", "name": "Pedals"}
    if extra_down:
        down = [{"target": "@Pedals", "component": "Gas", "operation": "GasDown"}] + extra_down
        p["overrides"] = {"GasButton/UiButton": {"DownActions": down}, "GasKey/UiButton": {"DownActions": copy.deepcopy(down)}}
    return p


def outcome_canvas(goal_path, goal_component, next_level, game_over=False, countdown=None):
    """The panels: level complete (next, restart, home), and for car levels the game-over panel
    and the countdown label."""
    def act(op, arg=None):
        a = {"target": goal_path, "component": goal_component, "operation": op}
        if arg is not None:
            a["argument"] = arg
        return [a]
    children = []
    if countdown is not None:
        children.append({"name": "Countdown", "components": [
            ui_frame(24, -24, 200, 64, anchor=(0, 1), pivot=(0, 1)),
            {"type": "UiImage", "Color": "#1A2921CC", "CornerRadius": 18, "OutlineColor": HAZARD, "OutlineWidth": 3},
            {"type": "UiText", "Text": "00:%02d" % countdown, "FontSize": 42, "Color": CHALK}]})
    children.append({"template": "LevelComplete", "name": "LevelComplete", "overrides": {
        "Levelup/Next/UiButton": {"ClickActions": act("Selectlevel", next_level)},
        "Levelup/Restart/UiButton": {"ClickActions": act("RestartGame")},
        "Levelup/Home/UiButton": {"ClickActions": act("HomeGame")}}})
    if game_over:
        # The flip crash shows this panel but never hides it at the start: it starts hidden.
        children.append({"template": "GameOver", "name": "GameOver", "overrides": {
            "": {"active": False},
            "Restart/UiButton": {"ClickActions": act("RestartGame")},
            "Home/UiButton": {"ClickActions": act("HomeGame")}}})
    if countdown is not None:
        # The countdown's own panel: running out of time is not a crash.
        children.append({"template": "GameOver", "name": "TimeUp", "overrides": {
            "": {"active": False},
            "Title/UiText": {"Text": "Time's up!", "Color": YELLOW},
            "Caption/UiText": {"Text": "The time ran out. Try again?"},
            "Restart/UiButton": {"ClickActions": act("RestartGame")},
            "Home/UiButton": {"ClickActions": act("HomeGame")}}})
    return {"name": "Canvas", "components": [{"type": "UiLayer", "Order": 10}], "children": children}


# ---- goals ---------------------------------------------------------------------------------

PANEL = "@Canvas/LevelComplete/Levelup"
TIMER = "@Canvas/LevelComplete/Levelup/Timer"


def goal3d(x, y, w, h):
    """The goal volume of a drawing level: a green trigger box."""
    return {"name": "Goal", "position": [x, y, 0], "layer": 2, "components": [
        {"type": "BoxVolume", "Size": [w, h, 2], "IsTrigger": True},
        {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [w, h], "CornerRadius": 0.2,
         "FillColor": "#9EE0A440", "OutlineColor": GOAL, "OutlineWidth": 0.08, "SortingOrder": -1},
        {"type": "AudioSource", "Clip": "goal"},
        {"type": "Goal2", "Levelup": PANEL, "timerText": TIMER}]}


def goal2d(x, y, w, h):
    """The goal area of a car level: a green trigger box."""
    return {"name": "Goal", "position": [x, y, 0], "components": [
        {"type": "RectCollider2D", "Size": [w, h], "IsTrigger": True},
        {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [w, h], "CornerRadius": 0.2,
         "FillColor": "#9EE0A430", "OutlineColor": GOAL, "OutlineWidth": 0.08, "SortingOrder": -1},
        {"type": "AudioSource", "Clip": "goal"},
        {"type": "Goal", "Levelup": PANEL, "timerText": TIMER}]}


def ball(x, y, radius=0.45):
    """The player's ball of a drawing level: a 3D body held kinematic until go."""
    return {"name": "Ball", "tag": "Player", "position": [x, y, 0], "components": [
        {"type": "Body", "Mass": 1, "Locks": "PlaneXY", "IsKinematic": True},
        {"type": "SphereVolume", "Radius": radius},
        {"type": "ShapeRenderer", "Kind": "Circle", "Radius": radius, "FillColor": CHALK, "OutlineColor": YELLOW,
         "OutlineWidth": 0.08, "SortingOrder": 4},
        {"type": "Controls1"}],
        "children": [{"name": "Dot", "position": [0.18, 0.14, 0], "components": [
            {"type": "ShapeRenderer", "Kind": "Circle", "Radius": 0.1, "FillColor": YELLOW, "SortingOrder": 5}]}]}


CAR_PARTS = ["@Car/BikeBody/Cabin", "@Car/BikeBody/Hood", "@Car/BikeBody/Trunk"]


# ---- the car -------------------------------------------------------------------------------

def car(x, y, powered=True, game_over="@Canvas/GameOver"):
    """The car of the Car template, written out so that it can carry the roof's crash zone
    (a "Ground" touching the roof breaks the car apart). Without power it has no controller."""
    with open(os.path.join(CONTENT, "templates", "Car.json")) as f:
        tree = copy.deepcopy(json.load(f)["object"])
    tree["position"] = [x, y, 0]
    body = next(c for c in tree["children"] if c["name"] == "BikeBody")
    if not powered:
        body["components"] = [c for c in body["components"] if c["type"] != "CarController"]
    body["children"].append({"name": "Roof", "position": [-0.22, 0.86, 0], "components": [
        {"type": "RectCollider2D", "Size": [0.7, 0.16], "IsTrigger": True},
        {"type": "Respawn", "overGamePage": game_over, "bikebodyParts": CAR_PARTS, "blast": {"template": "Blast"}}]})
    return tree



# ---- files ---------------------------------------------------------------------------------

def scene(objects, ambient="#FFFFFF", resources=None):
    s = {"format": 1, "settings": {"ambient": ambient}}
    if resources:
        s["resources"] = resources
    s["objects"] = objects
    return s


def dumps(value, indent=0, width=118):
    """JSON with short values on one line and long ones broken up, so the files read well."""
    flat = json.dumps(value, separators=(", ", ": "))
    if len(flat) + indent <= width or not isinstance(value, (dict, list)) or not value:
        return flat
    pad = " " * (indent + 2)
    if isinstance(value, dict):
        items = [pad + json.dumps(k) + ": " + dumps(v, indent + 2 + len(json.dumps(k)) + 2, width).lstrip() for k, v in value.items()]
        return "{\n" + ",\n".join(items) + "\n" + " " * indent + "}"
    if all(isinstance(v, (int, float)) for v in value) or all(isinstance(v, list) and all(isinstance(n, (int, float)) for n in v) for v in value):
        # Number lists wrap like text.
        lines, line = [], []
        for v in value:
            piece = json.dumps(v, separators=(", ", ": "))
            if line and len(pad) + len(", ".join(line + [piece])) > width:
                lines.append(", ".join(line))
                line = []
            line.append(piece)
        lines.append(", ".join(line))
        return "[\n" + ",\n".join(pad + l for l in lines) + "\n" + " " * indent + "]"
    return "[\n" + ",\n".join(pad + dumps(v, indent + 2, width) for v in value) + "\n" + " " * indent + "]"


def write(path, value):
    with open(path, "w") as f:
        f.write(dumps(value) + "\n")
