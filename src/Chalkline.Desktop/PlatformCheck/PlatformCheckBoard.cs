/*
 * Holds what the platform check draws: a cube, a growing ribbon, their materials and a chequered
 * card. On creation the board puts itself into PlatformCheckRenderer.Board, and the renderer then
 * reads these properties in each frame it draws. Stroke has no data of its own until the renderer
 * calls GrowStroke, which must come before the ribbon is drawn. On destruction the board withdraws
 * from the renderer and releases both meshes.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Desktop.PlatformCheck;

/// <summary>The board of the platform check: its cube and chequered card, drawn by <see cref="PlatformCheckRenderer"/>.</summary>
public sealed class PlatformCheckBoard : Component
{
    public Mesh Cube { get; } = BuildCube(1.6f);

    public Material CubeMaterial { get; } = new("Diffuse") { Color = Color.FromHex("#F2D17A") };

    /// <summary>A chalk ribbon that grows every frame, as a stroke does while it is drawn.</summary>
    public Mesh Stroke { get; } = new() { Name = "PlatformCheckStroke" };

    public Material StrokeMaterial { get; } = new("Unlit") { Color = Color.FromHex("#F4F1E8") };

    public Texture Card { get; } = Chequer(8, Color.FromHex("#F4F1E8"), Color.FromHex("#D9634C"));

    protected override void OnCreated() => Engine.System<PlatformCheckRenderer>().Board = this;

    protected override void OnDestroyed()
    {
        // The renderer may be gone by now, or another board may have registered since; clearing
        // the property without this check would drop that newer board.
        var renderer = Engine.FindSystem<PlatformCheckRenderer>();
        if (renderer?.Board == this) renderer.Board = null;
        Cube.Release();
        Stroke.Release();
    }

    /// <summary>Rebuilds the ribbon with <paramref name="points"/> points along a wave (new, larger data each time).</summary>
    public void GrowStroke(int points)
    {
        // One point makes no segment, and zero would ask for an array of negative length; two
        // points give 4 vertices and 6 indices.
        points = Math.Max(points, 2);
        var vertices = new Vector3[points * 2];
        var uv = new Vector2[points * 2];
        var triangles = new int[(points - 1) * 6];
        for (int i = 0; i < points; i++)
        {
            // Points stand 0.03 apart from x = -0.5, so 200 of them end at 5.47.
            var centre = new Vector3(-0.5f + i * 0.03f, 2.9f + 0.35f * MathF.Sin(i * 0.12f), 0f);
            vertices[2 * i] = centre - new Vector3(0, 0.1f, 0);
            vertices[2 * i + 1] = centre + new Vector3(0, 0.1f, 0);
            uv[2 * i] = new Vector2(i * 0.1f, 0);
            uv[2 * i + 1] = new Vector2(i * 0.1f, 1);
        }
        for (int i = 0; i + 1 < points; i++)
        {
            // Neighbouring segments share the vertex pair between them. For i = 1 the corners are
            // 2, 3, 4 and 5, and indices 6 to 11 become 2, 3, 5 and 2, 5, 4.
            int bottom = 2 * i, top = 2 * i + 1, nextBottom = 2 * i + 2, nextTop = 2 * i + 3;
            // Clockwise as the camera sees it: up, then along.
            triangles[6 * i] = bottom; triangles[6 * i + 1] = top; triangles[6 * i + 2] = nextTop;
            triangles[6 * i + 3] = bottom; triangles[6 * i + 4] = nextTop; triangles[6 * i + 5] = nextBottom;
        }
        Stroke.Vertices = vertices;
        Stroke.Uv = uv;
        Stroke.Triangles = triangles;
        Stroke.Normals = Array.Empty<Vector3>();
    }

    /// <summary>A cube whose triangles run clockwise seen from outside, like every mesh of ours.</summary>
    internal static Mesh BuildCube(float size)
    {
        float h = size / 2;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        Vector3[] faces = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        // Each face gets four vertices of its own, because a corner shared by three faces could
        // hold only one normal: 24 vertices and 36 indices in all.
        foreach (var n in faces)
        {
            // u must not be parallel to n, or the cross product below would be zero; the two Y
            // faces therefore take X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int first = vertices.Count;
            vertices.Add((n - u - v) * h);
            vertices.Add((n + u - v) * h);
            vertices.Add((n + u + v) * h);
            vertices.Add((n - u + v) * h);
            for (int k = 0; k < 4; k++) normals.Add(n);
            uv.Add(new(0, 0)); uv.Add(new(1, 0)); uv.Add(new(1, 1)); uv.Add(new(0, 1));
            // Clockwise from outside means (b - a) x (c - a) points out.
            bool outward = Vector3.Dot(Vector3.Cross(vertices[first + 1] - vertices[first], vertices[first + 2] - vertices[first]), n) > 0;
            if (outward) triangles.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
            else triangles.AddRange(new[] { first, first + 2, first + 1, first, first + 3, first + 2 });
        }
        return new Mesh
        {
            Name = "PlatformCheckCube",
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uv = uv.ToArray(),
            Triangles = triangles.ToArray(),
        };
    }

    private static Texture Chequer(int cells, Color a, Color b)
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Multiplying before dividing gives the cell number: with 8 cells, x = 7 falls in
                // cell 0 and x = 8 in cell 1. An even sum of column and row takes a, an odd one b.
                var c = ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b;
                // Pixels lie row by row, four bytes each; the casts below cut fractions off, so a
                // channel of 0.5 becomes 127.
                int i = (y * size + x) * 4;
                pixels[i] = (byte)(c.R * 255);
                pixels[i + 1] = (byte)(c.G * 255);
                pixels[i + 2] = (byte)(c.B * 255);
                pixels[i + 3] = 255;
            }
        return Texture.FromPixels("PlatformCheckCard", size, size, pixels);
    }
}
