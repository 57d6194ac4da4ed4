/*
 * Checks how StrokeMeshBuilder turns a list of points into a closed tube, and how its Smooth evens
 * the points out. Each point gives a ring of four vertices, so vertex i belongs to point i / 4;
 * each segment gives 24 indices and the two end caps 12 more, placed last. The tests cover exact
 * positions and index order, the soundness of normals, tangents and winding, and builders that are
 * used again as the stroke grows or shrinks. In those cases the result is compared with that of a
 * new builder, which serves as the reference.
 */
using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Drawing;

public class StrokeMeshTests
{
    private const float Z = 20;

    /// <summary>
    /// The caller passes the builder, so a test can keep one across calls, while the mesh is new
    /// each time. Width and depth are split evenly about the point: the defaults reach 0.25 to each
    /// side and 0.5 to front and back.
    /// </summary>
    private static Mesh Build(StrokeMeshBuilder b, List<Vector3> points, float width = 0.5f, float depth = 1f)
    {
        var mesh = new Mesh();
        b.Build(mesh, points, Vector3.UnitZ, width, depth);
        return mesh;
    }

    /// <summary>
    /// Takes x, y pairs and puts them on the drawing plane; a last number without a partner is
    /// dropped.
    /// </summary>
    private static List<Vector3> Points(params float[] xy)
    {
        var list = new List<Vector3>();
        for (int i = 0; i + 1 < xy.Length; i += 2) list.Add(new Vector3(xy[i], xy[i + 1], Z));
        return list;
    }

    [Theory]
    [InlineData(0, -0.25f, 0.25f, -0.5f)]   // first ring: left front, half a width behind the first point
    [InlineData(1, -0.25f, -0.25f, -0.5f)]  // right front (the lower edge of a stroke drawn to the right)
    [InlineData(2, -0.25f, -0.25f, 0.5f)]   // right back
    [InlineData(3, -0.25f, 0.25f, 0.5f)]    // left back
    [InlineData(4, 2.25f, 0.25f, -0.5f)]    // last ring, half a width beyond the last point
    [InlineData(5, 2.25f, -0.25f, -0.5f)]
    [InlineData(6, 2.25f, -0.25f, 0.5f)]
    [InlineData(7, 2.25f, 0.25f, 0.5f)]
    public void A_straight_two_point_stroke_gives_two_extended_rings(int index, float x, float y, float dz)
    {
        var mesh = Build(new StrokeMeshBuilder(), Points(0, 0, 2, 0));
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(new Vector3(x, y, Z + dz), mesh.Vertices[index]);
        // The texture coordinates are the vertex's own x and y, so the texture lies fixed in the
        // plane and does not stretch with the stroke.
        Assert.Equal(new Vector2(x, y), mesh.Uv[index]);
        Assert.Equal(36, mesh.Triangles.Length);
    }

    [Fact]
    public void The_triangles_of_one_segment_and_the_caps_come_in_their_fixed_order()
    {
        var mesh = Build(new StrokeMeshBuilder(), Points(0, 0, 2, 0));
        // The whole sequence is compared, so another order fails even if it draws the same faces.
        // The outward-facing test also relies on the caps coming last, start before end.
        int[] expected =
        {
            4, 5, 0, 5, 1, 0,   // front
            5, 6, 1, 6, 2, 1,   // right side
            6, 7, 2, 7, 3, 2,   // back
            7, 4, 3, 4, 0, 3,   // left side
            0, 1, 2, 0, 2, 3,   // start cap
            6, 5, 4, 7, 6, 4,   // end cap
        };
        Assert.Equal(expected, mesh.Triangles);
    }

    /// <summary>
    /// Besides a straight stroke these hold right-angle turns and a curve running back to the left,
    /// where neighbouring rings differ strongly in direction.
    /// </summary>
    public static TheoryData<float[]> Shapes => new()
    {
        new float[] { 0, 0, 2, 0 },
        new float[] { 0, 0, 1, 1, 2, 0 },
        new float[] { 0, 0, 1, 0, 1, 1, 0, 1, 0, 2 },
        new float[] { 3, 3, 2.6f, 2.1f, 1.5f, 1.9f, 0.2f, 2.4f, -1, 1, -0.4f, -0.9f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_index_is_a_vertex_and_normals_and_tangents_are_sound(float[] xy)
    {
        var points = Points(xy);
        var mesh = Build(new StrokeMeshBuilder(), points);
        int n = points.Count;
        // Three points, for example, give 24 * 2 + 12 = 60 indices, none above 11.
        Assert.Equal(24 * (n - 1) + 12, mesh.Triangles.Length);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, 4 * n - 1));
        var v = mesh.Vertices;
        Assert.All(mesh.Normals, nv => Assert.Equal(1f, nv.Length(), 4));
        for (int k = 0; k < v.Length; k++)
        {
            var tangent = mesh.Tangents[k];
            var tv = new Vector3(tangent.X, tangent.Y, tangent.Z);
            Assert.Equal(1f, tv.Length(), 4);
            Assert.Equal(0f, Vector3.Dot(tv, mesh.Normals[k]), 4);
            // W holds the handedness of the tangent frame, so only its sign carries meaning and
            // its size must be 1.
            Assert.True(tangent.W is 1f or -1f);
        }
    }

