using System.Numerics;

namespace Chalkline.Platform.Rendering;

/// <summary>Cuts a simple polygon (convex or concave, either winding) into triangles by clipping ears.</summary>
public static class PolygonTriangulator
{
    /// <summary>
    /// Writes index triples into <paramref name="result"/> (cleared first). A polygon that crosses
    /// itself has no clean cut; what is left when no ear is found is closed with a fan.
    /// <paramref name="work"/> is scratch space reused between calls.
    /// </summary>
    public static void Triangulate(ReadOnlySpan<Vector2> points, List<int> result, List<int> work)
    {
        result.Clear();
        work.Clear();
        int n = points.Length;
        if (n < 3) return;
        for (int i = 0; i < n; i++) work.Add(i);
        float winding = SignedArea(points) >= 0f ? 1f : -1f;

        int guard = 0;
        while (work.Count > 3 && guard < n * n)
        {
            guard++;
            bool clipped = false;
            for (int k = 0; k < work.Count; k++)
            {
                int ia = work[(k + work.Count - 1) % work.Count], ib = work[k], ic = work[(k + 1) % work.Count];
                Vector2 a = points[ia], b = points[ib], c = points[ic];
                if (Cross(b - a, c - b) * winding <= 0f) continue; // reflex or flat corner
                if (AnyInside(points, work, ia, ib, ic)) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                work.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        for (int k = 1; k + 1 < work.Count; k++)
        {
            result.Add(work[0]); result.Add(work[k]); result.Add(work[k + 1]);
        }
    }

    /// <summary>Positive for a counter-clockwise outline (x right, y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum * 0.5f;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool AnyInside(ReadOnlySpan<Vector2> points, List<int> work, int ia, int ib, int ic)
    {
        Vector2 a = points[ia], b = points[ib], c = points[ic];
        for (int k = 0; k < work.Count; k++)
        {
            int j = work[k];
            if (j == ia || j == ib || j == ic) continue;
            var p = points[j];
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool hasNegative = d1 < 0 || d2 < 0 || d3 < 0;
            bool hasPositive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(hasNegative && hasPositive)) return true;
        }
        return false;
    }
}
