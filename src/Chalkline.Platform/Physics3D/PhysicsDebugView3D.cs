using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Physics3D;

/// <summary>
/// While <see cref="Engine.ShowPhysicsDebug"/> is set, outlines every 3D collider in world space:
/// solid colliders in one colour, triggers in another, sleeping bodies dimmer. It draws inside
/// the camera pass of <see cref="View"/> (which the camera system sets each frame), or a camera
/// system calls <see cref="DrawOutlines"/> inside its own pass.
/// </summary>
public sealed class PhysicsDebugView3D : IRenderSystem
{
    private readonly DebugLines lines = new();
    private Engine engine = null!;

    public static readonly Color SolidColour = new(0.2f, 1f, 0.3f);
    public static readonly Color TriggerColour = new(1f, 0.6f, 0.1f);

    /// <summary>Just after the cameras, before the UI.</summary>
    public int RenderOrder { get; set; } = 50;

    /// <summary>The camera to draw through; nothing is drawn without one (unless a camera system calls <see cref="DrawOutlines"/>).</summary>
    public CameraView? View { get; set; }

    /// <summary>Lines drawn in the last pass (for checks without a window).</summary>
    public int LinesDrawn { get; private set; }

    public void Attach(Engine engine) => this.engine = engine;

    public void Render(IGraphics graphics)
    {
        if (!engine.ShowPhysicsDebug) return;
        // Without a view set by hand, the outlines go over what the main camera shows.
        var view = View ?? Cameras.Camera.Main(engine)?.View(engine.ScreenSize, Color.White);
        if (view is null) return;
        graphics.BeginCamera(view.Value with { ClearBackground = false });
        DrawOutlines(graphics);
        graphics.EndCamera();
    }

    /// <summary>Draws the outlines into the camera pass that is open on <paramref name="graphics"/>.</summary>
    public void DrawOutlines(IGraphics graphics)
    {
        LinesDrawn = 0;
        if (engine.FindSystem<PhysicsWorld3D>() is not { } world) return;
        lines.Graphics = graphics;
        lines.Count = 0;
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var colour = c.IsTrigger ? TriggerColour : SolidColour;
            if (c.AttachedBody is { IsSleeping: true }) colour = new Color(colour.R * 0.45f, colour.G * 0.45f, colour.B * 0.45f, colour.A);
            lines.Colour = colour;
            var t = c.Transform;
            var toWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            c.DrawOutline(lines, toWorld, t.LossyScale);
        }
        LinesDrawn = lines.Count;
        lines.Graphics = null!;
    }
}