    public static TheoryData<float[]> GentleShapes => new()
    {
        new float[] { 0, 0, 2, 0 },
        new float[] { 0, 0, -1, -0.2f, -2, -0.3f, -3, -0.2f, -4, 0.1f },
        new float[] { 0, 0, 0.3f, 1, 0.5f, 2, 0.6f, 3 },
    };

    /// <summary>Rings are not mitred, so only where the bends are gentle is every face sure to keep its side.</summary>
    [Theory]
    [MemberData(nameof(GentleShapes))]
    public void Every_triangle_faces_outwards(float[] xy)
    {
        var points = Points(xy);
        var mesh = Build(new StrokeMeshBuilder(), points);
        int n = points.Count;
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        for (int k = 0; k < t.Length; k += 3)
        {
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the triangle's area, so one vector serves both checks.
            var face = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            Assert.True(face.Length() > 1e-6f, $"triangle {k / 3} has no area");
            var middle = (v[t[k]] + v[t[k + 1]] + v[t[k + 2]]) / 3;
            Vector3 outwards;
            if (k < 24 * (n - 1))
            {
                // A side, front or back face: away from the points of the rings it joins.
                var centre = Vector3.Zero;
                // Dividing by 4 finds the point whose ring holds the vertex. A side triangle with
                // two corners on ring 0 and one on ring 1 is thus measured from a place a third of
                // the way along the segment.
                for (int c = 0; c < 3; c++) centre += points[t[k + c] / 4];
                outwards = middle - centre / 3;
            }
            else outwards = k < 24 * (n - 1) + 6 ? points[0] - points[1] : points[n - 1] - points[n - 2]; // the caps
            Assert.True(Vector3.Dot(face, outwards) > 0, $"triangle {k / 3} faces inwards");
        }
    }

    [Fact]
    public void Front_face_tangents_follow_the_texture_u_direction_along_world_x()
    {
        var mesh = Build(new StrokeMeshBuilder(), Points(0, 0, 1, 0, 2, 0, 3, 0));
        // Vertices 4 and 5 are the front pair of the second ring, an inner one that no cap
        // triangle touches. U is world x, so the tangent must point towards positive x.
        Assert.True(mesh.Tangents[4].X > 0.9f);
        Assert.True(mesh.Tangents[5].X > 0.9f);
    }

    [Fact]
    public void A_segment_of_no_length_collapses_its_ring_onto_the_depth_line()
    {
        // The second and third points coincide, so the second ring has no direction to be widened
        // across. Its left and right vertices meet, and only the depth remains: the front pair
        // falls together at z = 19.5.
        var mesh = Build(new StrokeMeshBuilder(), Points(0, 0, 1, 0, 1, 0, 2, 0));
        var v = mesh.Vertices;
        Assert.Equal(v[4], v[5]);
        Assert.Equal(v[6], v[7]);
        Assert.Equal(new Vector3(1, 0, Z - 0.5f), v[4]);
        // Triangles without area give zero-length vectors, and normalizing those unguarded would
        // spread NaN into the shading.
        Assert.All(mesh.Tangents, t => Assert.True(float.IsFinite(t.X) && float.IsFinite(t.Y) && float.IsFinite(t.Z)));
        Assert.All(mesh.Normals, nv => Assert.True(float.IsFinite(nv.X)));
    }

    [Fact]
    public void Building_point_by_point_gives_exactly_what_a_build_from_nothing_gives()
    {
        // This one builder lives through all the steps, so whatever it carries over from earlier
        // builds must still give the same values, bit for bit, as a new builder given the same
        // points.
        var rising = new StrokeMeshBuilder();
        var points = new List<Vector3>();
        for (int i = 0; i < 40; i++)
        {
            points.Add(new Vector3(i * 0.3f, MathF.Sin(i * 0.7f) * 2, Z));
            // A stroke needs two points before it has a segment, so building starts with the
            // second.
            if (points.Count < 2) continue;
            if (i == 25) points[^1] += new Vector3(0.05f, -0.1f, 0); // the last point replaced
            // Smooth returns a new list with the inner points moved, so from here on nothing
            // worked out for the earlier points may be reused unchecked.
            if (i == 33) points = StrokeMeshBuilder.Smooth(points);   // everything moves
            var a = Build(rising, points);
            var b = Build(new StrokeMeshBuilder(), points);
            Assert.Equal(b.UsedVertices.ToArray(), a.UsedVertices.ToArray());
            Assert.Equal(b.UsedUv.ToArray(), a.UsedUv.ToArray());
            Assert.Equal(b.UsedTriangles.ToArray(), a.UsedTriangles.ToArray());
            Assert.Equal(b.UsedNormals.ToArray(), a.UsedNormals.ToArray());
            Assert.Equal(b.UsedTangents.ToArray(), a.UsedTangents.ToArray());
        }
    }

