using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Vehicle;

/// <summary>
/// A car of several bodies (its body and its wheels) handled as one piece: how its parts stood
/// when the level started, so that a hazard can hide the whole car and put it back upright at a
/// point with every part where it belongs and nothing moving.
/// </summary>
internal sealed class CarPose
{
    private readonly SceneObject body;
    private readonly List<Part> parts = new();

    private sealed class Part
    {
        public required SceneObject Object;
        public required Body2D? Body;
        public required Vector3 Offset;
        public required Quaternion Rotation;
    }

    private CarPose(SceneObject body) => this.body = body;

    /// <summary>Takes the car as it stands now: the body first, then the other parts (null or repeated ones are skipped).</summary>
    public static CarPose Take(SceneObject body, params SceneObject?[] others)
    {
        var pose = new CarPose(body);
        pose.Add(body);
        foreach (var o in others)
            if (o is not null && !pose.parts.Exists(p => p.Object == o)) pose.Add(o);
        return pose;
    }

    private void Add(SceneObject o) => parts.Add(new Part
    {
        Object = o,
        Body = o.GetComponent<Body2D>(),
        Offset = o.Transform.Position - body.Transform.Position,
        Rotation = o.Transform.Rotation,
    });

    /// <summary>Hides every shown picture of the car; the ones hidden are returned so that exactly they come back.</summary>
    public List<Renderer> Hide()
    {
        var hidden = new List<Renderer>();
        foreach (var part in parts)
            foreach (var r in part.Object.GetComponentsInChildren<Renderer>())
                if (r.Visible)
                {
                    r.Visible = false;
                    hidden.Add(r);
                }
        return hidden;
    }

    public static void Show(List<Renderer> hidden)
    {
        foreach (var r in hidden) r.Visible = true;
    }

    /// <summary>Stops every part where it is; the car stays in the world and may fall on from there.</summary>
    public void Stop()
    {
        foreach (var part in parts)
            if (part.Body is { } b) Still(b);
    }

    /// <summary>The body at <paramref name="point"/> and every part around it as at the start, upright and still.</summary>
    public void PutBack(Vector3 point)
    {
        foreach (var part in parts)
        {
            part.Object.Transform.Position = point + part.Offset;
            part.Object.Transform.Rotation = part.Rotation;
            if (part.Body is { } b) Still(b);
        }
    }

    private static void Still(Body2D b)
    {
        b.Velocity = Vector2.Zero;
        b.AngularVelocity = 0f;
    }
}
