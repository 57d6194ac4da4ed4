using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Elements;

/// <summary>
/// An enemy that travels once along a chain of waypoints at constant speed, leg by leg, and is
/// removed when it reaches the last one.
/// </summary>
public sealed class BajiEnmmy : Behaviour
{
    public SceneObject[] waypoints = Array.Empty<SceneObject>();
    private int currentWaypoint;
    private float lastWaypointSwitchTime;
    public float speed = 1f;

    private bool stuckReported;

    protected override void OnStart()
    {
        lastWaypointSwitchTime = Clock.Time;
    }

    protected override void OnFrame()
    {
        if (waypoints.Length < 2 || currentWaypoint + 1 >= waypoints.Length)
        {
            Stuck($"BajiEnmmy on {Object.Path} needs at least two waypoints; it stays where it is");
            return;
        }
        var a = waypoints[currentWaypoint].Transform.Position;
        var b = waypoints[currentWaypoint + 1].Transform.Position;
        float distance = Vector3.Distance(a, b);
        if (!(speed > 0) || distance == 0f)
        {
            // A leg of no length or no speed would divide by zero: the traveller waits instead.
            Stuck($"BajiEnmmy on {Object.Path} has a leg it cannot travel (speed {speed}, length {distance}); it stays where it is");
            return;
        }
        float duration = distance / speed;
        float f = Math.Clamp((Clock.Time - lastWaypointSwitchTime) / duration, 0f, 1f);
        // At the end of the leg the traveller stands on B exactly, so the arrival test succeeds.
        Transform.Position = f >= 1f ? b : a + (b - a) * f;

        if (f >= 1f || Transform.Position == b)
        {
            if (currentWaypoint < waypoints.Length - 2)
            {
                currentWaypoint++;
                lastWaypointSwitchTime = Clock.Time;
            }
            else
            {
                Destroy(Object);
            }
        }
    }

    private void Stuck(string line)
    {
        if (stuckReported) return;
        stuckReported = true;
        Log.Write(line);
    }
}
