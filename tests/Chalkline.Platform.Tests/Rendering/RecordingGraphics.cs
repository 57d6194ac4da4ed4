/*
 * Stands in for a real drawing surface by storing calls instead of drawing, so tests can inspect
 * what was asked for. BeginFrame empties the per-frame lists, while EveryMesh and FramesWanted
 * grow for as long as the object lives. A test either gives it to the engine, which drives whole
 * frames, or passes it straight to a Draw method, where the lists simply fill up. The 2D shape,
 * text and clip calls leave no record.
 */
using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Rendering;

/// <summary>A graphics fake that keeps what each frame was asked to draw, and every mesh it was ever given.</summary>
internal sealed class RecordingGraphics : IGraphics, IScreenCapture
{
    /// <summary>What the engine said of each finished frame: whether something waited for its end.</summary>
    public List<bool> FramesWanted { get; } = new();

    /// <summary>
    /// Each assignment appends, even when the value repeats, so the list reads as one entry per
    /// time it was set, in order.
    /// </summary>
    public bool FrameWanted { set => FramesWanted.Add(value); }

    /// <summary>
    /// Writes nothing and reports failure.
    /// </summary>
    public bool SavePng(string path, int width, int height) => false;

    public RecordingGraphics(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>This frame's calls in order: "camera", "mesh", "triangles", "quad", "end".</summary>
    public List<string> Calls { get; } = new();
    public List<CameraView> Views { get; } = new();
    public List<Mesh> MeshesDrawn { get; } = new();
    /// <summary>
    /// One entry per DrawTriangles call, so its count is the number of batches and not of
    /// triangles.
    /// </summary>
    public List<(Vector3[] Points, Color Color)> Triangles { get; } = new();
    public List<Color> QuadTints { get; } = new();
    /// <summary>
    /// Compares by reference, so two meshes with the same content count as two. Holding them here
    /// keeps replaced meshes countable after their filters have dropped them.
    /// </summary>
    public HashSet<Mesh> EveryMesh { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Counted anew on each read, so a release after the mesh was drawn shows up at once.
    /// </summary>
    public int LiveMeshes => EveryMesh.Count(m => !m.IsReleased);

    /// <summary>
    /// EveryMesh must stay out of this: if it were cleared, LiveMeshes would miss a mesh that was
    /// drawn in an earlier frame and never released.
    /// </summary>
    public void BeginFrame()
    {
        Calls.Clear();
        Views.Clear();
        MeshesDrawn.Clear();
        Triangles.Clear();
        QuadTints.Clear();
    }

    public void EndFrame() { }

    public void BeginCamera(in CameraView view)
    {
        Calls.Add("camera");
        Views.Add(view);
    }

    /// <summary>
    /// Closes a camera's pass, so a pass in which nothing was drawn reads "camera", "end". EndFrame
    /// adds no entry.
    /// </summary>
    public void EndCamera() => Calls.Add("end");

    public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material material)
    {
        Calls.Add("mesh");
        MeshesDrawn.Add(mesh);
        EveryMesh.Add(mesh);
    }

    public void DrawTriangles(ReadOnlySpan<Vector3> points, Color color)
    {
        Calls.Add("triangles");
        // The span is copied because a span cannot be kept in a list, and the caller may reuse its
        // buffer after the call.
        Triangles.Add((points.ToArray(), color));
    }

    public void DrawLine3D(Vector3 a, Vector3 b, Color color) => Calls.Add("line");

    /// <summary>
    /// Keeps the tint only; corners and texture are dropped.
    /// </summary>
    public void DrawQuad(Texture texture, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Color tint)
    {
        Calls.Add("quad");
        QuadTints.Add(tint);
    }

    public void FillRect(RectangleF rect, Color color) { }
    public void FillRoundedRect(RectangleF rect, float radius, Color color) { }
    public void DrawRoundedRect(RectangleF rect, float radius, float thickness, Color color) { }
    public void FillCircle(Vector2 centre, float radius, Color color) { }
    public void DrawCircle(Vector2 centre, float radius, float thickness, Color color) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
    public void DrawTexture(Texture texture, RectangleF destination, Color tint) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    /// <summary>
    /// A fixed rule in place of a font: each character is half the size wide, so "abc" at size 20
    /// measures 30 by 20 and an empty string has width 0.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void BeginClip(RectangleF rect) { }
    public void EndClip() { }
}
