"""One description per level, one module a level: levelNN.py holds Level1.NN's kind, stage,
elements, hint, goal, start and solution input, in a function `level()`. Pointer positions of a
solution are world points, turned into screen pixels through the camera view of the level's kind.
Tune a level in its module and run python3 tools/build_content.py; to add one, add its module
(levelNN.py for Level1.NN) and its scene to content/build.json."""
import importlib
import pkgutil


def _levels():
    names = sorted(m.name for m in pkgutil.iter_modules(__path__) if m.name.startswith("level"))
    return [importlib.import_module("." + name, __name__).level for name in names]


LEVELS = _levels()
