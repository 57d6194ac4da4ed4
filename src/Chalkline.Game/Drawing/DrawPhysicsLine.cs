using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Drawing;

/// <summary>
/// The straight-line tool: each press draws one thin black line from where the button went down
/// to where it came up, made solid by a fixed box along it. A press that starts on the UI draws nothing.
/// </summary>
public sealed class DrawPhysicsLine : Behaviour
{
    public const float LineThickness = 0.1f;
    public const float BoxDepth = 1f;

    private LineRenderer? line;
    private Vector3 mousePos;
    private Vector3 startPos;
    private Vector3 endPos;

    protected override void OnFrame()
    {
        if (Input.MouseButtonDown && (line is not null || PressOnBoard.At(Engine, Input.MouseDownPosition)))
        {
            if (line is null) createLine();
            mousePos = PointerOnPlane(Input.MouseDownPosition);
            line!.SetPosition(0, mousePos);
            startPos = mousePos;
        }
        else if (Input.MouseButtonUp && line is not null)
        {
            mousePos = PointerOnPlane(Input.MousePosition);
            line.SetPosition(1, mousePos);
            endPos = mousePos;
            addColliderToLine();
            line = null;
        }
        else if (Input.MouseButtonHeld && line is not null)
        {
            mousePos = PointerOnPlane(Input.MousePosition);
            line.SetPosition(1, mousePos);
        }
    }

    private void createLine()
    {
        var o = Engine.CreateObject("Line");
        o.AddComponent<DrawnMark>();
        line = o.AddComponent<LineRenderer>();
        line.Material = new Material(ShaderNames.Diffuse);
        line.PositionCount = 2;
        line.StartWidth = LineThickness;
        line.EndWidth = LineThickness;
        line.StartColor = Color.Black;
        line.EndColor = Color.Black;
        line.UseWorldSpace = true;
    }

    private void addColliderToLine()
    {
        var col = Engine.CreateObject("Collider");
        var box = col.AddComponent<BoxVolume>();
        col.Transform.SetParent(line!.Object.Transform, true);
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
