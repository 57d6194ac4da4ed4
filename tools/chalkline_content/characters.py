"""The player's two characters, drawn in code by CharacterFace: both ride on the player's object as
"Character1" and "Character2", and its ChosenCharacter keeps only the one stored under "SelectedChar"."""

CHOOSER = {"type": "ChosenCharacter"}


def riders(radius, at=(0, 0), head=False, order=5):
    """The two characters as children of the player's object: a face on a ball (the ball is the head),
    or a head of its own at the wheel of a car."""
    face = {"type": "CharacterFace", "Character": 0, "Radius": radius, "SortingOrder": order}
    if head:
        face["Head"] = True
    riders = []
    for n in (1, 2):
        rider = {"name": f"Character{n}", "components": [{**face, "Character": n}]}
        if at != (0, 0):
            rider["position"] = [at[0], at[1], 0]
        riders.append(rider)
    return riders
