#!/usr/bin/env python3
"""Writes Chalkline's first levels and their solutions:
content/scenes/Level1.N.json and content/solutions/Level1.N.json.

One function per kind of level (draw, drive, launch) builds a scene from the shared pieces of
chalk.py; each level below gives its own layout and the input of its solution, written in
world coordinates and turned into screen pixels here. Tune a level by editing its numbers
and running this again: python3 tools/levels/make_levels.py
"""
import math
import os

import chalk
from chalk import View

SCENES = os.path.join(chalk.CONTENT, "scenes")
SOLUTIONS = os.path.join(chalk.CONTENT, "solutions")
SEED = 20261223


# ---- solution input ------------------------------------------------------------------------

class Input:
    """Replay events by frame (one frame is 1/60 s)."""

    def __init__(self, view):
        self.view = view
        self.events = []
        self.frame = 0

    def wait(self, frames):
        self.frame += frames
        return self

    def key(self, name, hold=6):
        self.events.append({"frame": self.frame, "type": "keyDown", "key": name})
        self.events.append({"frame": self.frame + hold, "type": "keyUp", "key": name})
        self.frame += hold + 1
        return self

    def key_down(self, name):
        self.events.append({"frame": self.frame, "type": "keyDown", "key": name})
        self.frame += 1
        return self

    def key_up(self, name):
        self.events.append({"frame": self.frame, "type": "keyUp", "key": name})
        self.frame += 1
        return self

    def drag(self, points, step=0.2):
        """A stroke through world points: down at the first, one move a frame every `step` units, up at the last."""
        path = [points[0]]
        for (ax, ay), (bx, by) in zip(points, points[1:]):
            n = max(1, math.ceil(math.hypot(bx - ax, by - ay) / step))
            path += [(ax + (bx - ax) * i / n, ay + (by - ay) * i / n) for i in range(1, n + 1)]
        x, y = self.view.screen(*path[0])
        self.events.append({"frame": self.frame, "type": "mouseDown", "x": x, "y": y})
        for p in path[1:]:
            self.frame += 1
            x, y = self.view.screen(*p)
            self.events.append({"frame": self.frame, "type": "mouseMove", "x": x, "y": y})
        self.frame += 1
        self.events.append({"frame": self.frame, "type": "mouseUp", "x": x, "y": y})
        self.frame += 1
        return self


def solution(name, events, stars=3):
    return {"size": [chalk.SCREEN_W, chalk.SCREEN_H], "seed": SEED, "scene": name, "stars": stars, "events": events}


def write_solution(path, value):
    """The replay form: the header on one line, then one event a line."""
    head = ", ".join('"%s": %s' % (k, chalk.dumps(value[k])) for k in ("size", "seed", "scene", "stars"))
    lines = ",\n  ".join(chalk.dumps(e, width=1000) for e in value["events"])
    with open(path, "w") as f:
        f.write("{" + head + ', "events": [\n  ' + lines + "\n]}\n")


# ---- kinds of level ------------------------------------------------------------------------

DRAW_VIEW = View(0, 0, 6)
DRAW_DISTANCE = 20
CHALK_RESOURCE = {"chalk": {"type": "Material", "shader": "Chalk", "color": "#F2F0E6", "texture": "chalk"}}


def draw_level(n, stage, hint):
    """A drawing level: the canvas on the camera, the drawing HUD, a ball held until go and a goal volume."""
    canvas = {"type": "DrawvexMainScript", "mainCamera": "@Main Camera", "cameraOrthographicSize": DRAW_VIEW.size,
              "drawDistanceFromCamera": DRAW_DISTANCE, "lineWidth": 0.5, "lineDepth": 1, "density": 1,
              "textureMaterial": "$chalk", "smoothScribble": True}
    objects = [chalk.camera(DRAW_VIEW, DRAW_DISTANCE, canvas),
               {"name": "Stage", "children": stage},
               chalk.drawing_hud(hint),
               chalk.go_button("@Stage/Ball", "Controls1"),
               chalk.hint_line(hint),
               chalk.outcome_canvas("@Stage/Goal", "Goal2", "1.%d" % (n + 1))]
    return chalk.scene(objects, resources=CHALK_RESOURCE)


