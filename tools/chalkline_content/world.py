"""The level selection (scenes/World.json): the stage view with the pack tiles, the five pack
views with the 72 level buttons, the Classic 15-level grid, the loading backdrop and the reset
confirmation. Each level button is a placed LevelSlot template (templates/LevelSlot.json)."""
from .palette import BOARD, BOARD_DARK, CHALK, OUTLINE, DIM, FAINT, YELLOW, HAZARD as PINK, CLEAR
from .ui import frame, stretch, text, image, bind, show, button, obj

WORLD = 1
PACKS = [
    ("First lines", 15, "#9EE0A4"),
    ("Moving parts", 15, "#9CC8F0"),
    ("Heavy things", 15, "#F29AA8"),
    ("Long roads", 15, "#F5E08A"),
    ("Masters", 12, "#C9B2F2"),
]
LEVELS = sum(count for _, count, _ in PACKS)
GRID_LEVELS = 15

# Every button of the game clicks at this one level, the hand-written menus' too (a content test checks).
CLICK_VOLUME = 0.5

SELECT = "@LevelSelect"
CANVAS = "Canvas"


# ---- small builders ------------------------------------------------------------------------

def label(name, value, size, x, y, w, h, color=CHALK, anchor=(0.5, 0.5), pivot=(0.5, 0.5), **extra):
    return obj(name, [frame(x, y, w, h, anchor, pivot), text(value, size, color, **extra)])


def round_button(name, x, y, icon, anchor, clicks, active=True):
    return obj(name, [frame(x, y, 84, 84, anchor),
                      image(BOARD_DARK, 42, OUTLINE, 3, Icon=icon, IconColor=CHALK, IconPadding=0.24),
                      button(*clicks)], active=active)


def wide_button(name, caption, x, y, w, h, accent, clicks, anchor=(0.5, 0.5), pivot=(0.5, 0.5), interactable=True):
    b = button(*clicks)
    if not interactable:
        b["Interactable"] = False
    return obj(name, [frame(x, y, w, h, anchor, pivot), image(BOARD_DARK, h / 2, accent, 3), b],
               [obj("Caption", [stretch(), text(caption, 24, CHALK)])])


def titles(title, subtitle, accent):
    return [
        label("Title", title, 58, 0, -70, 900, 80, CHALK, anchor=(0.5, 1)),
        obj("Underline", [frame(0, -118, 260, 6, (0.5, 1)), image(accent, 3)]),
        label("Subtitle", subtitle, 24, 0, -150, 900, 34, DIM, anchor=(0.5, 1)),
    ]


def grid_positions(count, columns, x_step=182, y_step=160, centre_y=-62):
    rows = (count + columns - 1) // columns
    for i in range(count):
        row, col = divmod(i, columns)
        in_row = min(columns, count - row * columns)
        x = (col - (in_row - 1) / 2) * x_step
        y = centre_y + ((rows - 1) / 2 - row) * y_step
        yield x, y


# ---- the level buttons ---------------------------------------------------------------------

SLOT = "LevelSlot"


def slot_template():
    """One level button of a pack view: the face with its number and star pictures (one per star
    count; the level data leaves each image disabled, the selection enables one), and the lock
    cover. Its LevelSlot names the parts after the placement's level as the scene comes alive."""
    stars = [obj(f"Star{s}", [stretch(), image(CLEAR, Enabled=False), {"type": "LevelStarRow", "Count": s}])
             for s in range(4)]
    face = obj("Level", [stretch(), image(BOARD_DARK, 20, CHALK, 3),
                         button(bind("@" + SLOT, "Select", "LevelSlot"))], [
        obj("Number", [stretch((0, 0.36), (1, 1)), text("", 46, CHALK)]),
        obj("Stars", [stretch((0.1, 0.08), (0.9, 0.34))], stars),
        obj("BestTime", [stretch((0, -0.2), (1, 0.04)), text("", 20, DIM), {"type": "LevelBestTime"}])])
    cover = obj("Locked", [stretch(), image("#1E2E25", 20, FAINT, 2, TakesPointer=True)], [
        obj("Lock", [stretch((0, 0.3), (1, 0.95)), image(CLEAR, Icon="Lock", IconColor=DIM, IconPadding=0.12)]),
        obj("Number", [stretch((0, 0.04), (1, 0.32)), text("", 22, DIM)])])
    return {"format": 1, "object": obj(SLOT, [frame(0, 0, 150, 130), {"type": "LevelSlot"}], [face, cover])}


