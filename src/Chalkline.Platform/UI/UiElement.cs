using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI;

/// <summary>
/// Something a UI object shows (a text, an image). It is drawn while it is enabled and its object
/// is active; a disabled element hides itself only, not its object's children.
/// </summary>
public abstract class UiElement : Behaviour
{
    /// <summary>Takes the pointer: clicks on it do not reach what lies beneath (a panel's backdrop).
    /// Inside a button it presses that button.</summary>
    public bool TakesPointer;

    /// <summary>Draws the element into its object's placement.</summary>
    protected internal abstract void Draw(IGraphics graphics, in UiPlacement placement);

    /// <summary>The tint of a button on the same object (its look for the state it is in), else white.</summary>
    protected Color ButtonTint()
    {
        var button = Object.GetComponent<UiButton>();
        return button is { IsDestroyed: false } ? button.CurrentTint : Color.White;
    }
}
