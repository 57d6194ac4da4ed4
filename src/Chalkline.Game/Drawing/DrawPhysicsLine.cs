using System.Numerics;
using Chalkline.Game.Look;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Drawing;

/// <summary>
/// The straight-line tool: each press draws one thin chalk line from where the button went down
/// to where it came up, made solid by a fixed box along it. The line is drawn as strokes are, a
/// chalk tube a little wider than its box so the grain shows. A press that starts on the UI draws nothing.
/// </summary>
public sealed class DrawPhysicsLine : Behaviour
{
    public const float LineThickness = 0.1f;
    public const float BoxDepth = 1f;

    /// <summary>The width of the chalk drawn along the box (the box itself is <see cref="LineThickness"/> thick).</summary>
    public const float ChalkWidth = 0.14f;

    private SceneObject? line;
    private MeshFilter? filter;
    private readonly List<Vector3> ends = new() { Vector3.Zero, Vector3.Zero };
    // The line being drawn has its own mesh and builder, which share buffers.
    private Mesh? mesh;
    private StrokeMeshBuilder? builder;
    private Vector3 mousePos;
    private Vector3 startPos;
    private Vector3 endPos;

    protected override void OnFrame()
    {
        if (Input.MouseButtonDown && (line is not null || PressOnBoard.At(Engine, Input.MouseDownPosition)))
        {
            if (line is null) createLine();
            mousePos = PointerOnPlane(Input.MouseDownPosition);
            ends[0] = mousePos;
            Draw(mousePos);
            startPos = mousePos;
        }
        else if (Input.MouseButtonUp && line is not null)
        {
            mousePos = PointerOnPlane(Input.MousePosition);
            Draw(mousePos);
            endPos = mousePos;
            addColliderToLine();
            line = null;
        }
        else if (Input.MouseButtonHeld && line is not null)
        {
            mousePos = PointerOnPlane(Input.MousePosition);
            Draw(mousePos);
        }
    }

    private void createLine()
    {
        line = Engine.CreateObject("Line");
        line.AddComponent<DrawnMark>();
        line.AddComponent<MeshRenderer>().Material = MaterialLibrary.Find(Engine, ChalkLook.ChalkMaterial);
        filter = line.AddComponent<MeshFilter>();
        mesh = new Mesh { Name = "Line" };
        builder = new StrokeMeshBuilder();
    }

    // The chalk from the press to this end, built as a stroke's tube over the two points.
    private void Draw(Vector3 end)
    {
        ends[1] = end;
        var forward = Camera.Main(Engine)?.Forward ?? Vector3.UnitZ;
        builder!.Build(mesh!, ends, forward, ChalkWidth, BoxDepth);
        filter!.Mesh = mesh;
    }

    private void addColliderToLine()
    {
        var col = Engine.CreateObject("Collider");
        var box = col.AddComponent<BoxVolume>();
        col.Transform.SetParent(line!.Transform, true);
        box.Size = new Vector3(Vector3.Distance(startPos, endPos), LineThickness, BoxDepth);
        col.Transform.Position = (startPos + endPos) / 2f;
        col.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SlopeAngle(startPos, endPos) * (MathF.PI / 180f));
    }

    /// <summary>
    /// The line's slope in degrees, between -90 and 90: negative when it falls from left to right,
    /// 90 for a vertical line, and 0 for a click that never moved (no direction to take).
    /// </summary>
    public static float SlopeAngle(Vector3 start, Vector3 end)
    {
        float dx = MathF.Abs(start.X - end.X), dy = MathF.Abs(start.Y - end.Y);
        if (dx == 0 && dy == 0) return 0f;
        float angle = MathF.Atan(dy / dx) * 57.29578f;
        bool falls = (start.X > end.X && start.Y < end.Y) || (start.X < end.X && start.Y > end.Y);
        return falls ? -angle : angle;
    }

    // The main camera's world point under a screen point, at the pointer's own depth (0), flattened onto z = 0.
    private Vector3 PointerOnPlane(Vector2 p)
    {
        var cam = Camera.Main(Engine) ?? throw new InvalidOperationException("no main camera to place the line with");
        var world = cam.ScreenToWorld(new Vector3(p.X, p.Y, 0f));
        world.Z = 0f;
        return world;
    }
}
