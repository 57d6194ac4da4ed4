"""Level1.60."""
from ..kinds import Level
from ..palette import CHALK, HAZARD_RED
from ..replay import Input
from ..shapes import flag, hazard, mover, placed, rockfall, spike_pit, spikes, terrain

SPEED, SPACING, COUNT = 3.0, 9.0, 12  # the rocks: one crosses the road every 3 s in each column
COLUMNS = [(14.5, 8.45), (32, 11.15)]   # one before the trench, one between the bridge and the slow jump
KICK = (5.0, 9.0, 1.4)                # the first kicker: from, to, height
THORNS = (9.5, 11.3)                  # the wheel thorns the first jump clears
TRENCH = (22.05, 29.05)
PIT_Y = -2.6
BRIDGE_W, BRIDGE_RUN, BRIDGE_SPEED = 10.0, 12.75, 3.0  # across the trench until 1 s, then from 7.5 s to 9.5 s
JUMP = (34.0, 38.0, 1.5)              # the slow-motion kicker: from, to, height
SPIKE_PIT = (38.1, 42.1)
BACK = (-8, 1.0)  # where the trench puts the car back: behind its start, so a fall costs a star


def thorns(name, x0, x1):
    """A bed of red thorns on the road that only the car's wheels set off: the level starts again."""
    w, h = x1 - x0, 0.45
    n = int(round(w / 0.5))
    pts = [[round(-w / 2, 3), round(-h / 2, 3)], [round(w / 2, 3), round(-h / 2, 3)]]
    for i in range(n, 0, -1):
        pts.append([round(-w / 2 + i * w / n, 3), round(-h / 2 + 0.12, 3)])
        pts.append([round(-w / 2 + (i - 0.5) * w / n, 3), round(h / 2, 3)])
    pts.append([round(-w / 2, 3), round(-h / 2 + 0.12, 3)])
    return {"name": name, "position": [round((x0 + x1) / 2, 3), round(h / 2, 3), 0], "components": [
        {"type": "ShapeRenderer", "Kind": "Polygon", "Points": pts, "FillColor": HAZARD_RED, "OutlineColor": CHALK,
         "OutlineWidth": 0.04, "SortingOrder": 5},
        {"type": "RectCollider2D", "IsTrigger": True, "Size": [round(w, 3), h]},
        {"type": "AudioSource", "Clip": "enemyhit"},
        {"type": "EnmmyHit2"}]}


def deck(name, x, w, run, speed):
    """A sliding deck, tagged "Ground" so that a car tipped over onto it is a wreck, not stuck."""
    d = mover(name, x, -0.26, w, 0.4, move_x=run, speed=speed)
    d["tag"] = "Ground"
    return d


def level():
    """The pack's test, on a long road the camera follows: a kicker over a bed of thorns that only
    the wheels must not touch, a rock column, a trench too wide to jump whose sliding bridge is away
    when a car at full gas gets there, a second rock column, and a slow-motion jump over spikes to
    the flag; crystals lie off the racing line (behind the start, down in the trench,
    just over the slow jump). Carries the completion marker of the grid's
    fourteenth level."""
    k0, k1, kh = KICK
    t0, t1 = TRENCH
    j0, j1, jh = JUMP
    p0, p1 = SPIKE_PIT
    mid = (t0 + t1) / 2
    zy = (PIT_Y - 0.3) / 2
    pit_x = (p0 + p1) / 2
    start_road = [(-14, 0), (k0, 0), (k1, kh), (k1 + 0.1, 0), (t0 - 0.05, 0)]
    far_road = [(t1 + 0.05, 0), (j0, 0), (j1, jh), (j1 + 0.1, PIT_Y), (p1 - 0.1, PIT_Y), (p1, 0), (58, 0)]
    return Level(60, "drive",
                 hint="Jump the thorns, wait for the bridge clear of the rocks, then fly the slow jump!",
                 stage=[terrain("Terrain", start_road, walls=8, ends="left"),
                        # The trench is not "Ground": a car tumbling in waits for the pink zone to put it back.
                        terrain("Trench", [(t0 - 0.05, 0), (t0, PIT_Y), (t1, PIT_Y), (t1 + 0.05, 0)], tag=None),
                        terrain("FarSide", far_road, walls=8, ends="right")],
                 elements=[thorns("Thorns", *THORNS),
                           *[rockfall(f"Rockfall{i + 1}", x, round(low - SPACING, 2), COUNT + 1, SPACING, SPEED)
                             for i, (x, low) in enumerate(COLUMNS)],
                           hazard("PitZone", mid, zy, t1 - t0, -0.3 - PIT_Y, start=(BACK[0] - mid, BACK[1] - zy)),
                           deck("Bridge", t0 + BRIDGE_W / 2, BRIDGE_W, BRIDGE_RUN, BRIDGE_SPEED),
                           placed("SlowMotionZone", "SlowMotionZone", j1 - 1.5, jh + 1.2),
                           spikes("PitSpikes", pit_x, PIT_Y + 0.05, p1 - p0 - 0.2, 9),
                           spike_pit("SpikePit", pit_x, PIT_Y, p1 - p0),
                           placed("Crystal", "Crystal1", -4.0, 1.0),
                           placed("Crystal", "Crystal2", 25.5, -1.5),
                           placed("Crystal", "Crystal3", 40.2, 3.2),
                           flag("Flag", 51.4, 0),
                           {"name": "Chapter", "components": [{"type": "level_60C", "nameLevel": "level14"}]}],
                 goal=(50, 1.8, 3.0, 3.6), start=(0, 0.05), rocks=True, car_controls=True, hint_y=-104,
                 # Gas over the thorns, the brake before the trench, gas over the bridge, the slow jump and on.
                 solution=(Input().wait(30).key_down("Right").wait(204).key_up("Right")
                           .key_down("Left").wait(58).key_up("Left")
                           .wait(49).key_down("Right").wait(60 * 14).key_up("Right")))
