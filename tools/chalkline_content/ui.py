"""Small builders of UI components and bindings, in the scene file's form."""
from .palette import CHALK


def frame(x=0, y=0, w=100, h=100, anchor=(0.5, 0.5), pivot=(0.5, 0.5)):
    f = {"type": "UiFrame", "AnchorBottomLeft": list(anchor), "AnchorTopRight": list(anchor)}
    if tuple(pivot) != (0.5, 0.5):
        f["Pivot"] = list(pivot)
    if (x, y) != (0, 0):
        f["Offset"] = [x, y]
    f["Size"] = [w, h]
    return f


def stretch(low=(0, 0), high=(1, 1)):
    return {"type": "UiFrame", "AnchorBottomLeft": list(low), "AnchorTopRight": list(high), "Size": [0, 0]}


def text(value, size, color=CHALK, **extra):
    return {"type": "UiText", "Text": value, "FontSize": size, "Color": color, **extra}


def image(color, radius=0, outline=None, width=0, **extra):
    c = {"type": "UiImage", "Color": color}
    if radius:
        c["CornerRadius"] = radius
    if outline:
        c["OutlineColor"] = outline
        c["OutlineWidth"] = width
    c.update(extra)
    return c


def bind(target, operation, component="", argument=None):
    b = {"target": target, "component": component, "operation": operation}
    if argument is not None:
        b["argument"] = argument
    return b


def show(target, on, as_text=True):
    """A SetActive binding; World's buttons write the argument as text, the levels' as a JSON boolean."""
    return bind(target, "SetActive", "", ("true" if on else "false") if as_text else on)


def button(*clicks, **extra):
    return {"type": "UiButton", "ClickActions": list(clicks), **extra}


def obj(name, components=None, children=None, active=True, **keys):
    o = {"name": name, **keys}
    if not active:
        o["active"] = False
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    return o
