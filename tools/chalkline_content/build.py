"""Writes every generated file of content/ and rewrites the hand-written ones in the writer's form."""
import argparse
import json
import os

from . import car, elements, kinds, levels, palette, replay, rigs, shapes, world, writer

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
CONTENT = os.path.join(ROOT, "content")


def generated():
    """Every generated file: its path in content/ and its value."""
    files = {"styles.json": palette.styles_file(),
             "templates/Car.json": car.template(),
             "templates/Hazard.json": elements.hazard_template(),
             "templates/Flag.json": shapes.flag_template(),
             "templates/LevelSlot.json": world.slot_template(),
             "templates/PackTile.json": world.tile_template(),
             "templates/ClassicSlot.json": world.classic_slot_template(),
             "scenes/World.json": world.scene()}
    for kind, make in rigs.RIGS.items():
        files[f"templates/{rigs.RIG_NAMES[kind]}.json"] = make()
    for make in levels.LEVELS:
        level = make()
        files[f"scenes/{level.name}.json"] = kinds.scene(level)
        files[f"solutions/{level.name}.json"] = replay.solution(level.name, level.solution, level.stars)
        if level.alt is not None:
            files[f"solutions/{level.name}.alt.json"] = replay.solution(level.name, level.alt, level.alt_stars)
    return files


def hand_written(generated_paths):
    """The JSON files of content/ no generator writes: kept, in the writer's form."""
    files = {}
    for folder in ("", "scenes", "templates", "solutions"):
        path = os.path.join(CONTENT, folder)
        for name in sorted(os.listdir(path)):
            rel = f"{folder}/{name}" if folder else name
            if name.endswith(".json") and rel not in generated_paths:
                with open(os.path.join(path, name), encoding="utf-8") as f:
                    files[rel] = json.load(f)
    return files


def main(argv=None):
    parser = argparse.ArgumentParser(description="Write every generated file of Chalkline's content folder.")
    parser.add_argument("--out", help="write into this folder instead of content/ (it mirrors content/)")
    args = parser.parse_args(argv)
    out = os.path.abspath(args.out) if args.out else CONTENT
    files = generated()
    files.update(hand_written(files))
    changed = 0
    for rel, value in sorted(files.items()):
        path = os.path.join(out, rel)
        os.makedirs(os.path.dirname(path), exist_ok=True)
        data = writer.text(value)
        old = None
        if os.path.exists(path):
            with open(path, encoding="utf-8") as f:
                old = f.read()
        if old != data:
            with open(path, "w", encoding="utf-8", newline="\n") as f:
                f.write(data)
            changed += 1
    print(f"{len(files)} files, {changed} written to {os.path.relpath(out, os.getcwd())}")
    return 0
