using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.UI;

/// <summary>
/// A pressable area of the UI object's rectangle: menu buttons, level buttons, the pedals.
/// <list type="bullet">
/// <item>Pointer down on it invokes <see cref="DownActions"/>.</item>
/// <item>The press ends when the pointer is released, when it leaves the button while held, or
/// when the button stops taking presses (hidden, disabled, made non-interactable, or the pointer
/// blocked by an overlay): <see cref="UpActions"/> is invoked. A pedal is held exactly between
/// the two.</item>
/// <item>A release over the button it went down on then invokes <see cref="ClickActions"/>. A press
/// that left the button gives no click, even if the pointer comes back.</item>
/// <item><see cref="Key"/> acts like a pointer on the button: key down is pointer down, key up is
/// pointer up followed by a click.</item>
/// </list>
/// A non-interactable button takes no presses or keys, but still covers what lies beneath it.
/// Images on the same object take the tint of the button's state.
/// </summary>
public sealed class UiButton : Behaviour
{
    public bool Interactable = true;
    public Color NormalTint = Color.White;
    public Color HoverTint = new(0.9f, 0.9f, 0.9f);
    public Color PressedTint = new(0.72f, 0.72f, 0.72f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.55f);
    public List<Binding> ClickActions = new();
    public List<Binding> DownActions = new();
    public List<Binding> UpActions = new();
    public Key Key = Key.None;

    /// <summary>Raised after the click bindings, for buttons made in code.</summary>
    public event Action<UiButton>? Clicked;

    /// <summary>Raised after the pointer-down bindings.</summary>
    public event Action<UiButton>? WentDown;

    /// <summary>Raised after the pointer-up bindings.</summary>
    public event Action<UiButton>? WentUp;

    /// <summary>How many pointers and keys hold the button now.</summary>
    public int HoldCount { get; internal set; }

    public bool IsHeld => HoldCount > 0;

    /// <summary>The mouse rests over it (and nothing lies above it there).</summary>
    public bool IsHovered { get; internal set; }

    internal bool KeyHolding { get; set; }

    /// <summary>The tint for the state it is in: disabled, pressed, hovered or normal.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsHeld ? PressedTint : IsHovered ? HoverTint : NormalTint;

    /// <summary>Takes presses now: interactable, enabled, on an active object, under a shown layer.</summary>
    public bool TakesPresses
    {
        get
        {
            if (!Interactable || IsDestroyed || !IsActiveAndEnabled) return false;
            var layer = Object.GetComponentInParent<UiLayer>();
            return layer is not null && layer.IsShown;
        }
    }

    internal void RaiseDown() => Raise(DownActions, WentDown, nameof(DownActions));

    internal void RaiseUp() => Raise(UpActions, WentUp, nameof(UpActions));

    internal void RaiseClick() => Raise(ClickActions, Clicked, nameof(ClickActions));

    // Every binding and handler is guarded on its own: one failing action logs a line and the rest still run.
    private void Raise(List<Binding> bindings, Action<UiButton>? handlers, string moment)
    {
        if (Object.Engine is not { } engine) return;
        int count = bindings.Count;
        for (int i = 0; i < count && i < bindings.Count; i++)
        {
            var binding = bindings[i];
            if (binding is null) continue;
            try { binding.Invoke(engine); }
            catch (Exception e) { engine.ReportError(this, moment, e); }
        }
        if (handlers is null) return;
        try { handlers(this); }
        catch (Exception e) { engine.ReportError(this, moment, e); }
    }

    protected internal override void OnCreated() => Engine.System<UiSystem>().Register(this);

    protected internal override void OnDestroyed() => Engine.FindSystem<UiSystem>()?.Unregister(this);
}
