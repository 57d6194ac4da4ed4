/*
 * Checks the geometry a mesh derives from its buffers: normals, tangents, bounds and used counts.
 * `Tube` builds a closed shape with shared corners, and `SquareWithSpareRoom` builds a mesh whose
 * arrays are longer than the part in use. The tests recalculate normals before tangents, since
 * each tangent is checked against the normal at the same vertex. The last test feeds the calls
 * from `BadBuffers` to a valid mesh and checks that a refused call leaves it as it was.
 */
using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Rendering;

public class MeshMathTests
{
    /// <summary>A closed box tube the way strokes are built: four vertices per ring, planar (x, y) texture coordinates.</summary>
    private static Mesh Tube(float length, float width, float depth)
    {
        // Half sizes. The tube also sticks out by half its width at both ends, so length 2 and
        // width 1 run from x = -0.5 to 2.5, with the middle at length / 2.
        float h = width / 2, d = depth / 2;
        var v = new Vector3[]
        {
            new(-h, h, -d), new(-h, -h, -d), new(-h, -h, d), new(-h, h, d),
            new(length + h, h, -d), new(length + h, -h, -d), new(length + h, -h, d), new(length + h, h, d),
        };
        // First index of each ring. Corner k of one ring faces corner k of the other, and each of
        // the four sides takes two triangles between neighbouring corners; the last two rows close
        // the ends. The corner order decides which way a face points: B + 0, B + 1, A + 0 has its
        // cross product along -z, out of the front.
        const int A = 0, B = 4;
        var t = new[]
        {
            B + 0, B + 1, A + 0, B + 1, A + 1, A + 0,
            B + 1, B + 2, A + 1, B + 2, A + 2, A + 1,
            B + 2, B + 3, A + 2, B + 3, A + 3, A + 2,
            B + 3, B + 0, A + 3, B + 0, A + 0, A + 3,
            0, 1, 2, 0, 2, 3,
            6, 5, 4, 7, 6, 4,
        };
        var mesh = new Mesh { Vertices = v, Triangles = t, Uv = v.Select(p => new Vector2(p.X, p.Y)).ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }

    [Fact]
    public void Normals_of_a_closed_tube_are_unit_and_point_out_of_each_corner()
    {
        var mesh = Tube(length: 2f, width: 1f, depth: 1f);
        // Each vertex is shared by two sides and an end, so its normal is a blend that leans out
        // of the corner rather than matching one face.
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i];
            var n = mesh.Normals[i];
            Assert.Equal(1f, n.Length(), 4);
            // (1, 0, 0) is the middle of this tube.
            Assert.True(Vector3.Dot(n, p - new Vector3(1, 0, 0)) > 0, $"normal {i} points inwards");
            // The check above could pass on the long x part alone, so y and z must each point
            // outwards too.
            Assert.True(Vector3.Dot(n, new Vector3(0, MathF.Sign(p.Y), 0)) > 0 && Vector3.Dot(n, new Vector3(0, 0, MathF.Sign(p.Z))) > 0);
        }
        // The front face (nearest the camera) of an identity camera faces it: -z.
        Assert.True(mesh.Normals[0].Z < 0 && mesh.Normals[3].Z > 0);
    }

    [Fact]
    public void Face_normals_are_weighted_by_triangle_area()
    {
        // Vertex 0 is shared by a large triangle in the z = 0 plane and a small one in the x = 0 plane.
        var v = new Vector3[] { new(0, 0, 0), new(0, 4, 0), new(4, 0, 0), new(0, 0, 1), new(0, 1, 0) };
        // Only vertex 0 belongs to both triangles, so its normal is the one that shows the
        // weighting.
        var t = new[] { 0, 1, 2, 0, 3, 4 };
        var n = MeshMath.ComputeNormals(v, t)[0];
        var big = Vector3.Normalize(Vector3.Cross(v[1] - v[0], v[2] - v[0]));   // area 8
        var small = Vector3.Normalize(Vector3.Cross(v[3] - v[0], v[4] - v[0])); // area 0.5
        // The faces point along -z and -x with weights 8 and 0.5, giving about (-0.06, 0, -1);
        // without weights it would be (-0.71, 0, -0.71). The comparison has no tolerance, so even
        // a change in rounding can fail it.
        Assert.Equal(Vector3.Normalize(big * 8 + small * 0.5f), n);
    }

    [Fact]
    public void Tangents_are_finite_unit_and_perpendicular_where_the_texture_determinant_is_zero()
    {
        // Side faces and caps of a planar-mapped tube have a zero texture determinant.
        var tube = Tube(2f, 0.5f, 1f);
        // A mesh whose every texture coordinate is the same point: no triangle has a direction.
        var flat = new Mesh
        {
            Vertices = new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0) },
            Triangles = new[] { 0, 2, 1, 1, 2, 3 },
            Uv = new Vector2[4],
        };
        // Two vertices at the same place: a degenerate triangle with no normal either.
        var collapsed = new Mesh
        {
            Vertices = new Vector3[] { new(1, 1, 1), new(1, 1, 1), new(1, 1, 1) },
            Triangles = new[] { 0, 1, 2 },
            Uv = new Vector2[] { new(0, 0), new(1, 0), new(0, 1) },
        };
        foreach (var mesh in new[] { tube, flat, collapsed })
        {
            // Must come before the tangents, which have to be perpendicular to these normals.
            mesh.RecalculateNormals();
            mesh.RecalculateTangents();
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var t = mesh.Tangents[i];
                Assert.True(float.IsFinite(t.X) && float.IsFinite(t.Y) && float.IsFinite(t.Z), $"tangent {i} is {t}");
                // W carries only a sign, so it must be exactly 1 or -1 even where the texture
                // gives no direction.
                Assert.True(t.W is 1f or -1f);
                var dir = new Vector3(t.X, t.Y, t.Z);
                Assert.Equal(1f, dir.Length(), 4);
                Assert.Equal(0f, Vector3.Dot(dir, mesh.Normals[i]), 4);
                // This holds for the collapsed mesh as well: a triangle without area still has to
                // leave a unit normal, not zero or NaN.
                Assert.True(float.IsFinite(mesh.Normals[i].X) && mesh.Normals[i].Length() > 0.99f);
            }
        }
        // Where the front face gives a direction, the tangent follows +u (world x) there.
        Assert.True(tube.Tangents[0].X > 0.5f);
    }

    [Fact]
    public void Bounds_follow_the_vertices_after_a_change()
    {
        var mesh = Tube(2f, 0.5f, 1f);
        Assert.Equal(new Bounds(new Vector3(-0.25f, -0.25f, -0.5f), new Vector3(2.25f, 0.25f, 0.5f)), mesh.Bounds);
        // The bounds were already read once above, so a value kept from that read would show here.
        // A single vertex gives bounds of no size whose centre is the vertex itself.
        mesh.Vertices = new Vector3[] { new(-1, 5, 2) };
        Assert.Equal(new Vector3(-1, 5, 2), mesh.Bounds.Center);
    }

    /// <summary>A unit square's two triangles in use, then spare room: a far vertex and a triangle past the used vertices.</summary>
    private static Mesh SquareWithSpareRoom()
    {
        var vertices = new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), new(50, -50, 50), new(9, 9, 9) };
        var uv = new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(7, 7), new(8, 8) };
        // Only the first six indices are used. The third triangle reaches the spare vertices 4 and
        // 5, and the fourth points past all six.
        var triangles = new[] { 0, 2, 1, 0, 3, 2, 4, 5, 0, 9, 9, 9 };
        var mesh = new Mesh();
        // Empty normals and tangents are accepted, unlike an array that has entries but too few of
        // them.
        mesh.SetBuffers(vertices, uv, triangles, Array.Empty<Vector3>(), Array.Empty<Vector4>(), 4, 6);
        return mesh;
    }

    [Fact]
    public void A_mesh_on_buffers_with_spare_room_is_only_its_used_part()
    {
        var mesh = SquareWithSpareRoom();
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.Equal(4, mesh.UsedUv.Length);
        // Counting the spare vertex at (50, -50, 50) would stretch these bounds.
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);

        mesh.RecalculateNormals();
        Assert.Equal(4, mesh.Normals.Length);
        // Both triangles are wound to face -z; the comparison is exact.
        Assert.All(mesh.Normals, n => Assert.Equal(new Vector3(0, 0, -1), n));
        mesh.RecalculateTangents();
        Assert.Equal(4, mesh.Tangents.Length);

        mesh.Vertices = new Vector3[] { new(-1, 5, 2), new(1, 5, 2), new(0, 6, 2) }; // a whole array is all used
        Assert.Equal(3, mesh.VertexCount);
        // Replacing the vertices leaves the index count alone: still the 6 in use, not the 12 in
        // the buffer.
        Assert.Equal(6, mesh.IndexCount);
    }

    /// <summary>
    /// The last two arguments of each call are the used vertex and index counts. The short arrays
    /// hold 3 texture coordinates or 2 normals for 4 used vertices, while the vertex array itself
    /// has room to spare.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> BadBuffers => new()
    {
        { "more vertices used than there are", m => m.SetBuffers(new Vector3[4], new Vector2[4], new int[6], new Vector3[4], new Vector4[4], 5, 6) },
        { "more indices used than there are", m => m.SetBuffers(new Vector3[4], new Vector2[4], new int[6], new Vector3[4], new Vector4[4], 4, 9) },
        { "texture coordinates short of the used vertices", m => m.SetBuffers(new Vector3[8], new Vector2[3], new int[6], new Vector3[8], new Vector4[8], 4, 6) },
        { "normals short of the used vertices", m => m.SetBuffers(new Vector3[8], new Vector2[8], new int[6], new Vector3[2], new Vector4[8], 4, 6) },
        { "a negative count", m => m.SetBuffers(new Vector3[4], new Vector2[4], new int[6], new Vector3[4], new Vector4[4], -1, 6) },
    };

    [Theory]
    [MemberData(nameof(BadBuffers))]
    public void Buffers_that_cannot_hold_what_they_are_said_to_are_refused_and_the_mesh_stays(string because, Action<Mesh> give)
    {
        var mesh = SquareWithSpareRoom();
        // Taken before the refused call: an equal version afterwards, with the counts still 4 and
        // 6, shows that the buffers were refused before the mesh changed. `ThrowsAny` also accepts
        // types derived from `ArgumentException`.
        int version = mesh.Version;
        Assert.ThrowsAny<ArgumentException>(() => give(mesh));
        Assert.True(mesh.Version == version && mesh.VertexCount == 4 && mesh.IndexCount == 6, because);
    }
}
