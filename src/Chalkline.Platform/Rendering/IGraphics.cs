using System.Numerics;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// The drawing surface the engine renders to. World passes take world coordinates (x right,
/// y up, z into the screen) between BeginCamera and EndCamera; screen drawing takes pixels from
/// the bottom-left, y up. The desktop draws with the GPU; tests use <see cref="HeadlessGraphics"/>.
/// </summary>
public interface IGraphics
{
    int Width { get; }
    int Height { get; }

    /// <summary>False when nothing of the world passes is ever seen (a headless run): the cameras' passes are then skipped.</summary>
    bool ShowsWorld => true;

    void BeginFrame();
    void EndFrame();

    // ---- world pass ----
    void BeginCamera(in CameraView view);
    void EndCamera();
    void DrawMesh(Mesh mesh, in Matrix4x4 world, Material material);
    /// <summary>Filled triangles, three points each, in world coordinates.</summary>
    void DrawTriangles(ReadOnlySpan<Vector3> points, Color color);
    void DrawLine3D(Vector3 a, Vector3 b, Color color);
    /// <summary>A textured quad with corners in world coordinates (bottom-left, bottom-right, top-right, top-left).</summary>
    void DrawQuad(Texture texture, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Color tint);

    // ---- screen ----
    void FillRect(RectangleF rect, Color color);
    void FillRoundedRect(RectangleF rect, float radius, Color color);
    void DrawRoundedRect(RectangleF rect, float radius, float thickness, Color color);
    void FillCircle(Vector2 centre, float radius, Color color);
    void DrawCircle(Vector2 centre, float radius, float thickness, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);
    void DrawTexture(Texture texture, RectangleF destination, Color tint);
    /// <summary>Text with its baseline box's bottom-left at <paramref name="position"/>; size is the line height in pixels.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);
    Vector2 MeasureText(string text, float size);
    /// <summary>Limits screen drawing to a rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(RectangleF rect);
    void EndClip();
}

/// <summary>A rectangle in pixels: x, y of the bottom-left corner (y up), width and height.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Bottom => Y;
    public float Right => X + Width;
    public float Top => Y + Height;
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
