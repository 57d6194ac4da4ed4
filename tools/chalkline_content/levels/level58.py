"""Level1.58."""
from ..kinds import Level
from ..replay import Input
from ..shapes import flag, hazard, mover, rockfall, spike_pit, spikes, terrain

SPEED = 3.0     # how fast the rocks fall
SPACING = 9.0   # one rock crosses the road every 3 s in each column
COUNT = 12      # enough rocks for more than 30 s
# The rock columns: three over the run-up, each a second after the one before, so that a car at
# full gas meets at most one of them whenever it sets off; one over the trench and one between the
# trench and the gap. A car that stops under a column is hit every 3 s.
COLUMNS = [(5, 7.94), (9, 12.95), (12, 8.45), (23.5, 13.25), (29.5, 11.15)]
TRENCH = (20.05, 27.05)
PIT_Y = -2.6
BRIDGE_W, BRIDGE_RUN, BRIDGE_SPEED = 10.0, 12.75, 3.0  # across the trench until 1 s, then from 7.5 s to 9.5 s
GAP = (32.0, 35.6)  # the spiked gap the patrolling block fills
BLOCK_W, BLOCK_RUN, BLOCK_SPEED = 6.0, 4.9, 1.5  # in the gap from 1.7 s to 4.9 s, then from 8.2 s to 11.4 s
BACK = (-8, 1.0)  # where the trench puts the car back: behind its start, so a fall costs a star


def deck(name, x, w, run, speed):
    """A sliding deck, tagged "Ground" so that a car tipped over onto it is a wreck, not stuck."""
    d = mover(name, x, -0.26, w, 0.4, move_x=run, speed=speed)
    d["tag"] = "Ground"
    return d


def level():
    """Rocks, a sliding bridge and a patrolling block: falling rocks over the run-up and over the
    trench, a wide trench whose bridge is away when a car at full gas from the start reaches it
    (too wide to jump), and past it a spiked gap that a yellow block fills while a car that crossed
    on the bridge gets there. The player stops short of the trench, out of the rocks, and goes as
    the bridge comes back; a car that waits at the start instead also makes it, later."""
    t0, t1 = TRENCH
    g0, g1 = GAP
    mid = (t0 + t1) / 2
    zy = (PIT_Y - 0.3) / 2
    block_left = g1 - BLOCK_W / 2  # at its left turn the block just reaches the gap's far side
    return Level(58, "drive",
                 hint="Stop before the trench, clear of the rocks; go when the bridge slides back.",
                 stage=[terrain("Terrain", [(-14, 0), (t0 - 0.05, 0)], walls=8, ends="left"),
                        # The trench is not "Ground": a car tumbling in waits for the pink zone to put it back.
                        terrain("Trench", [(t0 - 0.05, 0), (t0, PIT_Y), (t1, PIT_Y), (t1 + 0.05, 0)], tag=None),
                        terrain("Middle", [(t1 + 0.05, 0), (g0, 0), (g0 + 0.05, PIT_Y), (g1 - 0.05, PIT_Y)]),
                        terrain("FarSide", [(g1 - 0.05, PIT_Y), (g1, 0), (50, 0)], walls=8, ends="right")],
                 elements=[*[rockfall(f"Rockfall{i + 1}", x, round(low - SPACING, 2), COUNT + 1, SPACING, SPEED)
                             for i, (x, low) in enumerate(COLUMNS)],
                           hazard("PitZone", mid, zy, t1 - t0, -0.3 - PIT_Y, start=(BACK[0] - mid, BACK[1] - zy)),
                           deck("Bridge", t0 + BRIDGE_W / 2, BRIDGE_W, BRIDGE_RUN, BRIDGE_SPEED),
                           spikes("GapSpikes", (g0 + g1) / 2, PIT_Y + 0.05, g1 - g0 - 0.1, 7),
                           spike_pit("GapPit", (g0 + g1) / 2, PIT_Y, g1 - g0 - 0.1),
                           deck("Block", block_left + BLOCK_RUN, BLOCK_W, BLOCK_RUN, BLOCK_SPEED),
                           flag("Flag", 43.4, 0)],
                 goal=(42, 1.8, 3.0, 3.6), start=(0, 0.05), rocks=True, car_controls=True, hint_y=-104,
                 # Gas to the trench's edge, the brake while the bridge is away, then gas to the flag.
                 solution=(Input().wait(30).key_down("Right").wait(189).key_up("Right")
                           .key_down("Left").wait(58).key_up("Left")
                           .wait(102).key_down("Right").wait(60 * 8).key_up("Right")))