def level_slot(n, x, y, accent):
    """Level n's button: its place, its level and the pack's accent. The first level has no lock
    cover; the last shows "finale" until it is won, then the stars of its best win."""
    placement = {"template": SLOT, "name": f"Slot{n}"}
    if n == 1:
        placement["remove"] = ["Locked"]
    placement["overrides"] = {"UiFrame": {"Offset": [round(x), round(y)]}, "LevelSlot": {"Level": n},
                              "Level/UiImage": {"OutlineColor": accent}}
    if n == LEVELS:
        placement["add"] = {"Level": {"children": [
            obj("Finale", [stretch((0, 0.06), (1, 0.36)), text("finale", 20, YELLOW), {"type": "FinaleSlot"}])]}}
    return placement


def pack_view(index, name, first, count, accent):
    columns = 5 if count > 12 else 4
    slots = [level_slot(first + i, x, y, accent)
             for i, (x, y) in enumerate(grid_positions(count, columns))]
    last = first + count - 1
    return obj(f"LevelPack{index}", [stretch()],
               titles(name, f"Pack {index}  -  levels {first} to {last}", accent)
               + [obj("Grid", [stretch()], slots)])


# ---- the stage view ------------------------------------------------------------------------

TILE = "PackTile"


def tile_template():
    """A tile of the stage view: badge, name, underline, go mark and two lines of text; pressing it
    switches to its pack's view (its LevelSelector, whose panels the placement names)."""
    top = (0.5, 1)
    return {"format": 1, "object": obj(TILE, [
        frame(0, -20, 300, 380), image(BOARD_DARK, 28, CHALK, 4),
        button(bind("@" + TILE, "SwitchMenu", "LevelSelector")), {"type": "LevelSelector"}], [
        obj("Badge", [frame(0, -40, 90, 90, top, top), image(BOARD, 45, CHALK, 4), text("", 44, CHALK)]),
        obj("Name", [frame(0, -158, 280, 50, top), text("", 36, CHALK)]),
        obj("Underline", [frame(0, -190, 120, 5, top), image(CHALK, 2.5)]),
        obj("Go", [frame(0, 26, 64, 64, (0.5, 0), (0.5, 0)),
                   image(CLEAR, 32, CHALK, 3, Icon="Play", IconColor=CHALK, IconPadding=0.28)]),
        obj("Line1", [frame(0, -232, 280, 32, top), text("", 22, DIM)]),
        obj("Line2", [frame(0, -268, 280, 32, top), text("", 22, DIM)])])}


def tile(name, x, badge, title, lines, accent, panel):
    """A pack tile (badge: its number, or None for the star of the Classic tile)."""
    o = {"UiFrame": {"Offset": [x, -20]}, "UiImage": {"OutlineColor": accent},
         "LevelSelector": {"LevelSelectionPanel": panel, "PanelToHide": f"@{CANVAS}/LevelStage",
                           "BackButton": f"@{CANVAS}/BackButton", "HomeButton": f"@{CANVAS}/HomeButton",
                           "Arrow1": f"@{CANVAS}/Arrow1", "Arrow2": f"@{CANVAS}/Arrow2"}}
    if badge:
        o["Badge/UiImage"] = {"OutlineColor": accent}
        o["Badge/UiText"] = {"Text": badge, "Color": accent}
    else:
        o["Badge/UiImage"] = {"OutlineColor": accent, "Icon": "Star", "IconColor": accent, "IconPadding": 0.22}
    o["Name/UiText"] = {"Text": title}
    o["Underline/UiImage"] = {"Color": accent}
    o["Go/UiImage"] = {"OutlineColor": accent, "IconColor": accent}
    for i, line in enumerate(lines):
        o[f"Line{i + 1}/UiText"] = {"Text": line}
    return {"template": TILE, "name": name, "overrides": o}


