/*
 * Turns collider outlines into single world-space line segments for the debug view.
 * PhysicsDebugView3D sets Graphics and zeroes Count before a pass, sets Colour before each
 * collider, then reads Count and drops Graphics afterwards. Box, Sphere and Capsule work in a
 * local frame, and Edge carries their end points through the frame matrix to Line, which mesh
 * outlines call directly with world points. Curves come from one shared table of unit-circle
 * points.
 */
using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Physics3D;

/// <summary>Draws wire outlines of collider shapes in one colour through <see cref="IGraphics.DrawLine3D"/>.</summary>
internal sealed class DebugLines
{
    /// <summary>
    /// Must stay even, because Capsule splits the circle at Segments / 2 and that point has to fall
    /// at half a turn.
    /// </summary>
    private const int Segments = 16;
    private static readonly Vector2[] Circle = MakeCircle();

    public IGraphics Graphics = null!;
    public Color Colour;
    public int Count;

    public void Line(Vector3 a, Vector3 b)
    {
        Graphics.DrawLine3D(a, b, Colour);
        Count++;
    }

    /// <summary>A box of half extents <paramref name="half"/> centred on the frame's origin.</summary>
    public void Box(in Matrix4x4 frame, Vector3 half)
    {
        // The two low bits of i pick the signs of the two fixed coordinates: i = 1 gives sa = 1,
        // sb = -1, so the first edge runs along x at y = +half.Y, z = -half.Z. Four passes of
        // three edges make 12 lines.
        for (int i = 0; i < 4; i++)
        {
            // Four edges along each axis, one from each corner of the opposite face.
            float sa = (i & 1) == 0 ? -1 : 1, sb = (i & 2) == 0 ? -1 : 1;
            Edge(frame, new Vector3(-half.X, sa * half.Y, sb * half.Z), new Vector3(half.X, sa * half.Y, sb * half.Z));
            Edge(frame, new Vector3(sa * half.X, -half.Y, sb * half.Z), new Vector3(sa * half.X, half.Y, sb * half.Z));
            Edge(frame, new Vector3(sa * half.X, sb * half.Y, -half.Z), new Vector3(sa * half.X, sb * half.Y, half.Z));
        }
    }

    public void Sphere(in Matrix4x4 frame, float r)
    {
        Ring(frame, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, r, 0, Segments);
        Ring(frame, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, r, 0, Segments);
        Ring(frame, Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, r, 0, Segments);
    }

    /// <summary>A capsule along the frame's y axis: <paramref name="straight"/> is the length between the two ball centres.</summary>
    public void Capsule(in Matrix4x4 frame, float r, float straight)
    {
        var top = new Vector3(0, straight / 2, 0);
        var bottom = -top;
        Ring(frame, top, Vector3.UnitX, Vector3.UnitZ, r, 0, Segments);
        Ring(frame, bottom, Vector3.UnitX, Vector3.UnitZ, r, 0, Segments);
        // Half circles over each end, in two planes.
        Ring(frame, top, Vector3.UnitX, Vector3.UnitY, r, 0, Segments / 2);
        Ring(frame, top, Vector3.UnitZ, Vector3.UnitY, r, 0, Segments / 2);
        // With v as +Y, points 8 to 16 have a sine of zero or less, so these arcs bulge downwards,
        // while 0 to 8 bulge upwards.
        Ring(frame, bottom, Vector3.UnitX, Vector3.UnitY, r, Segments / 2, Segments);
        Ring(frame, bottom, Vector3.UnitZ, Vector3.UnitY, r, Segments / 2, Segments);
        Edge(frame, top + new Vector3(r, 0, 0), bottom + new Vector3(r, 0, 0));
        Edge(frame, top - new Vector3(r, 0, 0), bottom - new Vector3(r, 0, 0));
        Edge(frame, top + new Vector3(0, 0, r), bottom + new Vector3(0, 0, r));
        Edge(frame, top - new Vector3(0, 0, r), bottom - new Vector3(0, 0, r));
    }

    private void Edge(in Matrix4x4 frame, Vector3 a, Vector3 b) => Line(Vector3.Transform(a, frame), Vector3.Transform(b, frame));

    /// <summary>
    /// Draws the arc from point from to point to, turning from u towards v; both must be
    /// perpendicular unit vectors for it to be round.
    /// </summary>
    private void Ring(in Matrix4x4 frame, Vector3 centre, Vector3 u, Vector3 v, float r, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            var a = centre + (u * Circle[i].X + v * Circle[i].Y) * r;
            var b = centre + (u * Circle[i + 1].X + v * Circle[i + 1].Y) * r;
            Edge(frame, a, b);
        }
    }

    private static Vector2[] MakeCircle()
    {
        // The extra point repeats the start at a full turn, so Ring can read i + 1 at i = 15
        // without wrapping.
        var points = new Vector2[Segments + 1];
        for (int i = 0; i <= Segments; i++)
        {
            float angle = i * 2 * MathF.PI / Segments;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }
}
