"""One rig template per kind of level (templates/DrawRig.json, LineRig, SteerRig, DriveRig,
LaunchRig): the camera, the HUD or pedals and the pause panel, the goal, the level-complete and
game-over panels wired to it, the hint line and the go button. A level places its rig under the
name "Rig" and overrides only what differs (see levels/: hint, next level, goal, player start)."""
from . import aids, car, characters
from .palette import BOARD, CHALK, GOAL, HAZARD, YELLOW, drawn
from .ui import frame

PLACED = "@Rig"  # the name a level gives its rig placement
SCREEN_W, SCREEN_H = 1280, 720
CHALK_RESOURCE = {"chalk": {"type": "Material", "shader": "Chalk", "color": CHALK, "texture": "chalk"}}


class View:
    """A fixed orthographic camera looking at the plane z = 0, and the screen pixel of a world point."""

    def __init__(self, x=0.0, y=0.0, size=6.0):
        self.x, self.y, self.size = x, y, size

    def screen(self, wx, wy):
        k = SCREEN_H / (2 * self.size)
        return (round(SCREEN_W / 2 + (wx - self.x) * k, 2), round(SCREEN_H / 2 + (wy - self.y) * k, 2))


DRAW_VIEW = View(0, 0, 6)
DRAW_DISTANCE = 20
LAUNCH_VIEW = View(0, 0, 6)
CAR_CAMERA_DISTANCE = 10
DRIVE_VIEW = View(0, 2, 5.5)
STEER_VIEW = View(0, 0, 6)


# ---- pieces ---------------------------------------------------------------------------------

def camera(view, distance, *extra):
    return {"name": "Main Camera", "tag": "MainCamera", "position": [view.x, view.y, -distance],
            "components": [{"type": "Camera", "Orthographic": True, "OrthographicSize": view.size, "Background": BOARD},
                           {"type": "BoardBackground"}, *extra]}


# The widths of the hint line, centred, that keep it clear of each rig's top corners.
HINT_WIDTH = 1100        # under the drawing HUD's bar
HINT_WIDTH_BUTTONS = 840  # left of the restart and pause buttons
HINT_WIDTH_PAUSE = 1040   # left of the pause button alone
HINT_WIDTH_TIMER = 720    # right of the steer timer, and so clear of the pause button too


def hint_line(y=-56, width=HINT_WIDTH):
    """The level's hint in one line under the top bar (the level sets its text). A hint too long
    for its width shrinks to fit it, and only past the smallest size breaks into two lines."""
    return {"name": "HintLine", "components": [{"type": "UiLayer", "Order": 1}], "children": [
        {"name": "Text", "components": [
            frame(0, y, width, 40, anchor=(0.5, 1), pivot=(0.5, 1)),
            {"type": "UiText", "Text": "", "FontSize": 28, "Color": "#DCE3DACC", "MinFontSize": 22, "Wrap": True}]}]}


def go_button(target, component, operation="goPlayer"):
    """The go button in the bottom left corner; Space presses it."""
    return {"name": "GoHud", "components": [{"type": "UiLayer", "Order": 2}], "children": [
        {"name": "GoButton", "components": [
            frame(30, 30, 120, 120, anchor=(0, 0), pivot=(0, 0)),
            {"type": "UiImage", "Color": "#1A2921CC", "CornerRadius": 30, "OutlineColor": GOAL, "OutlineWidth": 5,
             "Icon": "Play", "IconColor": GOAL, "IconPadding": 0.22},
            {"type": "UiButton", "Key": "Space",
             "ClickActions": [{"target": target, "component": component, "operation": operation}]}],
         "children": [{"name": "Label", "components": [
             frame(0, 4, 120, 34, anchor=(0.5, 1), pivot=(0.5, 0)),
             {"type": "UiText", "Text": "Go", "FontSize": 30, "Color": GOAL}]}]}]}