def stage_view():
    firsts = []
    first = 1
    for _, count, _ in PACKS:
        firsts.append(first)
        first += count
    tiles = []
    for i, (name, count, accent) in enumerate(PACKS):
        last = firsts[i] + count - 1
        tiles.append(tile(f"PackTile{i + 1}", (i % 3 - 1) * 360, str(i + 1), name,
                          [f"{count} levels", f"levels {firsts[i]} to {last}"], accent, f"@{CANVAS}/LevelPack{i + 1}"))
    classic = tile("ClassicTile", 360, None, "Classic", ["15 levels", "chapter by chapter"], CHALK, f"@{CANVAS}/Classic")
    page_a = obj("PageA", [stretch()], tiles[:3] + [label("PageLabel", "1 / 2", 22, 0, 105, 200, 30, DIM, anchor=(0.5, 0))])
    page_b = obj("PageB", [stretch()], tiles[3:] + [classic, label("PageLabel", "2 / 2", 22, 0, 105, 200, 30, DIM, anchor=(0.5, 0))],
                 active=False)
    return obj("LevelStage", [stretch()], titles("Choose a pack", "Draw, drive and roll through 72 levels", YELLOW) + [
        page_a, page_b,
        wide_button("ResetButton", "Reset progress", 30, 30, 240, 56, PINK,
                    [show(f"@{CANVAS}/ResetConfirm", True)], anchor=(0, 0), pivot=(0, 0)),
    ])


# ---- the Classic grid ----------------------------------------------------------------------

CLASSIC_SLOT = "ClassicSlot"


def classic_slot_template():
    """A level button of the Classic grid: its LevelSlot shows the number and loads the level."""
    return {"format": 1, "object": obj(CLASSIC_SLOT, [
        frame(0, -80, 150, 130), image(BOARD_DARK, 20, OUTLINE, 3),
        button(bind("@" + CLASSIC_SLOT, "Select", "LevelSlot")), {"type": "LevelSlot"}],
        [obj("Number", [stretch(), text("", 46, CHALK)])])}


def classic_view():
    tabs = []
    for k in range(1, 4):
        clicks = [bind("@GridManager", "HideLevelScreens", "LevelManagerNew"), show(f"@{CANVAS}/Classic/ClassicScreen{k}", True)]
        tabs.append(wide_button(f"ClassicWorld{k}", f"Chapter {k}", (k - 2) * 260, 150, 220, 56, CHALK, clicks,
                                interactable=(k == 1)))
    screens = []
    for k in range(1, 4):
        slots = []
        for j, (x, _) in enumerate(grid_positions(5, 5)):
            n = (k - 1) * 5 + j + 1
            slots.append({"template": CLASSIC_SLOT, "name": f"ClassicLevel{n}",
                          "overrides": {"UiFrame": {"Offset": [round(x), -80]}, "LevelSlot": {"Level": n}}})
        screens.append(obj(f"ClassicScreen{k}", [stretch()], slots, active=(k == 1)))
    return obj("Classic", [stretch()], titles("Classic", "The first fifteen levels, chapter by chapter", CHALK) + tabs + screens,
               active=False)


# ---- overlays ------------------------------------------------------------------------------

def loading_backdrop():
    return obj("LoadingBackdrop", [stretch(), image(BOARD_DARK, TakesPointer=True)], [
        obj("BarFrame", [frame(-260, 0, 48, 260), image("#00000000", 24, OUTLINE, 4)], [
            obj("ProgressBar", [{"type": "UiFrame", "AnchorBottomLeft": [0.5, 0], "AnchorTopRight": [0.5, 0],
                                 "Pivot": [0.5, 0], "Offset": [0, 8], "Size": [30, 244]},
                                image(YELLOW, 15)], active=False),
        ]),
        label("LoadingCaption", "Loading...", 72, 60, 40, 600, 90, CHALK),
        obj("Percent", [frame(60, -40, 600, 44), text("Loading... 0%", 30, YELLOW)], active=False),
        label("LoadingHint", "Chalk at the ready", 22, 60, -90, 600, 30, DIM),
    ], active=False)


