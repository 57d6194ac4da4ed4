"""Level1.57."""
from ..kinds import Level
from ..replay import Input, curve
from ..rigs import View
from ..shapes import box2d, flag, spike_pit, spikes, terrain

VIEW = View(0.35, -0.4, 6.8)
FLOOR = -4.9
EDGE = (-7.0, 1.4)             # the hill's edge, where the road starts
LEDGE = (5.5, -2.2)            # the landing ledge's lip
CEILING = (-1.5, 2.8, -0.3)    # the hanging ceiling: left, right, underside
CEILING_TOP = 5.6


def ceiling():
    """A block of the board hanging over the pit, its underside lined with red spikes: a car
    whose road runs too high meets them and breaks apart."""
    left, right, under = CEILING
    mid, w = (left + right) / 2, right - left
    block = box2d("Ceiling", mid, round((under + CEILING_TOP) / 2, 3), w, round(CEILING_TOP - under, 3))
    teeth = spikes("CeilingSpikes", mid, round(under - 0.05, 3), w - 0.2, 9)
    teeth["euler"] = [0, 0, 180]
    zone = spike_pit("CeilingZone", mid, round(under - 0.55, 3), w + 0.2, height=0.55)
    return [block, teeth, zone]


def hermite(a, b, lean_a, lean_b, step=0.4):
    """Points from a to b along a smooth cubic leaving a with slope lean_a, arriving with lean_b."""
    (ax, ay), (bx, by) = a, b
    dx = bx - ax
    n = max(2, int(round(dx / step)))
    pts = []
    for i in range(n + 1):
        u = i / n
        y = ((2 * u ** 3 - 3 * u ** 2 + 1) * ay + (u ** 3 - 2 * u ** 2 + u) * dx * lean_a
             + (3 * u ** 2 - 2 * u ** 3) * by + (u ** 3 - u ** 2) * dx * lean_b)
        pts.append((round(ax + dx * u, 3), round(y, 3)))
    return pts


def road(depth=-3.2, lean=-0.3):
    """A smooth road from the hill's edge down under the ceiling, level beneath it, and up over the ledge's lip."""
    (ex, ey), (lx, ly) = EDGE, LEDGE
    left, right, _ = CEILING
    down = hermite((ex - 0.15, ey - 0.05), (left, depth), lean, 0)
    # up to just over the lip before it is reached, then on over the ledge
    up = hermite((right, depth), (lx - 0.4, ly + 0.25), 0, 0.2)
    return down + up + [(lx + 0.8, ly + 0.2)]


def level():
    """An unpowered car on a hilltop, the goal on a ledge across a spike pit, and a ceiling hung
    with spikes over the pit, so low that a road from the hill to the ledge must drop under it,
    run beneath it above the pit's spikes, and climb out to the ledge."""
    (ex, ey), (lx, ly) = EDGE, LEDGE
    ground = [(-12, 2.2), (ex, ey), (ex + 0.15, FLOOR), (lx - 0.15, FLOOR), (lx, ly), (12, ly)]
    pit = (ex + 0.15 + lx - 0.15) / 2
    return Level(57, "launch",
                 hint="Keep the road under the spiked ceiling, then up to the ledge, and press Go (Space).",
                 stage=[terrain("Terrain", ground, walls=9)],
                 elements=[spikes("PitSpikes", pit, FLOOR + 0.05, lx - ex - 0.5, 18),
                           spike_pit("SpikePit", pit, FLOOR, lx - ex - 0.3),
                           *ceiling(),
                           flag("Flag", 9.6, ly)],
                 goal=(8.4, ly + 1.6, 3.0, 3.0), start=(-9.5, 2.4), view=VIEW,
                 solution=Input(VIEW).wait(20).drag(road()).wait(10).key("Space"),
                 # Straight lines instead: a steep drop under the ceiling's edge, a flat run beneath it, a ramp up.
                 alt=(Input(VIEW).wait(20)
                      .drag([(ex - 0.15, ey - 0.05), (-2.5, -3.1), (2.8, -3.1), (lx + 0.6, ly + 0.1)])
                      .wait(10).key("Space")))
