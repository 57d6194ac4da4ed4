"""The one JSON form of every file in content/: two-space indentation, a fixed key order for
scene objects (and "type" first in a component), and whatever fits in the line width on one
line. Number lists wrap like text. Writing a file twice gives the same bytes."""
import json

WIDTH = 110

# Keys of a scene object (or template placement) in the order a person reads them; any other
# key keeps its place after these. Dictionaries that are not objects keep their own order
# (an override map is applied in file order).
OBJECT_KEYS = ["template", "name", "tag", "layer", "active", "position", "euler", "scale",
               "remove", "overrides", "add", "components", "children"]
FILE_KEYS = ["format", "settings", "resources", "styles", "object", "objects"]


def _ordered(value):
    """The dictionary's items in the file's order."""
    keys = list(value)
    if "frame" in value:  # a replay event reads frame first
        first = ["frame"]
    elif "type" in value:
        first = ["type"]
    elif any(k in value for k in ("name", "template")) and all(k in OBJECT_KEYS for k in keys):
        first = [k for k in OBJECT_KEYS if k in value]
    elif "format" in value:
        first = [k for k in FILE_KEYS if k in value]
    else:
        first = []
    return [(k, value[k]) for k in first] + [(k, value[k]) for k in keys if k not in first]


def _flat(value):
    if isinstance(value, dict):
        return "{" + ", ".join(json.dumps(k) + ": " + _flat(v) for k, v in _ordered(value)) + "}"
    if isinstance(value, list):
        return "[" + ", ".join(_flat(v) for v in value) + "]"
    return json.dumps(value, ensure_ascii=False)


def _is_number(v):
    return isinstance(v, (int, float)) and not isinstance(v, bool)


def _numeric(value):
    """A list of numbers or strings, or of short number lists (points): such lists wrap like text."""
    return all(_is_number(v) or isinstance(v, str) for v in value) or all(
        isinstance(v, list) and len(v) <= 4 and all(_is_number(n) for n in v) for v in value)


def dumps(value, indent=0):
    flat = _flat(value)
    if len(flat) <= WIDTH or not isinstance(value, (dict, list)) or not value:
        return flat
    pad = " " * (indent + 2)
    if isinstance(value, dict):
        # Short pairs share a line, like words; a pair too long for a line of its own is broken up.
        lines, line = [], []
        for k, v in _ordered(value):
            key = json.dumps(k, ensure_ascii=False) + ": "
            piece = key + _flat(v)
            if len(pad) + len(piece) + 1 > WIDTH:
                if line:
                    lines.append(", ".join(line))
                    line = []
                lines.append(key + dumps(v, indent + 2))
                continue
            if line and len(pad) + len(", ".join(line + [piece])) + 1 > WIDTH:
                lines.append(", ".join(line))
                line = []
            line.append(piece)
        if line:
            lines.append(", ".join(line))
        return "{\n" + ",\n".join(pad + l for l in lines) + "\n" + " " * indent + "}"
    if _numeric(value):
        lines, line = [], []
        for v in value:
            piece = _flat(v)
            if line and len(pad) + len(", ".join(line + [piece])) + 1 > WIDTH:
                lines.append(", ".join(line))
                line = []
            line.append(piece)
        lines.append(", ".join(line))
        return "[\n" + ",\n".join(pad + l for l in lines) + "\n" + " " * indent + "]"
    return "[\n" + ",\n".join(pad + dumps(v, indent + 2) for v in value) + "\n" + " " * indent + "]"


def text(value):
    """The whole file: the value and a final newline."""
    return dumps(value) + "\n"
