"""The board's colours and the named styles of content/styles.json that renderers draw colliders in."""

BOARD = "#26392F"
BOARD_DARK = "#1A2921"
CHALK = "#F2F0E6"
DUST = "#DCE3DA"
GOAL = "#9EE0A4"
HAZARD = "#F29AA8"
HAZARD_RED = "#E8706E"
YELLOW = "#F5E08A"
BLUE = "#9CC8F0"
OUTLINE = "#E8E6DA"
DIM = "#E8E6DA99"
FAINT = "#E8E6DA40"
CLEAR = "#00000000"
STONE = "#A89F91"

# A style sets FillColor, OutlineColor, OutlineWidth, SortingOrder and CornerRadius.
STYLES = {
    "board": {"FillColor": BOARD_DARK, "OutlineColor": CHALK, "OutlineWidth": 0.07, "CornerRadius": 0.15},
    "ground": {"FillColor": BOARD_DARK, "OutlineColor": CHALK, "OutlineWidth": 0.14},
    "chalk": {"FillColor": CHALK, "OutlineColor": CHALK, "OutlineWidth": 0.04},
    "goal": {"FillColor": GOAL + "40", "OutlineColor": GOAL, "OutlineWidth": 0.08, "SortingOrder": -1, "CornerRadius": 0.2},
    "hazard": {"FillColor": HAZARD + "55", "OutlineColor": HAZARD_RED, "OutlineWidth": 0.06, "SortingOrder": -5,
               "CornerRadius": 0.15},
    "mover": {"FillColor": YELLOW, "OutlineColor": CHALK, "OutlineWidth": 0.05, "SortingOrder": -2, "CornerRadius": 0.1},
    "ball": {"FillColor": CHALK, "OutlineColor": YELLOW, "OutlineWidth": 0.08, "SortingOrder": 4},
    "car": {"FillColor": BLUE, "OutlineColor": CHALK, "OutlineWidth": 0.06, "SortingOrder": 2, "CornerRadius": 0.16},
    "car-hood": {"FillColor": YELLOW, "OutlineColor": CHALK, "OutlineWidth": 0.04, "SortingOrder": 3},
    "car-trunk": {"FillColor": HAZARD, "OutlineColor": CHALK, "OutlineWidth": 0.04, "SortingOrder": 3},
    # Behind the ground's fill, so a falling rock sinks out of sight into the road.
    "rock": {"FillColor": STONE, "OutlineColor": HAZARD_RED, "OutlineWidth": 0.07, "SortingOrder": -3},
    "wheel": {"FillColor": BOARD_DARK, "OutlineColor": CHALK, "OutlineWidth": 0.08, "SortingOrder": 5},
}


def styles_file():
    return {"format": 1, "styles": STYLES}


def drawn(style, **fields):
    """A renderer that draws the colliders of its object in a named style; fields override the style's."""
    return {"type": "ColliderRenderer", "Style": style, **fields}
