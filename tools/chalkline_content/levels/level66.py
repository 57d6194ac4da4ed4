"""Level1.66."""
import math

from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hills, rockfall, terrain

# The road, in eased pieces (from x, to x, from height, to height): two steep slopes (30 degrees
# at their steepest), each running out onto a flat that ends in a drop of 1.5. Held gas takes a
# drop flying; a car that rolls off one slowly noses over onto its roof.
PIECES = [(3, 14, 0, -4), (18.5, 18.55, -4, -5.5), (20.5, 31.5, -5.5, -9.5), (36, 36.05, -9.5, -11)]
BOTTOM = PIECES[-1][3]
SPEED = 3.0        # how fast the rocks fall
SPACING = 4.5      # one rock crosses the road every 1.5 s in each column
COUNT = 18         # enough rocks for more than 30 s
# The rock columns: where each stands, and a moment one of its rocks crosses the road there. Their
# beats are spread over the 1.5 s, so no single wait at the start lets held gas through them all.
COLUMNS = [(8, 2.2), (12, 3.36), (17, 5.06), (24, 5.18), (28, 6.18), (34.5, 6.98), (41, 8.65)]


def road(x):
    y = 0.0
    for x0, x1, h0, h1 in PIECES:
        if x >= x0:
            y = h0 + (h1 - h0) * (1 - math.cos(math.pi * min(1.0, (x - x0) / (x1 - x0)))) / 2
    return y


def column_low(t):
    """The start height, over the road, of a column's lowest rock, so that a rock of the column
    crosses the car's height at t seconds (and every SPACING / SPEED seconds before and after)."""
    low = SPEED * t + 0.8
    while low > 7 + SPACING:
        low -= SPACING
    while low < 7:
        low += SPACING
    return round(low, 2)


def drive(a, w1, b, w2):
    """Gas from the start to frame a, off for w1 frames, gas to frame b, off for w2, gas to the flag."""
    return (Input().wait(20).key_down("Right").wait(a - 20).key_up("Right").wait(w1)
            .key_down("Right").wait(b - a - w1).key_up("Right").wait(w2)
            .key_down("Right").wait(60 * 10).key_up("Right"))


def level():
    """Rocks and flips on a steep descent: seven columns of falling rocks over two steep slopes and
    the flats between them, and a drop at the end of each flat. Off the gas the car rolls down a
    slope slowly and stops on a flat, so the player eases off to let rocks pass; each drop wants
    full gas, and the fourth rock ends the run."""
    columns = [(x, column_low(t)) for x, t in COLUMNS]
    return Level(66, "drive",
                 hint="Ease off the gas to let the rocks pass, but take each drop at full gas.",
                 stage=[terrain("Terrain", hills(-14, 70, 0.25, road), walls=8)],
                 elements=[*[rockfall(f"Rockfall{i + 1}", x, round(road(x) + low - SPACING, 2), COUNT + 1, SPACING, SPEED)
                             for i, (x, low) in enumerate(columns)],
                           flag("Flag", 47.4, BOTTOM)],
                 goal=(46, 1.8 + BOTTOM, 3.0, 3.6), start=(0, 0.05), rocks=True, hint_y=-104,
                 # Off the gas down the first slope's top, gas over the first drop, off again on the
                 # second slope, then gas over the last drop to the flag.
                 solution=drive(80, 90, 330, 60))
