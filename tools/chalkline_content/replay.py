"""Solution input: replay events by frame (one frame is 1/60 s), pointer positions given in world
units and turned into screen pixels through the level's camera view."""
import math

from .rigs import SCREEN_W, SCREEN_H

SEED = 20261223


class Input:
    def __init__(self, view=None):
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

    def click(self, x, y, hold=5):
        """A mouse click at a screen pixel (origin bottom-left), for the HUD's buttons that have no key."""
        self.events.append({"frame": self.frame, "type": "mouseDown", "x": x, "y": y})
        self.events.append({"frame": self.frame + hold, "type": "mouseUp", "x": x, "y": y})
        self.frame += hold + 1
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


def solution(scene, play, stars=3):
    return {"size": [SCREEN_W, SCREEN_H], "seed": SEED, "scene": scene, "stars": stars, "events": play.events}


def curve(a, b, c, step=0.3):
    """World points along the smooth bend from `a` through the pull of `b` to `c` (a quadratic
    Bezier), about `step` units apart: the path a player's hand takes drawing one curved stroke."""
    length = math.hypot(b[0] - a[0], b[1] - a[1]) + math.hypot(c[0] - b[0], c[1] - b[1])
    n = max(2, math.ceil(length / step))
    return [tuple(round((1 - t) ** 2 * p + 2 * (1 - t) * t * q + t * t * r, 3) for p, q, r in zip(a, b, c))
            for t in (i / n for i in range(n + 1))]