def drive_level(n, view_size, ground, elements, hint, countdown=None, controls=False):
    """A car level: the pedal car followed by the camera, the pedals and pause panel, the goal and the elements.
    With `controls` the car also carries the launch controller (hazards find the player through it), and the
    first press of the gas releases it."""
    car = chalk.car(0, 0.05)
    body = next(c for c in car["children"] if c["name"] == "BikeBody")
    controller = next(c for c in body["components"] if c["type"] == "CarController")
    controller.update({"UlControl": "@Pedals", "PausePage": "@PausePanel/Panel"})
    extra = None
    if controls:
        body["components"].append({"type": "Controls", "PausePage": "@PausePanel/Panel", "carbody": "@Car/BikeBody",
                                   "wheel1": "@Car/FrontWheel", "wheel2": "@Car/BackWheel"})
        extra = [{"target": "@Car/BikeBody", "component": "Controls", "operation": "goPlayer"}]
    objects = [chalk.camera(View(0, 2, view_size), 10, {"type": "CameraController", "target": "@Car/BikeBody"}),
               *ground, car, {"name": "Elements", "children": elements},
               chalk.pedals(extra), chalk.pause_panel("@Car/BikeBody", "CarController"),
               chalk.hint_line(hint) if countdown is None else chalk.hint_line(hint, y=-104),
               chalk.outcome_canvas("@Elements/Goal", "Goal", "1.%d" % (n + 1), game_over=True, countdown=countdown)]
    if countdown is not None:
        objects.append({"name": "Timer", "components": [
            {"type": "CountDown", "timeText": "@Canvas/Countdown", "timer": countdown, "overGamePage": "@Canvas/TimeUp"}]})
    return chalk.scene(objects)


LAUNCH_VIEW = View(0, 0, 6)


def launch_level(n, car_at, ground, elements, hint, view=LAUNCH_VIEW):
    """A launch level: an unpowered car held until go, the free-hand line tool, a fixed camera and the goal."""
    car = chalk.car(*car_at, powered=False)
    body = next(c for c in car["children"] if c["name"] == "BikeBody")
    body["components"].append({"type": "Controls", "PausePage": "@PausePanel/Panel", "carbody": "@Car/BikeBody",
                               "wheel1": "@Car/FrontWheel", "wheel2": "@Car/BackWheel"})
    objects = [chalk.camera(view, 10),
               {"name": "LineTool", "components": [{"type": "LineCreator", "linePrefab": {"template": "DrawnLine"}}]},
               *ground, car, {"name": "Elements", "children": elements},
               chalk.go_button("@Car/BikeBody", "Controls"),
               chalk.pause_panel("@Car/BikeBody", "Controls"),
               chalk.restart_button("@Car/BikeBody", "Controls", "GamePauseRestart"),
               chalk.hint_line(hint),
               chalk.outcome_canvas("@Elements/Goal", "Goal", "1.%d" % (n + 1), game_over=True)]
    return chalk.scene(objects)


# ---- the levels ----------------------------------------------------------------------------

def level1():
    """A static ramp from the ball's ledge down into the goal cup."""
    stage = [
        chalk.box3d("Ledge", -7.8, 2.2, 4.4, 0.4, angle=-10),
        chalk.box3d("Floor", 0, -5.8, 21.6, 0.4),
        chalk.box3d("CupBase", 7.0, -5.05, 3.4, 1.1),
        chalk.box3d("CupLeft", 5.45, -4.05, 0.3, 0.9),
        chalk.box3d("CupRight", 8.55, -3.45, 0.3, 2.1),
        chalk.goal3d(7.0, -3.95, 2.8, 1.0),
        chalk.ball(-9.2, 3.13),
    ]
    hint = "Draw a ramp from the ledge down into the green cup, then press Go (Space)."
    play = Input(DRAW_VIEW).wait(20).drag([(-5.4, 1.5), (5.2, -3.1)]).wait(10).key("Space")
    return draw_level(1, stage, hint), play