def pause_panel(rig, target, component):
    """The pause button and panel, its actions on the component that pauses this kind of level."""
    def act(op):
        return {"target": target, "component": component, "operation": "GamePause" + op}
    button = rig + "/PausePanel/PauseButton"
    return {"template": "PausePanel", "name": "PausePanel", "overrides": {
        "PauseButton/UiButton": {"ClickActions": [
            act("Stop"), {"target": button, "component": "", "operation": "SetActive", "argument": False}]},
        "Panel/Box/Resume/UiButton": {"ClickActions": [
            act("Play"), {"target": button, "component": "", "operation": "SetActive", "argument": True}]},
        "Panel/Box/Restart/UiButton": {"ClickActions": [act("Restart")]},
        "Panel/Box/Home/UiButton": {"ClickActions": [act("Home")]}}}


def restart_button(target, component, operation):
    """A small restart button (R) beside the pause button, for levels without the drawing HUD."""
    return {"name": "RestartHud", "components": [{"type": "UiLayer", "Order": 4}], "children": [
        {"name": "RestartButton", "components": [
            frame(-124, -24, 84, 84, anchor=(1, 1), pivot=(1, 1)),
            {"type": "UiImage", "Color": "#1A292199", "CornerRadius": 20, "OutlineColor": YELLOW, "OutlineWidth": 4,
             "Icon": "Restart", "IconColor": YELLOW},
            {"type": "UiButton", "Key": "R", "ClickActions": [{"target": target, "component": component, "operation": operation}]}]}]}


def next_level(goal, component, level):
    """The Next button's action: the one binding a level sets on its rig's level-complete panel."""
    return {"target": goal, "component": component, "operation": "Selectlevel", "argument": level}


def canvas(goal, component, game_over=False, countdown=False):
    """The panels: level complete (next, restart, home), and for car levels the game-over panel
    and the countdown label (hidden unless the level has a countdown)."""
    def act(op):
        return [{"target": goal, "component": component, "operation": op}]
    children = []
    if countdown:
        children.append({"name": "Countdown", "active": False, "components": [
            frame(24, -24, 200, 64, anchor=(0, 1), pivot=(0, 1)),
            {"type": "UiImage", "Color": "#1A2921CC", "CornerRadius": 18, "OutlineColor": HAZARD, "OutlineWidth": 3},
            {"type": "UiText", "Text": "00:00", "FontSize": 42, "Color": CHALK}]})
    children.append({"template": "LevelComplete", "name": "LevelComplete", "overrides": {
        "Levelup/Next/UiButton": {"ClickActions": [next_level(goal, component, "1.2")]},
        "Levelup/Restart/UiButton": {"ClickActions": act("RestartGame")},
        "Levelup/Home/UiButton": {"ClickActions": act("HomeGame")}}})
    if game_over:
        # The flip crash shows this panel but never hides it at the start: it starts hidden.
        children.append({"template": "GameOver", "name": "GameOver", "overrides": {
            "": {"active": False},
            "Restart/UiButton": {"ClickActions": act("RestartGame")},
            "Home/UiButton": {"ClickActions": act("HomeGame")}}})
    if countdown:
        # The countdown's own panel: the time running out is not a crash.
        children.append({"template": "GameOver", "name": "TimeUp", "overrides": {
            "": {"active": False},
            "Title/UiText": {"Text": "Time's up!", "Color": YELLOW},
            "Caption/UiText": {"Text": "The time ran out. Try again?"},
            "Restart/UiButton": {"ClickActions": act("RestartGame")},
            "Home/UiButton": {"ClickActions": act("HomeGame")}}})
    return {"name": "Canvas", "components": [{"type": "UiLayer", "Order": 10}], "children": children}


def hit_counter(r):
    """The car's hit counter: each falling rock that strikes the car counts one down from 4."""
    return {"type": "Box", "gameOverScreen": r + "/Canvas/RockOut", "BoxCount": r + "/Canvas/Rocks/Count"}