    [Fact]
    public void A_stroke_mesh_that_shrinks_and_grows_again_keeps_its_buffers_and_is_only_its_used_part()
    {
        var builder = new StrokeMeshBuilder();
        var mesh = new Mesh();
        var points = new List<Vector3>();
        for (int i = 0; i < 30; i++) points.Add(new Vector3(i * 0.5f, MathF.Sin(i * 0.4f) * 3, Z));
        builder.Build(mesh, points, Vector3.UnitZ, 0.5f, 1f);
        // Keeps the array itself, so that Assert.Same can tell a reused buffer from a new one with
        // equal contents.
        var room = mesh.Vertices;

        // From 30 points the stroke drops to 10 and rises to 20, so both shrinking and growing
        // within the existing room are covered. At 10 points only 40 of the 120 vertices written
        // before are in use.
        foreach (int count in new[] { 10, 20 })
        {
            var now = points.GetRange(0, count);
            builder.Build(mesh, now, Vector3.UnitZ, 0.5f, 1f);
            var fresh = Build(new StrokeMeshBuilder(), now);

            Assert.Same(room, mesh.Vertices);
            Assert.True(mesh.Vertices.Length > mesh.VertexCount); // the spare room still holds the longer stroke
            Assert.Equal(4 * count, mesh.VertexCount);
            Assert.Equal(fresh.IndexCount, mesh.IndexCount);
            Assert.Equal(fresh.UsedVertices.ToArray(), mesh.UsedVertices.ToArray());
            Assert.Equal(fresh.UsedUv.ToArray(), mesh.UsedUv.ToArray());
            Assert.Equal(fresh.UsedTriangles.ToArray(), mesh.UsedTriangles.ToArray());
            Assert.Equal(fresh.UsedNormals.ToArray(), mesh.UsedNormals.ToArray());
            Assert.Equal(fresh.UsedTangents.ToArray(), mesh.UsedTangents.ToArray());
            // Bounds must come from the used vertices alone; the leftovers of the longer stroke
            // would make them too large.
            Assert.Equal(fresh.Bounds, mesh.Bounds);
        }
    }

    [Fact]
    public void Smoothing_keeps_the_ends_and_mixes_each_inner_point_with_its_neighbours_once()
    {
        var three = Points(0, 0, 1, 2, 2, 0);
        var smoothed = StrokeMeshBuilder.Smooth(three);
        Assert.Equal(three[0], smoothed[0]);
        Assert.Equal(three[2], smoothed[2]);
        // The weights are a quarter, a half and a quarter, so the middle y becomes 0.25 * 0 + 0.5
        // * 2 + 0.25 * 0 = 1.
        Assert.Equal(0.25f * three[0] + 0.5f * three[1] + 0.25f * three[2], smoothed[1]);
        Assert.Equal(new Vector3(1, 1, Z), smoothed[1]);
        Assert.Equal(new Vector3(1, 2, Z), three[1]); // the argument is left alone

        var four = Points(0, 0, 1, 4, 2, 0, 3, 4);
        var once = StrokeMeshBuilder.Smooth(four);
        Assert.Equal(new Vector3(1, 2, Z), once[1]);   // from the unsmoothed neighbours, not from once[0]
        // Here y is 0.25 * 4 + 0.5 * 0 + 0.25 * 4 = 2; taking the already smoothed neighbour,
        // whose y is 2, would give 1.5.
        Assert.Equal(new Vector3(2, 2, Z), once[2]);

        // Two points have no inner one to move, yet the result is still a separate list, so a
        // caller can change it without touching the argument.
        var two = Points(0, 0, 5, 5);
        var copy = StrokeMeshBuilder.Smooth(two);
        Assert.NotSame(two, copy);
        Assert.Equal(two, copy);

        // On a straight, evenly spaced stroke each inner point is already the mean of its
        // neighbours, so smoothing leaves it in place. These coordinates are exact in binary,
        // which allows an exact comparison.
        var even = Points(0, 0, 0.5f, 0, 1, 0, 1.5f, 0, 2, 0);
        Assert.Equal(even, StrokeMeshBuilder.Smooth(even));
    }
}