def level2():
    """A bridge over a gap."""
    stage = [
        chalk.box3d("Slope", -6.45, 1.35, 8.56, 0.4, angle=-14.2),
        chalk.box3d("LeftCliff", -3.2, -3.05, 2.2, 6.3),
        chalk.box3d("RightCliff", 6.4, -3.35, 8.6, 5.7),
        chalk.box3d("PitFloor", 0, -5.95, 4.2, 0.3),
        chalk.box3d("Wall", 10.45, 0.6, 0.3, 2.2),
        chalk.goal3d(9.0, 0.25, 2.4, 1.4),
        chalk.ball(-9.8, 2.88),
    ]
    hint = "Draw a bridge over the gap, then press Go (Space)."
    play = Input(DRAW_VIEW).wait(20).drag([(-1.95, -0.2), (1.95, -0.45)]).wait(10).key("Space")
    return draw_level(2, stage, hint), play


def level3():
    """A dynamic stroke falls and wedges into a notch, then the ball rolls over it."""
    jaw = math.degrees(math.atan2(2.0, 0.9))
    stage = [
        chalk.box3d("Slope", -7.8, 0.75, 5.9, 0.4, angle=-22),
        chalk.box3d("LeftCliff", -3.5, -3.3, 4.0, 5.6),
        chalk.box3d("LeftJaw", -1.05, -1.5, 2.19, 0.3, angle=-jaw),
        chalk.box3d("RightJaw", 1.05, -1.5, 2.19, 0.3, angle=jaw),
        chalk.box3d("RightCliff", 6.1, -3.35, 9.2, 5.7),
        chalk.box3d("PitFloor", 0, -5.95, 3.0, 0.3),
        chalk.box3d("Wall", 10.45, 0.5, 0.3, 2.4),
        chalk.goal3d(9.0, 0.2, 2.4, 1.4),
        chalk.ball(-9.9, 2.35),
    ]
    hint = "Press the gravity switch until it says On, drop a chalk bar into the notch, then press Go."
    play = (Input(DRAW_VIEW).wait(15).key("G").wait(6).key("G").wait(10)
            .drag([(-1.2, 0.8), (1.2, 0.8)]).wait(50).key("Space"))
    return draw_level(3, stage, hint), play


def hills(start, end, step, shape):
    """Ground points from `start` to `end` every `step` units, the height given by shape(x)."""
    n = int(round((end - start) / step))
    return [(start + i * step, shape(start + i * step)) for i in range(n + 1)]


def level4():
    """Gentle hills to the goal; crystals on the way and a fuel can."""
    def shape(x):
        if 4 <= x <= 46:
            return 0.8 * (1 - math.cos(2 * math.pi * (x - 4) / 14))
        return 0.0
    ground = hills(-14, 80, 0.5, shape)
    elements = [
        {"template": "FuelCan", "name": "FuelCan", "position": [11, 2.3, 0]},
        {"template": "Crystal", "name": "Crystal1", "position": [18, 1.0, 0]},
        {"template": "Crystal", "name": "Crystal2", "position": [25, 2.4, 0]},
        {"template": "Crystal", "name": "Crystal3", "position": [39, 2.4, 0]},
        chalk.flag("Flag", 53.6, 0),
        chalk.goal2d(52.5, 1.8, 3.0, 3.6),
    ]
    hint = "Hold the gas (Right arrow) to drive over the hills to the green flag. Grab the crystals!"
    play = Input(None).wait(10).key_down("Right").wait(60 * 12).key_up("Right")
    return drive_level(4, 5.5, [chalk.terrain("Terrain", ground, walls=8)], elements, hint), play


