/*
 * Draws one test picture a frame in two passes: first the world, between BeginCamera and
 * EndCamera, then shapes and text in screen pixels. It draws nothing until Attach has supplied the
 * engine and an active PlatformCheckBoard has put itself into Board. Rendering also changes the
 * board, since each drawn frame rebuilds its ribbon with a length taken from the frame counter.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Desktop.PlatformCheck;

/// <summary>Draws the platform check's board: a world pass (lit cube, card, triangle, line), then shapes and text on the screen.</summary>
public sealed class PlatformCheckRenderer : IRenderSystem
{
    private static readonly Color Slate = Color.FromHex("#2F4A3C");
    private static readonly Color Chalk = Color.FromHex("#F4F1E8");
    private static readonly Color Sky = Color.FromHex("#8EC5E8");
    private static readonly Color Rose = Color.FromHex("#E88E9A");
    private static readonly Color Leaf = Color.FromHex("#9BD67A");
    private static readonly Color Sun = Color.FromHex("#F2D17A");

    /// <summary>
    /// Refilled in each drawn frame, so the triangle needs no new array.
    /// </summary>
    private readonly Vector3[] triangle = new Vector3[3];
    private Engine? engine;
    private int frames;

    public PlatformCheckBoard? Board { get; set; }

    public int RenderOrder => 0;

    public void Attach(Engine engine) => this.engine = engine;

    public void Render(IGraphics g)
    {
        if (engine is null || Board is not { } board || !board.Object.ActiveInHierarchy) return;
        float t = engine.Clock.Time;

        g.BeginCamera(new CameraView(new Vector3(0, 0, -10), Quaternion.Identity, false, 5f, 50f, 0.1f, 100f, Slate, true));
        var spin = EulerAngles.ToQuaternion(new Vector3(25f, 35f + t * 40f, 10f));
        // System.Numerics applies the left matrix first: the cube turns about its own centre and
        // is then moved. Swapped, it would circle the origin.
        g.DrawMesh(board.Cube, Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(2.6f, 0.4f, 0f), board.CubeMaterial);
        // The ribbon has 2 points in the first drawn frame, then 5, then 8, and stays at 200 from
        // the 67th on. Skipped frames do not count, as the early return comes first.
        board.GrowStroke(Math.Min(2 + 3 * frames++, 200));
        g.DrawMesh(board.Stroke, Matrix4x4.Identity, board.StrokeMaterial);
        g.DrawQuad(board.Card, new(-1.4f, -3.4f, 0), new(0.6f, -3.4f, 0), new(0.6f, -1.4f, 0), new(-1.4f, -1.4f, 0), Color.White);
        triangle[0] = new(4.2f, -3.2f, 1f);
        triangle[1] = new(5.6f, -3.2f, 1f);
        triangle[2] = new(4.9f, -1.9f, 1f);
        g.DrawTriangles(triangle, Leaf);
        g.DrawLine3D(new(-6f, -3.6f, 0), new(6f, -3.6f, 0), Chalk);
        g.EndCamera();

        float w = g.Width, h = g.Height;
        // The layout is written for a height of 720 and scales with height alone: at 1080, s is
        // 1.5 and the panel starts 60 pixels from the left and 375 above the bottom.
        float s = h / 720f;
        var panel = new RectangleF(40 * s, h - 250 * s, 520 * s, 200 * s);
        g.FillRoundedRect(panel, 28 * s, Chalk.WithAlpha(0.12f));
        g.DrawRoundedRect(panel, 28 * s, 4 * s, Chalk);
        g.DrawText("Chalkline", new Vector2(panel.X + 36 * s, panel.Y + 70 * s), 96 * s, Chalk);
        string note = "Platform check \u2212 1 \u2026 \u201Cquotes\u201D caf\u00E9";
        g.DrawText(note, new Vector2(panel.X + 40 * s, panel.Y + 26 * s), 30 * s, Sun);

        g.FillCircle(new Vector2(130 * s, 250 * s), 70 * s, Rose);
        g.DrawCircle(new Vector2(130 * s, 250 * s), 92 * s, 6 * s, Chalk);
        g.FillTriangle(new(260 * s, 180 * s), new(400 * s, 180 * s), new(330 * s, 320 * s), Sky);
        g.FillTriangle(new(420 * s, 320 * s), new(560 * s, 320 * s), new(490 * s, 180 * s), Leaf);
        for (int i = 0; i < 8; i++)
        {
            // Each piece starts where the last one ended, making a zigzag: at scale 1 the first
            // runs from (60, 90) to (120, 130), the second on to (180, 90).
            var a = new Vector2((60 + i * 60) * s, (90 + (i % 2) * 40) * s);
            var b = new Vector2((120 + i * 60) * s, (90 + ((i + 1) % 2) * 40) * s);
            g.DrawLine(a, b, 6 * s, Sun);
        }

        // A clipped circle: only its lower-left quarter shows.
        var clip = new RectangleF(w - 220 * s, 40 * s, 90 * s, 90 * s);
        // The clip ends before the outline is drawn, so the frame around it is not cut.
        g.BeginClip(clip);
        g.FillCircle(new Vector2(clip.Right, clip.Top), 80 * s, Sky);
        g.EndClip();
        g.DrawRoundedRect(clip, 6 * s, 2 * s, Chalk);
    }
}
