/*
 * Turns a list of points into a tube mesh once, in OnCreated, which reads the public fields there,
 * so they need their values before it runs. Build does the geometry without touching the object;
 * OnCreated hands its result to the object's filter and renderer, adding whichever is missing.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Look;

/// <summary>
/// A chalk-drawn tube along a few points, as board decoration: a textured mesh built when the
/// object comes alive (a ring of eight vertices per point, texture coordinates along and around).
/// </summary>
public sealed class ChalkTube : Behaviour
{
    public Vector3[] Points = Array.Empty<Vector3>();
    public float Radius = 0.15f;
    public string MaterialName = "Chalk";

    protected override void OnCreated()
    {
        // One point gives no direction to build along, so the object is left without added
        // components.
        if (Points.Length < 2) return;
        var filter = GetComponent<MeshFilter>() ?? Object.AddComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>() ?? Object.AddComponent<MeshRenderer>();
        renderer.Material = MaterialLibrary.Find(Engine, MaterialName);
        filter.Mesh = Build(Points, Radius);
    }

    internal static Mesh Build(Vector3[] points, float radius)
    {
        const int ring = 8;
        var vertices = new Vector3[points.Length * ring];
        var uv = new Vector2[vertices.Length];
        float along = 0;
        for (int i = 0; i < points.Length; i++)
        {
            // Texture u is the distance travelled: points at x = 0, 3 and 5 get 0, 3 and 5.
            if (i > 0) along += Vector3.Distance(points[i], points[i - 1]);
            // Each ring faces the segment ahead; the last point has none and takes the one behind.
            var dir = Vector3.Normalize(i == points.Length - 1 ? points[i] - points[i - 1] : points[i + 1] - points[i]);
            var side = Vector3.Normalize(new Vector3(-dir.Y, dir.X, 0));
            for (int k = 0; k < ring; k++)
            {
                float a = k * MathF.Tau / ring;
                vertices[i * ring + k] = points[i] + (side * MathF.Cos(a) + Vector3.UnitZ * MathF.Sin(a)) * radius;
                uv[i * ring + k] = new Vector2(along, k / (float)ring);
            }
        }
        var triangles = new List<int>();
        for (int i = 0; i < points.Length - 1; i++)
            for (int k = 0; k < ring; k++)
            {
                // The modulo closes the ring: i = 0, k = 7 gives a = 7, b = 0, c = 15, d = 8.
                int a = i * ring + k, b = i * ring + (k + 1) % ring, c = a + ring, d = b + ring;
                triangles.AddRange(new[] { a, c, b, b, c, d });
            }
        var mesh = new Mesh { Name = "ChalkTube", Vertices = vertices, Uv = uv, Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        return mesh;
    }
}
