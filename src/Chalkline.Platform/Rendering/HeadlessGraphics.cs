/*
 * Stands in for a real drawing surface by turning draw calls into counters and a list of texts.
 * BeginFrame resets the per-frame figures, so they can be read after EndFrame and until the next
 * BeginFrame. The size is whatever the constructor or a later setter gave it, and text measurement
 * needs no font.
 */
using System.Numerics;

namespace Chalkline.Platform.Rendering;

/// <summary>Draws nothing, counts what it was asked to draw; text is measured at a fixed advance.</summary>
public sealed class HeadlessGraphics : IGraphics
{
    public HeadlessGraphics(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>Whether the cameras' passes are made (counted) at all; off for a headless run nobody looks at.</summary>
    public bool ShowsWorld { get; init; } = true;

    /// <summary>
    /// Runs over the whole life of the object; BeginFrame raises it and does not reset it.
    /// </summary>
    public int Frames { get; private set; }
    public int MeshDraws { get; private set; }
    public int ShapeDraws { get; private set; }
    public int TextDraws { get; private set; }
    public List<string> TextsThisFrame { get; } = new();

    public void BeginFrame()
    {
        Frames++;
        // Must happen at the start of a frame, not in EndFrame, or the finished frame's figures
        // would be lost before anyone could read them.
        MeshDraws = ShapeDraws = TextDraws = 0;
        TextsThisFrame.Clear();
    }

    public void EndFrame() { }
    public void BeginCamera(in CameraView view) { }
    public void EndCamera() { }
    public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material material) => MeshDraws++;
    /// <summary>
    /// Counts one per call, however many triangles the span holds.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<Vector3> points, Color color) => ShapeDraws++;
    public void DrawLine3D(Vector3 a, Vector3 b, Color color) => ShapeDraws++;
    public void DrawQuad(Texture texture, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Color tint) => ShapeDraws++;
    public void FillRect(RectangleF rect, Color color) => ShapeDraws++;
    public void FillRoundedRect(RectangleF rect, float radius, Color color) => ShapeDraws++;
    public void DrawRoundedRect(RectangleF rect, float radius, float thickness, Color color) => ShapeDraws++;
    public void FillCircle(Vector2 centre, float radius, Color color) => ShapeDraws++;
    public void DrawCircle(Vector2 centre, float radius, float thickness, Color color) => ShapeDraws++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => ShapeDraws++;
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => ShapeDraws++;
    public void DrawTexture(Texture texture, RectangleF destination, Color tint) => ShapeDraws++;

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        TextDraws++;
        // Texts stay in drawing order and repeats are kept, so the list's length equals TextDraws.
        TextsThisFrame.Add(text);
    }

    /// <summary>
    /// Each character is half the size wide: "Score" at size 20 measures 5 * 20 * 0.5 = 50 by 20.
    /// An empty text has zero width but full height.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void BeginClip(RectangleF rect) { }
    public void EndClip() { }
}