def level5():
    """An unpowered car on a hilltop: draw its road down to the goal."""
    ground = [(-12, 3.0), (-6, 2.0), (-5.85, -5.2), (4.85, -5.2), (5.0, -2.8), (12, -2.8)]
    elements = [
        chalk.spikes("PitSpikes", -0.5, -5.15, 10.0, 16),
        chalk.spike_pit("SpikePit", -0.5, -5.2, 10.4),
        chalk.flag("Flag", 9.9, -2.8),
        chalk.goal2d(8.0, -1.3, 3.0, 3.0),
    ]
    hint = "Draw a road from the hilltop down to the green flag, then press Go (Space)."
    # Framed so that the car at the left and the flag at the right both stand clear of the edges.
    view = View(0.35, -0.4, 6.8)
    play = Input(view).wait(20).drag([(-6.05, 1.95), (5.3, -2.74)]).wait(10).key("Space")
    return launch_level(5, (-9, 2.52), [chalk.terrain("Terrain", ground, walls=9)], elements, hint, view), play


def level6():
    """A countdown, a spike pit to jump, a sliding bridge over a second pit, and a hazard over a bump.
    The bridge stays across the trench for about two seconds of each six; the pink zone hangs where a
    car taking the bump at full speed bounces into it, and a car that let go of the gas at its edge
    creeps under it."""
    def bump(x):
        return 0.5 * (1 - math.cos(2 * math.pi * (x - 36) / 4)) if 36 <= x <= 40 else 0.0
    ground = ([(-14, 0), (8, 0), (12, 1.5), (12.1, -2.6), (15.4, -2.6), (15.5, 0.6), (16.5, 0.35), (18, 0), (26, 0),
               (26.05, -2.6), (29.95, -2.6), (30, 0)] + hills(30.5, 70, 0.5, bump))
    elements = [
        chalk.spikes("PitSpikes", 13.75, -2.55, 3.2, 6),
        chalk.spike_pit("SpikePit", 13.75, -2.6, 3.3),
        chalk.spikes("TrenchSpikes", 28, -2.55, 3.8, 7),
        chalk.spike_pit("TrenchPit", 28, -2.6, 3.9),
        {"name": "Bridge", "position": [28.2, -0.26, 0], "components": [
            {"type": "ObjectMove", "amounttomovex": 3, "speed": 1},
            {"type": "RectCollider2D", "Size": [4.4, 0.4], "Friction": 0.9},
            {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [4.4, 0.4], "CornerRadius": 0.1,
             "FillColor": chalk.YELLOW, "OutlineColor": chalk.CHALK, "OutlineWidth": 0.05, "SortingOrder": -2}]},
        {"template": "Hazard", "name": "Hazard", "position": [38.5, 2.78, 0], "overrides": {
            "RectCollider2D": {"Size": [6, 0.9]}, "ShapeRenderer": {"Size": [6, 0.9]},
            "StartPoint": {"position": [-6.5, -1.78, 0]}}},
        chalk.flag("Flag", 49.4, 0),
        chalk.goal2d(48, 1.8, 3.0, 3.6),
    ]
    hint = "Jump the spikes, wait for the sliding bridge, and ease off the gas under the pink zone!"
    # As the hint says: gas to the trench, wait for the bridge, drive on, let go at the pink zone, then on to the flag.
    play = (Input(None).wait(60).key_down("Right").wait(279).key_up("Right").wait(25).key_down("Right").wait(107)
            .key_up("Right").wait(29).key_down("Right").wait(200).key_up("Right"))
    return drive_level(6, 5.5, [chalk.terrain("Terrain", ground, walls=8)], elements, hint, countdown=25, controls=True), play


LEVELS = [level1, level2, level3, level4, level5, level6]


def main():
    os.makedirs(SOLUTIONS, exist_ok=True)
    for i, make in enumerate(LEVELS, start=1):
        name = "Level1.%d" % i
        scene, play = make()
        chalk.write(os.path.join(SCENES, name + ".json"), scene)
        write_solution(os.path.join(SOLUTIONS, name + ".json"), solution(name, play.events))
        print("wrote", name)


if __name__ == "__main__":
    main()
