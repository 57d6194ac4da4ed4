using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Drawing;

/// <summary>One free-hand line: collects the pointer's points, shows them and makes them a solid edge chain.</summary>
public sealed class Line : Behaviour
{
    /// <summary>How far the pointer must move from the last point, in world units, to add the next.</summary>
    public const float PointSpacing = 0.1f;

    public LineRenderer? lineRenderer;
    public EdgeChainCollider2D? edgeCol;
    private List<Vector2>? points;

    /// <summary>The points taken so far (none before the first).</summary>
    public IReadOnlyList<Vector2> Points => (IReadOnlyList<Vector2>?)points ?? Array.Empty<Vector2>();

    public void UpdateLine(Vector2 mousePos)
    {
        if (points is null)
        {
            points = new List<Vector2>();
            SetPoint(mousePos);
            return;
        }
        if (Vector2.Distance(points[^1], mousePos) > PointSpacing) SetPoint(mousePos);
    }

    private void SetPoint(Vector2 point)
    {
        points!.Add(point);
        var renderer = lineRenderer ?? throw new InvalidOperationException($"'{Object.Path}' has no lineRenderer");
        renderer.PositionCount = points.Count;
        renderer.SetPosition(points.Count - 1, new Vector3(point.X, point.Y, 0f));
        if (points.Count >= 2)
        {
            var edges = edgeCol ?? throw new InvalidOperationException($"'{Object.Path}' has no edgeCol");
            edges.SetPoints(points);
        }
    }
}
