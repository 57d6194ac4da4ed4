"""Turns a level's description (levels/) into its scene: the level's own objects, and its rig
placed under the name "Rig" with the overrides that make it this level."""
from dataclasses import dataclass, field

from . import rigs
from .rigs import PLACED
from .replay import Input


@dataclass
class Level:
    """What one level says: everything else comes from the rig of its kind."""
    n: int
    kind: str                      # draw, line, steer, drive, launch
    hint: str
    goal: tuple                    # x, y, width, height of the goal area
    start: tuple                   # where the ball or the car starts
    solution: Input
    stage: list = field(default_factory=list)     # fixed shapes (the ground of a car level)
    elements: list = field(default_factory=list)  # pickups, zones, movers, pictures
    countdown: int | None = None   # seconds on the clock, for a level against time
    car_controls: bool = False     # the car also carries the launch controller: the first gas press releases it
    hint_y: int | None = None      # the hint line's offset from the top, when the default is in the way
    stars: int = 3                 # the stars the solution earns
    view: rigs.View | None = None  # a fixed camera of its own, framing this stage
    alt: Input | None = None       # another, visibly different drawing that wins with at least one star
    alt_stars: int = 1             # the stars the alternative promises
    rig_add: dict = field(default_factory=dict)  # components or children added to the rig's objects, by path
    ball: bool = False             # a launch level whose player is a ball released by "Play", not the car
    rocks: bool = False            # falling rocks: the car carries the hit counter, shown beside the pause button
    rig_overrides: dict = field(default_factory=dict)  # further overrides of the rig's components, by path

    @property
    def rig(self):
        return "ball-launch" if self.ball else self.kind

    @property
    def name(self):
        return f"Level1.{self.n}"

    @property
    def next(self):
        return f"1.{self.n + 1}"


BALL_KINDS = ("draw", "line", "steer")


def scene(level):
    """The scene file of a level."""
    rig = {"template": rigs.RIG_NAMES[level.rig], "name": PLACED[1:], "overrides": overrides(level)}
    add = additions(level)
    if add:
        rig["add"] = add
    if level.kind in BALL_KINDS:
        objects = [{"name": "Stage", "children": level.stage}, rig]
        if level.elements:
            objects.append({"name": "Elements", "children": level.elements})
    else:
        objects = [*level.stage, rig, {"name": "Elements", "children": level.elements}]
    if level.countdown is not None:
        objects.append({"name": "Timer", "components": [
            {"type": "CountDown", "timeText": PLACED + "/Canvas/Countdown", "timer": level.countdown,
             "overGamePage": PLACED + "/Canvas/TimeUp"}]})
    return {"format": 1, "settings": {"ambient": "#FFFFFF"}, "objects": objects}


def overrides(level):
    x, y, w, h = level.goal
    o = {}
    if level.kind in BALL_KINDS:
        o["Ball"] = {"position": [*level.start, 0]}
        o["Goal"] = {"position": [x, y, 0]}
        o["Goal/BoxVolume"] = {"Size": [w, h, 2]}
    else:
        if level.ball:
            o["Ball"] = {"position": [*level.start, 0]}
        elif tuple(level.start) != (0, 0.05):
            o["Car"] = {"position": [*level.start, 0]}
        o["Goal"] = {"position": [x, y, 0]}
        o["Goal/RectCollider2D"] = {"Size": [w, h]}
    if level.view is not None:
        distance = rigs.DRAW_DISTANCE if level.kind in BALL_KINDS else rigs.CAR_CAMERA_DISTANCE
        o["Main Camera"] = {"position": [level.view.x, level.view.y, -distance]}
        o["Main Camera/Camera"] = {"OrthographicSize": level.view.size}
    o["HintLine/Text/UiText"] = {"Text": level.hint}
    if level.hint_y is not None:
        o["HintLine/Text/UiFrame"] = {"Offset": [0, level.hint_y]}
    if level.kind == "draw":
        o["DrawingHud/HintPage/Text/UiText"] = {"Text": level.hint}
    if level.kind == "steer":
        o["Canvas/Next/UiButton"] = {"ClickActions": [rigs.next_level(PLACED + "/NextLevel", "Goal2", level.next)]}
    else:
        goal = "Goal2" if level.kind in BALL_KINDS else "Goal"
        o["Canvas/LevelComplete/Levelup/Next/UiButton"] = {
            "ClickActions": [rigs.next_level(PLACED + "/Goal", goal, level.next)]}
    if level.countdown is not None:
        o["Canvas/Countdown"] = {"active": True}
        o["Canvas/Countdown/UiText"] = {"Text": "00:%02d" % level.countdown}
    if level.car_controls:
        down = [{"target": PLACED + "/Pedals", "component": "Gas", "operation": "GasDown"},
                {"target": PLACED + "/Car/BikeBody", "component": "Controls", "operation": "goPlayer"}]
        o["Pedals/GasButton/UiButton"] = {"DownActions": down}
        o["Pedals/GasKey/UiButton"] = {"DownActions": down}
    o.update(level.rig_overrides)
    return o


def additions(level):
    add = dict(level.rig_add)
    body = []
    if level.car_controls:
        body.append(rigs.controls_component(PLACED))
    if level.rocks:
        body.append(rigs.hit_counter(PLACED))
        add["Canvas"] = {"children": rigs.hit_counter_panels(PLACED)}
    if body:
        add["Car/BikeBody"] = {"components": body}
    return add