def hit_counter_panels(r):
    """The hits the car can still take (beside the pause button), and the panel of the last one."""
    def act(op):
        return [{"target": r + "/Car/BikeBody", "component": "Box", "operation": op}]
    label = {"name": "Rocks", "components": [
        frame(-130, -24, 200, 64, anchor=(1, 1), pivot=(1, 1)),
        {"type": "UiImage", "Color": "#1A2921CC", "CornerRadius": 18, "OutlineColor": HAZARD, "OutlineWidth": 3}],
        "children": [
            {"name": "Stone", "components": [
                frame(18, 0, 34, 34, anchor=(0, 0.5), pivot=(0, 0.5)),
                {"type": "UiImage", "Color": "#A89F91", "CornerRadius": 12, "OutlineColor": HAZARD, "OutlineWidth": 3}]},
            {"name": "Count", "components": [
                frame(58, 0, 40, 56, anchor=(0, 0.5), pivot=(0, 0.5)),
                {"type": "UiText", "Text": "4", "FontSize": 42, "Color": CHALK}]},
            {"name": "Caption", "components": [
                frame(-10, 0, 90, 56, anchor=(1, 0.5), pivot=(1, 0.5)),
                {"type": "UiText", "Text": "hits left", "FontSize": 22, "Color": CHALK}]}]}
    panel = {"template": "GameOver", "name": "RockOut", "overrides": {
        "": {"active": False},
        "Title/UiText": {"Text": "Rocked out!"},
        "Caption/UiText": {"Text": "Four rocks hit the car. Try again?"},
        "Restart/UiButton": {"ClickActions": act("GameOverRestart")},
        "Home/UiButton": {"ClickActions": act("GameOverHome")}}}
    return [label, panel]


def goal3d(rig, component="Goal2"):
    """The goal volume of a ball level: a green trigger box (the level moves and sizes it)."""
    c = [{"type": "BoxVolume", "Size": [2, 1, 2], "IsTrigger": True}, drawn("goal"), {"type": "AudioSource", "Clip": "goal"}]
    if component:
        c.append({"type": component, "Levelup": rig + "/Canvas/LevelComplete/Levelup",
                  "timerText": rig + "/Canvas/LevelComplete/Levelup/Timer"})
    return {"name": "Goal", "layer": 2, "components": c}


def goal2d(rig):
    """The goal area of a car level: a green trigger box (the level moves and sizes it)."""
    return {"name": "Goal", "components": [
        {"type": "RectCollider2D", "Size": [3, 3], "IsTrigger": True}, drawn("goal"),
        {"type": "AudioSource", "Clip": "goal"},
        {"type": "Goal", "Levelup": rig + "/Canvas/LevelComplete/Levelup",
         "timerText": rig + "/Canvas/LevelComplete/Levelup/Timer"}]}


BALL_RADIUS = 0.45


def ball(extra, kinematic=True, locks="PlaneXY"):
    """The player's ball: a 3D body (held kinematic until go in the drawing kinds)."""
    body = {"type": "Body", "Mass": 1, "Locks": locks}
    if kinematic:
        body["IsKinematic"] = True
    return {"name": "Ball", "tag": "Player", "components": [
        body, {"type": "SphereVolume", "Radius": BALL_RADIUS}, drawn("ball"), *extra, characters.CHOOSER],
        "children": characters.riders(BALL_RADIUS)}


def rig_file(name, children, resources=None):
    f = {"format": 1}
    if resources:
        f["resources"] = resources
    f["object"] = {"name": name, "children": children}
    return f


# ---- the rigs -------------------------------------------------------------------------------

def draw_rig():
    r = "@DrawRig"
    canvas_script = {"type": "DrawvexMainScript", "mainCamera": r + "/Main Camera",
                     "cameraOrthographicSize": DRAW_VIEW.size, "drawDistanceFromCamera": DRAW_DISTANCE, "lineWidth": 0.5,
                     "lineDepth": 1, "density": 1, "textureMaterial": "$chalk", "smoothScribble": True}
    return rig_file("DrawRig", [
        camera(DRAW_VIEW, DRAW_DISTANCE, canvas_script),
        goal3d(r),
        ball([{"type": "Controls1"}]),
        {"template": "DrawingHud", "name": "DrawingHud", "overrides": {"DrawvexGUI": {"cameraObject": r + "/Main Camera"}}},
        go_button(r + "/Ball", "Controls1"),
        hint_line(),
        canvas(r + "/Goal", "Goal2")], CHALK_RESOURCE)


