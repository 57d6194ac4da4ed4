using System.Numerics;
using Chalkline.Platform.Cameras;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// Fills every camera's view, behind everything else, with a tiled picture. The tiles sit in
/// the world near the camera's far plane, so they scroll as the camera moves; a tileable
/// picture shows no seams.
/// </summary>
public class Backdrop : Renderer
{
    public Texture? Texture { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>How many tiles fit the view's height.</summary>
    public float TilesPerViewHeight { get; set; } = 1.5f;

    /// <summary>Where between the near (0) and far (1) planes the picture hangs.</summary>
    public float DepthFraction { get; set; } = 0.98f;

    public override RenderQueue Queue => RenderQueue.Background;

    protected internal override void Draw(IGraphics graphics, Camera camera)
    {
        if (Texture is not { } texture) return;
        var projection = camera.ProjectionFor(new Vector2(graphics.Width, graphics.Height));
        float depth = camera.NearClip + (camera.FarClip - camera.NearClip) * Math.Clamp(DepthFraction, 0f, 1f);
        float halfHeight = projection.HalfHeightAt(depth);
        float halfWidth = halfHeight * projection.Aspect;
        float tile = 2f * halfHeight / MathF.Max(0.01f, TilesPerViewHeight);
        if (!(tile > 0f) || !float.IsFinite(tile)) return;

        // Tile positions in the camera's own plane, anchored to the world so the board scrolls.
        var rotation = camera.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var eye = camera.Transform.Position;
        float eyeX = Vector3.Dot(eye, right), eyeY = Vector3.Dot(eye, up);
        var planeOrigin = forward * (Vector3.Dot(eye, forward) + depth);

        int x0 = (int)MathF.Floor((eyeX - halfWidth) / tile), x1 = (int)MathF.Ceiling((eyeX + halfWidth) / tile);
        int y0 = (int)MathF.Floor((eyeY - halfHeight) / tile), y1 = (int)MathF.Ceiling((eyeY + halfHeight) / tile);
        if ((long)(x1 - x0) * (y1 - y0) > 4096) return; // a degenerate view; never flood the backend
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var bl = planeOrigin + right * (x * tile) + up * (y * tile);
                graphics.DrawQuad(texture, bl, bl + right * tile, bl + right * tile + up * tile, bl + up * tile, Tint);
            }
        }
    }
}
