"""The pedal car (templates/Car.json): every number of the car is here, once.

Levels place the car through their rig; the rig adds the roof's crash zone at BikeBody."""
from . import characters
from .palette import BLUE, CHALK, DUST, YELLOW, drawn

NAME = "Car"

# Body and wheels.
BODY_MASS = 2.2
BODY_ANGULAR_DAMPING = 0.4
BODY_SIZE = [2.3, 0.46]
BODY_FRICTION = 0.6
BODY_Y = 0.78
WHEEL_MASS = 0.35
WHEEL_RADIUS = 0.38
WHEEL_FRICTION = 1.2
# A long wheel base keeps the car from tipping over its front wheels when they stop on a downhill.
AXLE_X = 0.85
AXLE_Y = -0.4
WHEEL_Y = 0.38
SUSPENSION_FREQUENCY = 5
SUSPENSION_DAMPING = 0.75

# The controller: motor speed (MotorTorq, degrees per second) and the torque cap. With no pedal
# held both wheels are stopped at up to the cap, so the cap decides how hard letting go brakes:
# low enough that neither letting go nor a brake tap on a slope flips the car, high enough that
# held gas climbs every hill and still goes over onto the roof at a steep bump.
MOTOR_TORQUE = 900
MAX_MOTOR_TORQUE = 4

# The parts a crash breaks apart (tagged "hitcar"): outline polygons in the body's frame.
CABIN = [[-0.8, 0.22], [0.42, 0.22], [0.16, 0.78], [-0.62, 0.78]]
HOOD = [[1.1, -0.2], [1.36, -0.12], [1.36, 0.12], [1.1, 0.22]]
TRUNK = [[-1.1, -0.2], [-1.1, 0.22], [-1.32, 0.16], [-1.32, -0.12]]
PARTS = ["Cabin", "Hood", "Trunk"]

# The driver: a head of its own at the wheel, in the window ahead of the pillar.
DRIVER_AT = (0.05, 0.47)
DRIVER_RADIUS = 0.16

# The roof's crash zone: a "Ground" touching it breaks the car apart.
ROOF_AT = [-0.22, 0.86, 0]
ROOF_SIZE = [0.7, 0.16]


def controller():
    return {"type": "CarController",
            "CarFrontMotor": {"Speed": 0, "MaxTorque": MAX_MOTOR_TORQUE},
            "CarBackMotor": {"Speed": 0, "MaxTorque": MAX_MOTOR_TORQUE},
            "MaxMotorTorq": MAX_MOTOR_TORQUE, "MotorTorq": MOTOR_TORQUE}


def _part(name, points, density, style):
    return {"name": name, "tag": "hitcar", "components": [
        {"type": "OutlineCollider2D", "Points": points, "Density": density, "Friction": 0.5}, drawn(style)]}


def _wheel(name, x):
    return {"name": name, "tag": "Wheel", "position": [x, WHEEL_Y, 0], "components": [
        {"type": "Body2D", "Mass": WHEEL_MASS},
        {"type": "DiscCollider2D", "Radius": WHEEL_RADIUS, "Friction": WHEEL_FRICTION},
        drawn("wheel")],
        "children": [
            {"name": "Hub", "components": [
                {"type": "ShapeRenderer", "Kind": "Circle", "Radius": 0.14, "FillColor": YELLOW, "OutlineColor": CHALK,
                 "OutlineWidth": 0.03, "SortingOrder": 6}]},
            {"name": "Spoke", "position": [0, 0.2, 0], "components": [
                {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [0.06, 0.12], "FillColor": CHALK, "SortingOrder": 6}]}]}


def _axle(name, x, wheel):
    return {"name": name, "position": [x, AXLE_Y, 0], "components": [
        {"type": "AxleJoint2D", "ConnectedBody": "@Car/" + wheel, "SuspensionFrequency": SUSPENSION_FREQUENCY,
         "SuspensionDamping": SUSPENSION_DAMPING}]}


def template():
    cabin = _part("Cabin", CABIN, 0.25, "car")
    cabin["components"][1]["SortingOrder"] = 1
    cabin["children"] = [
        {"name": "Window", "components": [
            {"type": "ShapeRenderer", "Kind": "Polygon", "Points": [[-0.64, 0.3], [0.28, 0.3], [0.1, 0.68], [-0.52, 0.68]],
             "FillColor": DUST, "OutlineColor": CHALK, "OutlineWidth": 0.03, "SortingOrder": 3}]},
        {"name": "Pillar", "position": [-0.16, 0.49, 0], "components": [
            {"type": "ShapeRenderer", "Kind": "Rectangle", "Size": [0.07, 0.4], "FillColor": BLUE, "SortingOrder": 4}]}]
    body = {"name": "BikeBody", "tag": "Player", "position": [0, BODY_Y, 0], "components": [
        {"type": "Body2D", "Mass": BODY_MASS, "AngularDamping": BODY_ANGULAR_DAMPING},
        {"type": "RectCollider2D", "Size": BODY_SIZE, "Friction": BODY_FRICTION, "Density": 1},
        controller(),
        drawn("car"),
        characters.CHOOSER],
        "children": [cabin, _part("Hood", HOOD, 0.5, "car-hood"), _part("Trunk", TRUNK, 0.5, "car-trunk"),
                     _axle("FrontAxle", AXLE_X, "FrontWheel"), _axle("BackAxle", -AXLE_X, "BackWheel"),
                     *characters.riders(DRIVER_RADIUS, DRIVER_AT, head=True, order=4)]}
    return {"format": 1, "object": {"name": NAME, "children": [body, _wheel("FrontWheel", AXLE_X), _wheel("BackWheel", -AXLE_X)]}}


def parts(car_path):
    """The paths of the parts a crash breaks apart, for a car placed at car_path ("@Rig/Car")."""
    return [f"{car_path}/BikeBody/{p}" for p in PARTS]


def roof(game_over, car_path):
    """The roof's crash zone, added at BikeBody by the rigs that place the car."""
    return {"name": "Roof", "position": ROOF_AT, "components": [
        {"type": "RectCollider2D", "Size": ROOF_SIZE, "IsTrigger": True},
        {"type": "Respawn", "overGamePage": game_over, "bikebodyParts": parts(car_path), "blast": {"template": "Blast"}}]}
