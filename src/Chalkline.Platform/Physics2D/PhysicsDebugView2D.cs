using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Chalkline.Platform.Physics2D;

/// <summary>
/// Draws the 2D world's outlines over the scene while <see cref="Engine.ShowPhysicsDebug"/> is set:
/// solid colliders, triggers and joints each in their own colour, at the z of their objects.
/// </summary>
public sealed class PhysicsDebugView2D : IRenderSystem
{
    private const int CircleSegments = 20;

    private Engine engine = null!;

    public static readonly Color SolidColor = new(0.2f, 0.95f, 0.3f);
    public static readonly Color TriggerColor = new(1f, 0.8f, 0.1f);
    public static readonly Color JointColor = new(0.2f, 0.6f, 1f);

    /// <summary>After the cameras' world passes, before the UI.</summary>
    public int RenderOrder => 50;

    /// <summary>The view to draw through (the main camera's); without one the view draws nothing on its own.</summary>
    public Func<CameraView?>? Camera { get; set; }

    public void Attach(Engine e) => engine = e;

    public void Render(IGraphics graphics)
    {
        if (!engine.ShowPhysicsDebug) return;
        // Without a camera set by hand, the outlines go over what the main camera shows.
        var view = Camera?.Invoke() ?? Cameras.Camera.Main(engine)?.View(engine.ScreenSize, Color.White);
        if (view is null) return;
        graphics.BeginCamera(view.Value with { ClearBackground = false });
        try { DrawOutlines(graphics); }
        finally { graphics.EndCamera(); }
    }

    /// <summary>Draws every outline into the world pass that is open now.</summary>
    public void DrawOutlines(IGraphics graphics)
    {
        if (engine.FindSystem<PhysicsWorld2D>() is not { } world) return;
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.State.Host is not { } host || c.State.Fixtures.Count == 0) continue;
            float z = c.Transform.Position.Z;
            var color = c.IsTrigger ? TriggerColor : SolidColor;
            for (int f = 0; f < c.State.Fixtures.Count; f++) DrawShape(graphics, host, c.State.Fixtures[f].Shape, z, color);
        }
        var joints = world.Joints;
        for (int i = 0; i < joints.Count; i++)
        {
            if (joints[i].Native is not { } n) continue;
            float z = joints[i].Transform.Position.Z;
            var a = n.WorldAnchorA;
            var b = n.WorldAnchorB;
            var axis = n.BodyA.GetWorldVector(n.LocalXAxis) * 0.5f;
            graphics.DrawLine3D(At(n.BodyA.Position, z), At(b, z), JointColor);
            graphics.DrawLine3D(At(a - axis, z), At(a + axis, z), JointColor);
        }
    }

    private static void DrawShape(IGraphics g, nkast.Aether.Physics2D.Dynamics.Body host, Shape shape, float z, Color color)
    {
        switch (shape)
        {
            case PolygonShape polygon:
                {
                    var v = polygon.Vertices;
                    for (int i = 0; i < v.Count; i++)
                        g.DrawLine3D(At(host.GetWorldPoint(v[i]), z), At(host.GetWorldPoint(v[(i + 1) % v.Count]), z), color);
                    break;
                }
            case ChainShape chain:
                {
                    var v = chain.Vertices;
                    for (int i = 0; i + 1 < v.Count; i++)
                        g.DrawLine3D(At(host.GetWorldPoint(v[i]), z), At(host.GetWorldPoint(v[i + 1]), z), color);
                    break;
                }
            case CircleShape circle:
                {
                    var centre = host.GetWorldPoint(circle.Position);
                    float r = circle.Radius;
                    var previous = centre + new AVector2(r, 0f);
                    for (int i = 1; i <= CircleSegments; i++)
                    {
                        float a = i * MathF.Tau / CircleSegments;
                        var next = centre + new AVector2(r * MathF.Cos(a), r * MathF.Sin(a));
                        g.DrawLine3D(At(previous, z), At(next, z), color);
                        previous = next;
                    }
                    // A spoke shows the wheel turning.
                    g.DrawLine3D(At(centre, z), At(host.GetWorldPoint(circle.Position + new AVector2(r, 0f)), z), color);
                    break;
                }
        }
    }

    private static Vector3 At(AVector2 p, float z) => new(p.X, p.Y, z);
}