def line_rig():
    """Straight lines only: no drawing HUD, so a small HUD of its own (go, pause, restart)."""
    r = "@LineRig"
    return rig_file("LineRig", [
        camera(DRAW_VIEW, DRAW_DISTANCE),
        {"name": "LineTool", "components": [{"type": "DrawPhysicsLine"}]},
        goal3d(r),
        ball([{"type": "Controls1", "PausePage": r + "/PausePanel/Panel"}]),
        go_button(r + "/Ball", "Controls1"),
        pause_panel(r, r + "/Ball", "Controls1"),
        restart_button(r + "/Ball", "Controls1", "GamePauseRestart"),
        hint_line(width=HINT_WIDTH_BUTTONS),
        aids.aids_hud(r, undo=True),
        canvas(r + "/Goal", "Goal2")])


def steer_rig():
    """A ball falling through a shaft, moved sideways with the arrow keys into the object named "Goal".
    The ball keeps its own timer and, at the goal, shows a star picture and the Next button."""
    r = "@SteerRig"
    steer_ball = ball([{"type": "PlayerMovement", "timerText": r + "/Canvas/Timer", "Levelup": r + "/Canvas/Levelup"},
                       {"type": "Controls1", "PausePage": r + "/PausePanel/Panel"}], kinematic=False,
                      # The arrows move the ball along its own x axis: a ball that turned as it
                      # rolled off a bar would be steered askew, so it never turns.
                      locks="PlaneXY, TurnZ")
    stars = [{"name": f"star{n}", "components": [
        frame(0, 40, 360, 110), {"type": "UiImage", "Color": "#00000000"}, {"type": "LevelStarRow", "Count": n}]}
        for n in (1, 2, 3)]
    panel = {"name": "Canvas", "components": [{"type": "UiLayer", "Order": 10}], "children": [
        {"name": "Timer", "components": [frame(24, -24, 320, 56, anchor=(0, 1), pivot=(0, 1)),
                                         {"type": "UiText", "Text": "TIME: 0.0", "FontSize": 36, "Color": CHALK, "Align": "Left"}]},
        # The win panel behind the stars, Next and the notice, as in the other rigs' level-complete panel.
        {"name": "Levelup", "components": [
            frame(0, -5, 560, 370),
            {"type": "UiImage", "Color": "#1A2921F2", "CornerRadius": 30, "OutlineColor": "#E8E6DA", "OutlineWidth": 4}],
         "children": [{"name": "Title", "components": [
             frame(0, -22, 500, 66, anchor=(0.5, 1), pivot=(0.5, 1)),
             {"type": "UiText", "Text": "Level complete!", "FontSize": 52, "Color": GOAL}]}]},
        {"name": "Stars", "children": stars},
        {"name": "Next", "components": [
            frame(0, -90, 240, 84),
            {"type": "UiImage", "Color": "#1A2921CC", "CornerRadius": 24, "OutlineColor": GOAL, "OutlineWidth": 4,
             "Icon": "Next", "IconColor": GOAL},
            {"type": "UiButton", "Key": "Space",
             "ClickActions": [next_level(r + "/NextLevel", "Goal2", "1.2")]}]},
        # Where Next on the last level there is says that the next one is not available yet.
        {"name": "Notice", "components": [
            frame(0, -160, 540, 40), {"type": "UiText", "Text": "", "FontSize": 28, "Color": "#F5E08A"},
            {"type": "LevelNotice"}]}]}
    # The ball's own Next action opens the level selection; the player expects the next level, so
    # the button loads it through a goal that has no volume (it is never entered and awards nothing).
    next_loader = {"name": "NextLevel", "components": [
        {"type": "Goal2", "Levelup": r + "/NextLevel/Unused", "timerText": r + "/NextLevel/Unused"}],
        "children": [{"name": "Unused", "active": False, "components": [{"type": "UiText", "Text": ""}]}]}
    return rig_file("SteerRig", [
        camera(STEER_VIEW, DRAW_DISTANCE),
        goal3d(r, component=None),
        steer_ball,
        next_loader,
        pause_panel(r, r + "/Ball", "Controls1"),
        # In the timer's row: the ball starts high in the shaft, just under where the line sits in other rigs.
        hint_line(y=-30, width=HINT_WIDTH_TIMER),
        panel])


