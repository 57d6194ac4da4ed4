namespace Chalkline.Platform.Rendering;

/// <summary>The outline a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind
{
    /// <summary>A box of <see cref="ShapeRenderer.Size"/>, with corners rounded by <see cref="ShapeRenderer.CornerRadius"/>.</summary>
    Rectangle,

    /// <summary>A disc of <see cref="ShapeRenderer.Radius"/>.</summary>
    Circle,

    /// <summary>The outline through <see cref="ShapeRenderer.Points"/> (concave allowed, not self-crossing).</summary>
    Polygon,
}
