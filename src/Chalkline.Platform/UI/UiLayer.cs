using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI;

/// <summary>
/// The root of a piece of screen UI (a HUD, a menu, a panel set). Its objects are laid out in a
/// reference layout of <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/> pixels and
/// scaled to the window by <see cref="ScaleMode"/>. Layers draw in ascending <see cref="Order"/>,
/// equal orders in the order they came alive (their scene order); a later layer is on top.
/// A disabled layer, or one on an inactive object, is neither drawn nor takes input.
/// </summary>
public sealed class UiLayer : Behaviour
{
    public float ReferenceWidth = 1280f;
    public float ReferenceHeight = 720f;
    public LayerScaleMode ScaleMode = LayerScaleMode.FitSmaller;
    public int Order;

    /// <summary>Window pixels per reference pixel at a window size.</summary>
    public float ScaleFor(float width, float height)
    {
        float w = ReferenceWidth > 0 ? width / ReferenceWidth : 1f;
        float h = ReferenceHeight > 0 ? height / ReferenceHeight : 1f;
        return ScaleMode switch
        {
            LayerScaleMode.MatchHeight => h,
            LayerScaleMode.ConstantPixelSize => 1f,
            _ => MathF.Min(w, h),
        };
    }

    /// <summary>The whole window, at this layer's scale.</summary>
    public UiPlacement PlacementFor(float width, float height)
    {
        float s = ScaleFor(width, height);
        return new UiPlacement(new RectangleF(0, 0, width, height), new System.Numerics.Vector2(s, s), s);
    }

    /// <summary>Shown and taking input: enabled, on an active object.</summary>
    public bool IsShown => IsActiveAndEnabled && !IsDestroyed;

    protected internal override void OnCreated() => Engine.System<UiSystem>().Register(this);

    protected internal override void OnDestroyed() => Engine.FindSystem<UiSystem>()?.Unregister(this);
}
