"""Level1.18."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, terrain, traveller

SPEED = 5.0  # units a second along the loop


def loop(x):
    """A bird's circuit over the road at x: back along the sky, a dive, a skim along the road, a climb."""
    return [(x + 3, 4.2), (x - 3, 4.2), (x - 2.5, 0.5), (x + 2.5, 0.5)]


def flight(x, head_start, laps):
    """The bird's path: `laps` times round the loop at x, starting `head_start` seconds into it."""
    corners = loop(x)
    ring = corners + [corners[0]]
    legs = list(zip(ring, ring[1:]))
    s = head_start * SPEED
    for i, (a, b) in enumerate(legs):
        length = math.dist(a, b)
        if s < length:
            f = s / length
            here = (round(a[0] + (b[0] - a[0]) * f, 3), round(a[1] + (b[1] - a[1]) * f, 3))
            ahead = [p for _, p in legs[i:]]
            behind = [p for _, p in legs[:i]]
            return [here] + (ahead + behind) * laps
        s -= length
    raise ValueError("head start beyond one lap")


def level():
    """Two red birds circle over the road, each diving down across it and skimming along it; a bird
    touching the car's body starts the level over. Held gas from the start meets the first on the
    road; the road is clear for a car that waits about two seconds, or that waits for each bird to
    climb in turn."""
    ground = [(-14, 0), (38, 0)]
    return Level(18, "drive",
                 hint="A red bird restarts the level if it hits you: wait until it climbs, then drive under it.",
                 stage=[terrain("Terrain", ground, walls=8)],
                 elements=[*traveller("Bird1", flight(9.5, 0.0, 20), SPEED, size=(1.6, 1.0), trail=loop(9.5)),
                           *traveller("Bird2", flight(20.5, 1.0, 20), SPEED, size=(1.6, 1.0), trail=loop(20.5)),
                           flag("Flag", 31.9, 0)],
                 goal=(30.5, 1.8, 3.0, 3.6), start=(0, 0.05),
                 solution=Input().wait(155).key_down("Right").wait(60 * 7).key_up("Right"))
