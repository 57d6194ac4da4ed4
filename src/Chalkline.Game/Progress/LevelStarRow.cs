using Chalkline.Game.Look;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.UI;
using Chalkline.Platform.UI.Icons;

namespace Chalkline.Game.Progress;

/// <summary>
/// The look of a level button's star picture: a row of three stars, <see cref="Count"/> of them
/// filled. It shows exactly while the picture's own image element is enabled, so the level
/// selection switches the picture as a whole.
/// </summary>
public sealed class LevelStarRow : UiElement
{
    public int Count;
    public Color FilledColor = Color.FromHex("#F5E08A");
    public Color EmptyColor = Color.FromHex("#E8E6DA80");

    /// <summary>Space between two stars, as a fraction of a star's side.</summary>
    public float Gap = 0.15f;

    private IconLibrary? icons;

    protected override void Draw(IGraphics graphics, in UiPlacement placement)
    {
        if (GetComponent<UiImage>() is not { Enabled: true }) return;
        var rect = placement.Rect;
        float side = MathF.Min(rect.Height, rect.Width / (3f + 2f * Gap));
        if (!(side > 1f)) return;
        float width = side * (3f + 2f * Gap);
        float x = rect.X + (rect.Width - width) / 2f;
        float y = rect.Y + (rect.Height - side) / 2f;
        var icons = this.icons ??= Engine.System<IconLibrary>();
        for (int i = 0; i < 3; i++)
        {
            bool filled = i < Count;
            var box = new RectangleF(x + i * side * (1f + Gap), y, side, side);
            icons.Draw(graphics, filled ? GameIcons.Star : GameIcons.StarOutline, box, filled ? FilledColor : EmptyColor);
        }
    }
}
