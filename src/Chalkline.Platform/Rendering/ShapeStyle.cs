namespace Chalkline.Platform.Rendering;

/// <summary>
/// A named look for flat shapes (content/styles.json): fill, outline, sorting order and corner
/// rounding. Every part is optional; what a style leaves out, the renderer's default gives.
/// </summary>
public sealed class ShapeStyle
{
    public string Name { get; set; } = "";

    public Color? FillColor { get; set; }

    public Color? OutlineColor { get; set; }

    public float? OutlineWidth { get; set; }

    public int? SortingOrder { get; set; }

    public float? CornerRadius { get; set; }

    public override string ToString() => $"Style {Name}";
}
