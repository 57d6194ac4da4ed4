using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI;

/// <summary>
/// Runs the screen UI: lays out and draws every shown layer (after the cameras, then the
/// immediate-mode GUI above them), turns the pointer, the fingers and button keys into button
/// presses and clicks, and tells scripted input and the drawing code where UI objects are.
/// What is drawn later is on top and takes the pointer first; inactive objects, disabled
/// elements and hidden layers take no input; while an overlay blocks the pointer nothing reacts.
/// </summary>
public sealed partial class UiSystem : IPointerSystem, IRenderSystem, IScreenLocator, ISceneSwitchListener
{
    /// <summary>The pointer id of the mouse; fingers use their own ids.</summary>
    public const int MouseId = -1;

    private readonly List<UiLayer> layers = new();
    private readonly List<UiButton> buttons = new();
    private readonly List<HitArea> hits = new();
    private readonly List<Press> presses = new();
    private readonly HashSet<Component> failedDraws = new();
    private Engine engine = null!;
    private Gui? gui;
    private int hitsFrame = -1;
    private bool hitsDirty = true;
    private UiButton? hovered;

    public int RenderOrder => 100;

    public void Attach(Engine engine) => this.engine = engine;

    internal void AttachGui(Gui g) => gui = g;

    internal void Register(UiLayer layer)
    {
        if (!layers.Contains(layer)) layers.Add(layer);
        hitsDirty = true;
    }

    internal void Unregister(UiLayer layer)
    {
        layers.Remove(layer);
        hitsDirty = true;
    }

    internal void Register(UiButton button)
    {
        if (!buttons.Contains(button)) buttons.Add(button);
        hitsDirty = true;
    }

    internal void Unregister(UiButton button)
    {
        buttons.Remove(button);
        for (int i = presses.Count - 1; i >= 0; i--)
            if (presses[i].Button == button) presses.RemoveAt(i);
        if (hovered == button) hovered = null;
        hitsDirty = true;
    }

    // ---- queries -------------------------------------------------------------------------

    /// <summary>Where a UI object lands on screen now (false when it is under no layer or not in a running scene).</summary>
    public static bool TryPlace(SceneObject target, out UiPlacement placement)
    {
        placement = default;
        if (target.Engine is not { } engine) return false;
        return TryPlaceIn(target, engine.Graphics.Width, engine.Graphics.Height, out placement);
    }

    private static bool TryPlaceIn(SceneObject o, float width, float height, out UiPlacement placement)
    {
        if (o.GetComponent<UiLayer>() is { } layer)
        {
            placement = layer.PlacementFor(width, height);
            return true;
        }
        if (o.Parent is null || !TryPlaceIn(o.Parent, width, height, out var parent))
        {
            placement = default;
            return false;
        }
        placement = PlaceChild(o, parent);
        return true;
    }

    private static UiPlacement PlaceChild(SceneObject o, in UiPlacement parent) =>
        o.GetComponent<UiFrame>() is { } frame ? frame.Place(parent) : UiFrame.Fill(o, parent);

    /// <summary>The object's rectangle on screen, when it shows (active, under a shown layer).</summary>
    public bool TryGetScreenRect(SceneObject target, out RectangleF rect)
    {
        rect = default;
        if (target.IsDestroyed || !target.ActiveInHierarchy) return false;
        if (target.GetComponentInParent<UiLayer>() is not { IsShown: true }) return false;
        if (!TryPlace(target, out var placement)) return false;
        rect = placement.Rect;
        return true;
    }

    public bool TryGetScreenCentre(SceneObject target, out Vector2 centre)
    {
        centre = default;
        if (!TryGetScreenRect(target, out var rect)) return false;
        centre = rect.Centre;
        return true;
    }

    /// <summary>
    /// True when a screen point lies on a button, a pointer-taking element or a GUI box: the
    /// drawing code starts no stroke there. Also true while an overlay blocks the pointer.
    /// </summary>
    public bool IsOverUi(Vector2 screenPoint)
    {
        if (engine.Input.PointerBlocked) return true;
        return TopmostHit(screenPoint, out _);
    }

    /// <summary>True when the mouse or any finger is over the UI.</summary>
    public bool IsPointerOverUi()
    {
        var input = engine.Input;
        if (IsOverUi(input.MousePosition)) return true;
        for (int i = 0; i < input.TouchCount; i++)
            if (IsOverUi(input.GetTouch(i).Position)) return true;
        return false;
    }

    /// <summary>The button that a press at this point would go to (the topmost one there), if any.</summary>
    public UiButton? ButtonAt(Vector2 screenPoint) => TopmostHit(screenPoint, out var button) ? button : null;

    private bool TopmostHit(Vector2 p, out UiButton? button)
    {
        button = null;
        if (gui is not null && gui.Blocks(p)) return true;
        EnsureHits();
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            if (!hits[i].Rect.Contains(p)) continue;
            button = hits[i].Button;
            return true;
        }
        return false;
    }

    private void EnsureHits()
    {
        if (!hitsDirty && hitsFrame == engine.Clock.FrameCount) return;
        hits.Clear();
        SortLayers();
        float w = engine.Graphics.Width, h = engine.Graphics.Height;
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (!layer.IsShown) continue;
            CollectHits(layer.Object, layer.PlacementFor(w, h), null);
        }
        hitsFrame = engine.Clock.FrameCount;
        hitsDirty = false;
    }

    private void CollectHits(SceneObject o, in UiPlacement placement, UiButton? pressing)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiButton b && !b.IsDestroyed && b.IsActiveAndEnabled)
            {
                pressing = b;
                hits.Add(new HitArea(placement.Rect, b));
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiElement { TakesPointer: true, IsDestroyed: false } e && e.IsActiveAndEnabled)
                hits.Add(new HitArea(placement.Rect, pressing));
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.IsDestroyed || child.GetComponent<UiLayer>() is not null) continue;
            CollectHits(child, PlaceChild(child, placement), pressing);
        }
    }

    // ---- drawing (frame step 7) ----------------------------------------------------------

    public void Render(IGraphics graphics)
    {
        SortLayers();
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (!layer.IsShown) continue;
            DrawTree(graphics, layer.Object, layer.PlacementFor(graphics.Width, graphics.Height));
        }
        gui?.Flush(graphics);
    }

    private void DrawTree(IGraphics graphics, SceneObject o, in UiPlacement placement)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiElement e || e.IsDestroyed || !e.IsActiveAndEnabled) continue;
            try { e.Draw(graphics, placement); }
            catch (Exception ex)
            {
                // One line per failing element, not one per frame.
                if (failedDraws.Add(e)) engine.ReportError(e, "Draw", ex);
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.IsDestroyed || child.GetComponent<UiLayer>() is not null) continue;
            DrawTree(graphics, child, PlaceChild(child, placement));
        }
    }

    // Stable, so layers of equal order keep the order they came alive in; allocates nothing.
    private void SortLayers()
    {
        for (int i = 1; i < layers.Count; i++)
        {
            var l = layers[i];
            int j = i - 1;
            while (j >= 0 && layers[j].Order > l.Order)
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = l;
        }
    }

    private readonly record struct HitArea(RectangleF Rect, UiButton? Button);

    private readonly record struct Press(int PointerId, UiButton Button);
}
