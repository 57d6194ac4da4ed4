"""Element templates whose shape is their collider (templates/Hazard.json)."""
from .palette import HAZARD, drawn


def hazard_template():
    """A pink zone: the car entering it is put back at StartPoint (the level moves the point and sizes the zone)."""
    return {"format": 1, "object": {"name": "Hazard", "components": [
        drawn("hazard"),
        {"type": "RectCollider2D", "IsTrigger": True, "Size": [2, 1]},
        {"type": "Hazard", "start": "@Hazard/StartPoint", "Explode": {"template": "Blast"}}],
        "children": [{"name": "StartPoint", "position": [-4, 3, 0], "components": [
            {"type": "ShapeRenderer", "Kind": "Circle", "Radius": 0.3, "FillColor": "#00000000", "OutlineColor": HAZARD,
             "OutlineWidth": 0.05, "SortingOrder": -5}]}]}}
