using Chalkline.Platform.Rendering;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Look;

/// <summary>A character with its head, drawn in a UI rectangle (the character screen's buttons and the chosen one).</summary>
public sealed class CharacterPortrait : UiElement
{
    /// <summary>Which character: 1 or 2 (anything else draws the first).</summary>
    public int Character = CharacterPainter.First;

    /// <summary>The head's radius as a share of half the rectangle's smaller side; the rest is room for cap and bunches.</summary>
    public float HeadSize = 0.62f;

    protected override void Draw(IGraphics graphics, in UiPlacement placement)
    {
        var rect = placement.Rect;
        if (!(rect.Width > 0) || !(rect.Height > 0)) return;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f * HeadSize;
        var canvas = new CharacterScreenCanvas(graphics, rect.Centre + new System.Numerics.Vector2(0f, -0.12f * radius), radius, ButtonTint());
        CharacterPainter.Draw(ref canvas, Character, head: true);
    }
}
