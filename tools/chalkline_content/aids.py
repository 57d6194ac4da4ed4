"""What the rigs give the player beyond the bare level: the clock with the stars it would earn
now, Show me (the shipped solution as a faint ghost, with the bar that closes it), undo for the
line tools, and in car levels the recorder of the fastest win and its ghost car."""
from .palette import CHALK, YELLOW
from .ui import bind, button, frame, image, obj, stretch, text

PANEL = "#1A2921CC"


def clock(path, x=0, y=-8, anchor=(0.5, 1), pivot=(0.5, 1)):
    """The seconds the level has run and the stars they earn now; `path` is the clock's own path."""
    return obj("Clock", [frame(x, y, 250, 50, anchor=anchor, pivot=pivot),
                         {"type": "LevelClock", "label": path + "/Seconds", "stars": path + "/Stars"}], [
        obj("Seconds", [frame(0, 0, 96, 50, anchor=(0, 0.5), pivot=(0, 0.5)), text("0 s", 34, CHALK, Align="Right")]),
        obj("Stars", [frame(0, 0, 140, 40, anchor=(1, 0.5), pivot=(1, 0.5)), image("#00000000"), {"type": "LevelStarRow"}])])


def show_me_bar(ghost, y=-100):
    """Shown while the solution plays: what it does now, and Close."""
    return obj("ShowMeBar", [frame(0, y, 620, 64, anchor=(0.5, 1), pivot=(0.5, 1)),
                             image("#1A2921D9", 20, YELLOW, 3, TakesPointer=True)], [
        obj("Text", [stretch(), text("Watch the faint chalk", 30, YELLOW)]),
        obj("Close", [frame(-8, 0, 120, 50, anchor=(1, 0.5), pivot=(1, 0.5)), image("#26392F", 16, CHALK, 3),
                      button(bind(ghost, "CloseSolution", "SolutionGhost"))], [
            obj("Label", [text("Close", 26, CHALK)])])], active=False)


def solution_ghost(root, hint_page=True):
    c = {"type": "SolutionGhost", "Banner": root + "/ShowMeBar", "BannerText": root + "/ShowMeBar/Text"}
    if hint_page:
        c["HintPage"] = root + "/HintPage"
    return c


def aids_hud(r, undo=False, show_me=True, ghosts=False):
    """A layer of the aids for a rig without the drawing HUD (line, launch and drive levels)."""
    path = r + "/Aids"
    components = [{"type": "UiLayer", "Order": 3}]
    children = [clock(path + "/Clock")]
    if show_me:
        components.append(solution_ghost(path, hint_page=False))
        # Between the pedals in a car level, else in the free bottom right corner; clear of the hint line.
        at = frame(0, 24, 84, 84, anchor=(0.5, 0), pivot=(0.5, 0)) if ghosts else frame(-30, 30, 84, 84, anchor=(1, 0), pivot=(1, 0))
        children.append(obj("ShowMe", [at,
                                       image(PANEL, 20, YELLOW, 4, Icon="Hint", IconColor=YELLOW),
                                       button(bind(path, "ShowSolution", "SolutionGhost"), Key="S")], [
            obj("Label", [frame(0, 4, 140, 30, anchor=(0.5, 1), pivot=(0.5, 0)), text("Show me", 22, YELLOW)])]))
        children.append(show_me_bar(path))
    if undo:
        components.append({"type": "StrokeUndo"})
        children.append(obj("Undo", [frame(170, 30, 84, 84, anchor=(0, 0), pivot=(0, 0)),
                                     image(PANEL, 20, CHALK, 4, Icon="Undo", IconColor=CHALK),
                                     button(bind(path, "Undo", "StrokeUndo"))]))
    if ghosts:
        components += [{"type": "RunRecorder"}, {"type": "GhostCar"}]
    return obj("Aids", components, children)
