using Chalkline.Platform.Rendering;
using Chalkline.Platform.UI.Icons;

namespace Chalkline.Platform.UI;

/// <summary>
/// A picture: a filled (optionally rounded) rectangle or a texture, an optional outline and an
/// optional icon of the game's drawn on top. A star picture is shown or hidden by its own
/// <c>Enabled</c>; a progress bar is an image whose transform scale changes. Corner radius and
/// outline width are reference pixels. A button on the same object tints the image.
/// </summary>
public sealed class UiImage : UiElement
{
    public Color Color = Color.White;
    public Texture? Texture;
    public float CornerRadius;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;
    /// <summary>The name of an icon of the engine's <see cref="IconLibrary"/> drawn on top, or none.</summary>
    public string? Icon;
    public Color IconColor = Color.White;

    /// <summary>Icon line width in reference pixels; 0 picks one from the icon's size.</summary>
    public float IconLineWidth;

    /// <summary>Space between the rectangle's edge and the icon, as a fraction of the smaller side.</summary>
    public float IconPadding = 0.15f;

    private string? reportedIcon;
    private IconLibrary? icons;

    protected internal override void Draw(IGraphics graphics, in UiPlacement placement)
    {
        var rect = placement.Rect;
        if (!(rect.Width > 0) || !(rect.Height > 0)) return;
        var tint = ButtonTint();
        float k = placement.Scale.Y;
        float radius = MathF.Min(CornerRadius * k, MathF.Min(rect.Width, rect.Height) / 2f);

        if (Texture is not null)
            graphics.DrawTexture(Texture, rect, Color * tint);
        else if (Color.A > 0)
        {
            if (radius > 0) graphics.FillRoundedRect(rect, radius, Color * tint);
            else graphics.FillRect(rect, Color * tint);
        }

        if (OutlineWidth > 0 && OutlineColor.A > 0)
            graphics.DrawRoundedRect(rect, radius, OutlineWidth * k, OutlineColor * tint);

        if (!string.IsNullOrEmpty(Icon))
        {
            float side = MathF.Min(rect.Width, rect.Height);
            float pad = side * IconPadding;
            var box = new RectangleF(rect.X + pad, rect.Y + pad, rect.Width - 2 * pad, rect.Height - 2 * pad);
            float line = IconLineWidth > 0 ? IconLineWidth * k : 0f;
            if (!(icons ??= Engine.System<IconLibrary>()).Draw(graphics, Icon, box, IconColor * tint, line) && reportedIcon != Icon)
            {
                reportedIcon = Icon;
                Log.Write($"UiImage on {Object.Path}: there is no icon named \"{Icon}\"");
            }
        }
    }
}
