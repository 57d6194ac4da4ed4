using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Drawing;

/// <summary>
/// Whether a press belongs to the board: a press that starts on a button, a bar or an open panel
/// belongs to that element, so no chalk, line or road starts under it.
/// </summary>
internal static class PressOnBoard
{
    public static bool At(Engine engine, Vector2 screenPoint) =>
        engine.FindSystem<UiSystem>() is not { } ui || !ui.IsOverUi(screenPoint);
}