def reset_confirm():
    panel = f"@{CANVAS}/ResetConfirm"
    return obj("ResetConfirm", [stretch(), image("#000000B0", TakesPointer=True)], [
        obj("Box", [frame(0, 0, 600, 320), image(BOARD_DARK, 28, PINK, 4)], [
            obj("Question", [frame(0, -70, 520, 50, (0.5, 1)), text("Erase all progress?", 40, CHALK)]),
            obj("Detail", [frame(0, -135, 520, 60, (0.5, 1)),
                           text("Every unlocked level and every star will be lost.", 22, DIM, Wrap=True)]),
            wide_button("Erase", "Erase", -130, 60, 200, 60, PINK, [
                bind(SELECT, "RestoreDefaults", "LevelSelectScript"),
                bind(f"@{CANVAS}/Notice", "Show", "LevelNotice", "Progress erased"),
                show(panel, False)], anchor=(0.5, 0)),
            wide_button("Keep", "Keep", 130, 60, 200, 60, OUTLINE, [show(panel, False)], anchor=(0.5, 0)),
        ]),
    ], active=False)


def canvas():
    c = f"@{CANVAS}"
    children = [stage_view()]
    first = 1
    for i, (name, count, accent) in enumerate(PACKS):
        children.append(pack_view(i + 1, name, first, count, accent))
        first += count
    children.append(classic_view())
    children += [
        round_button("Arrow1", 70, 0, "Back", (0, 0.5),
                     [show(f"{c}/LevelStage/PageA", True), show(f"{c}/LevelStage/PageB", False)]),
        round_button("Arrow2", -70, 0, "Next", (1, 0.5),
                     [show(f"{c}/LevelStage/PageA", False), show(f"{c}/LevelStage/PageB", True)]),
        round_button("BackButton", 70, -70, "Back", (0, 1),
                     [bind(SELECT, "BackLevel", "LevelSelectScript"), show(f"{c}/Classic", False)], active=False),
        round_button("HomeButton", 70, -70, "Home", (0, 1), [bind(SELECT, "HomeGo", "LevelSelectScript")]),
        obj("Notice", [frame(0, 45, 900, 40, (0.5, 0)), text("", 26, YELLOW), {"type": "LevelNotice"}]),
        loading_backdrop(),
        reset_confirm(),
    ]
    return obj(CANVAS, [{"type": "UiLayer"}], children)


def controller():
    c = f"@{CANVAS}"
    return obj("LevelSelect", [
        {"type": "LockLevel"},
        {"type": "LevelSelectScript",
         "levelScreens": [f"{c}/LevelPack{i}" for i in range(1, 6)],
         "World2": f"{c}/LevelStage/PageA/PackTile2", "World3": f"{c}/LevelStage/PageA/PackTile3",
         "World4": f"{c}/LevelStage/PageB/PackTile4", "World5": f"{c}/LevelStage/PageB/PackTile5",
         "LevelStage": f"{c}/LevelStage",
         **{f"LevelPack{i}": f"{c}/LevelPack{i}" for i in range(1, 6)},
         "BackButton": f"{c}/BackButton", "HomeButton": f"{c}/HomeButton",
         "loadingText": f"{c}/LoadingBackdrop/LoadingCaption",
         "background": f"{c}/LoadingBackdrop",
         "ptext": f"{c}/LoadingBackdrop/Percent",
         "progressBar": f"{c}/LoadingBackdrop/BarFrame/ProgressBar",
         "Arrow1": f"{c}/Arrow1", "Arrow2": f"{c}/Arrow2"},
        {"type": "AudioSource", "Clip": "click", "Volume": CLICK_VOLUME},
    ])


def grid_manager():
    c = f"@{CANVAS}/Classic"
    return obj("GridManager", [{
        "type": "LevelManagerNew",
        "World2": f"{c}/ClassicWorld2", "World3": f"{c}/ClassicWorld3",
        "levelScreens": [f"{c}/ClassicScreen{k}" for k in range(1, 4)],
        "buttons": [f"{c}/ClassicScreen{(n - 1) // 5 + 1}/ClassicLevel{n}" for n in range(1, GRID_LEVELS + 1)],
    }])


def scene():
    camera = {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
        {"type": "Camera", "Orthographic": True, "OrthographicSize": 5, "Background": BOARD},
        {"type": "BoardBackground"}]}
    return {"format": 1, "settings": {"ambient": "#FFFFFF"},
            "objects": [camera, controller(), grid_manager(), canvas()]}


