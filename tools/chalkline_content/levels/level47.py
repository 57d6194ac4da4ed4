"""Level1.47."""
from ..kinds import Level
from ..replay import Input, curve
from ..rigs import View
from ..shapes import flag, spike_pit, spikes, terrain

VIEW = View(0.35, -0.4, 6.8)
FLOOR = -5.8
EDGE = (-7.0, 3.2)          # the hill's edge, where the road starts
LIP = (3.6, 4.4, 0.5)       # the pit's far lip: left, right, top; spiked on top and down its far face
FAR = -1.6                  # the ground beyond the pit
STRIP = (4.5, 6.4)          # spikes on the far ground at the lip's foot


def face_spikes(x, y, height):
    """Spikes down the lip's far face, pointing right."""
    o = spikes("FaceSpikes", x + 0.05, y, height, 3)
    o["euler"] = [0, 0, -90]
    return o


def level():
    """An unpowered car on a hill, a wide pit of spikes below, and the pit's far lip raised and
    spiked, with more spikes at its foot: the road has to rise around the lip and come down past
    the spikes to the goal."""
    ex, ey = EDGE
    left, right, top = LIP
    s0, s1 = STRIP
    ground = [(-12.5, 4.0), (ex, ey), (ex + 0.15, FLOOR), (left, FLOOR), (left, top), (right, top),
              (right + 0.1, FAR), (12.5, FAR)]
    pit_mid = (ex + 0.15 + left) / 2
    return Level(47, "launch",
                 hint="Arc the road over the spiked lip and past its spikes, then press Go (Space).",
                 stage=[terrain("Terrain", ground, walls=9)],
                 elements=[spikes("PitSpikes", pit_mid, FLOOR + 0.05, left - ex - 0.35, 18),
                           spike_pit("SpikePit", pit_mid, FLOOR, left - ex - 0.1),
                           spikes("LipSpikes", (left + right) / 2, top + 0.05, right - left, 2),
                           spike_pit("LipTop", (left + right) / 2, top, right - left + 0.2, height=0.7),
                           face_spikes(right, (FAR + top) / 2, top - FAR),
                           spike_pit("LipFace", right + 0.2, FAR, 0.4, height=top - FAR + 0.7),
                           spikes("FootSpikes", (s0 + s1) / 2, FAR + 0.05, s1 - s0, 4),
                           spike_pit("FootStrip", (s0 + s1) / 2, FAR, s1 - s0 + 0.1, height=0.7),
                           flag("Flag", 10.8, FAR)],
                 goal=(9.3, FAR + 1.5, 3.0, 3.0), start=(-9.6, 3.62), view=VIEW,
                 solution=Input(VIEW).wait(20).drag(curve((ex - 0.2, ey - 0.05), (5.2, 3.2), (7.4, FAR + 0.05))).wait(10).key("Space"),
                 # A bent road instead of a round one: nearly flat to past the lip, then steeply down.
                 alt=(Input(VIEW).wait(20).drag([(ex - 0.2, ey - 0.05), (4.8, 1.6), (7.6, FAR + 0.05)])
                      .wait(10).key("Space")))