def _car(r, powered, controls):
    placement = {"template": "Car", "name": "Car", "position": [0, 0.05, 0]}
    if not powered:
        placement["remove"] = ["BikeBody/CarController"]
    else:
        placement["overrides"] = {"BikeBody/CarController": {"UlControl": r + "/Pedals", "PausePage": r + "/PausePanel/Panel"}}
    add = {"children": [car.roof(r + "/Canvas/GameOver", r + "/Car")]}
    if controls:
        add["components"] = [controls_component(r)]
    placement["add"] = {"BikeBody": add}
    return placement


def controls_component(r):
    """The launch controller on the car's body: go releases the car, and it carries the pause actions."""
    return {"type": "Controls", "PausePage": r + "/PausePanel/Panel", "carbody": r + "/Car/BikeBody",
            "wheel1": r + "/Car/FrontWheel", "wheel2": r + "/Car/BackWheel"}


def drive_rig():
    r = "@DriveRig"
    return rig_file("DriveRig", [
        camera(DRIVE_VIEW, CAR_CAMERA_DISTANCE, {"type": "CameraController", "target": r + "/Car/BikeBody"}),
        _car(r, powered=True, controls=False),
        goal2d(r),
        {"template": "Pedals", "name": "Pedals"},
        pause_panel(r, r + "/Car/BikeBody", "CarController"),
        hint_line(width=HINT_WIDTH_PAUSE),
        aids.aids_hud(r, ghosts=True),
        canvas(r + "/Goal", "Goal", game_over=True, countdown=True)])


def launch_rig():
    r = "@LaunchRig"
    return rig_file("LaunchRig", [
        camera(LAUNCH_VIEW, CAR_CAMERA_DISTANCE),
        {"name": "LineTool", "components": [{"type": "LineCreator", "linePrefab": {"template": "DrawnLine"}}]},
        _car(r, powered=False, controls=True),
        goal2d(r),
        go_button(r + "/Car/BikeBody", "Controls"),
        pause_panel(r, r + "/Car/BikeBody", "Controls"),
        restart_button(r + "/Car/BikeBody", "Controls", "GamePauseRestart"),
        hint_line(width=HINT_WIDTH_BUTTONS),
        aids.aids_hud(r, undo=True),
        canvas(r + "/Goal", "Goal", game_over=True)])


def ball2d(r, radius=BALL_RADIUS):
    """The player's ball of the 2D world, frozen until the "Play" button (Space or Enter) or the go
    button releases it. Its launch controller holds the one body in all three places of a car, so
    that hazards find it, go releases it and the pause actions work as in the car's launch levels."""
    me = r + "/Ball"
    return {"name": "Ball", "tag": "Player", "position": [0, 0, 0], "components": [
        {"type": "Body2D", "IsKinematic": True},
        {"type": "DiscCollider2D", "Radius": radius, "Friction": 0.6, "Density": 1},
        drawn("ball"),
        {"type": "Player", "rb": me},
        {"type": "Controls", "PausePage": r + "/PausePanel/Panel", "carbody": me, "wheel1": me, "wheel2": me},
        characters.CHOOSER],
        "children": characters.riders(radius)}


def ball_launch_rig():
    """A launch level with a ball: draw a road, then press Play to let the ball go."""
    r = "@BallLaunchRig"
    go = go_button(r + "/Ball", "Controls")
    go["children"][0]["children"][0]["components"][1]["Text"] = "Play"
    return rig_file("BallLaunchRig", [
        camera(LAUNCH_VIEW, CAR_CAMERA_DISTANCE),
        {"name": "LineTool", "components": [{"type": "LineCreator", "linePrefab": {"template": "DrawnLine"}}]},
        ball2d(r),
        goal2d(r),
        go,
        pause_panel(r, r + "/Ball", "Controls"),
        restart_button(r + "/Ball", "Controls", "GamePauseRestart"),
        hint_line(width=HINT_WIDTH_BUTTONS),
        aids.aids_hud(r, undo=True),
        canvas(r + "/Goal", "Goal")])


RIGS = {"draw": draw_rig, "line": line_rig, "steer": steer_rig, "drive": drive_rig, "launch": launch_rig,
        "ball-launch": ball_launch_rig}
RIG_NAMES = {"draw": "DrawRig", "line": "LineRig", "steer": "SteerRig", "drive": "DriveRig", "launch": "LaunchRig",
             "ball-launch": "BallLaunchRig"}
