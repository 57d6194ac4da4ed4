using System.Globalization;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Drawing;

/// <summary>Shows the width new chalk strokes will have, between the HUD's thinner and thicker buttons.</summary>
public sealed class LineWidthLabel : Behaviour
{
    public DrawvexGUI? hud;

    private float shown = float.NaN;

    protected override void OnFrame()
    {
        if (hud?.Canvas is not { } canvas) return;
        float width = canvas.lineWidth;
        if (width == shown) return;
        shown = width;
        if (GetComponent<UiText>() is { } text) text.Text = width.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
