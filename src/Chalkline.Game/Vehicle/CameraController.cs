using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Vehicle;

/// <summary>
/// Keeps the target at 30% of the view's width and half its height, so most of the view lies
/// ahead of the car. The camera keeps its own depth.
/// </summary>
public sealed class CameraController : Behaviour
{
    private static readonly Vector2 Anchor = new(0.3f, 0.5f);

    private Vector3 velocity = Vector3.Zero;
    public Transform? target;

    protected override void OnFrame()
    {
        if (target is null || target.Object.IsDestroyed) return;
        var camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"{Object.Path} has no camera to move");
        var seen = camera.WorldToViewport(target.Position);
        var anchor = camera.ViewportToWorld(new Vector3(Anchor, seen.Z));
        var destination = Transform.Position + (target.Position - anchor);
        // A smoothing time of 0 arrives within the frame; a paused clock (step 0) holds the camera still.
        Transform.Position = Smoothing.Damp(Transform.Position, destination, ref velocity, 0f, Clock.DeltaTime);
    }
}
