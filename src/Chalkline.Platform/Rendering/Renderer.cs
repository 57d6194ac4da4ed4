using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// Something that draws its object in every camera pass. A hidden renderer (<see cref="Visible"/>
/// false, the same switch as <see cref="Behaviour.Enabled"/>) or one on an inactive object is skipped.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Shown or hidden; hiding keeps everything else about the object running.</summary>
    public bool Visible
    {
        get => Enabled;
        set => Enabled = value;
    }

    private int sortingOrder;

    /// <summary>Among layered renderers, lower orders draw first (further back).</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            SortingOrderSet = true;
        }
    }

    /// <summary>True once <see cref="SortingOrder"/> was given, so a default from elsewhere (a style) no longer applies.</summary>
    protected bool SortingOrderSet { get; private set; }

    /// <summary>Sets the order as a default: a later <see cref="SortingOrder"/> still wins.</summary>
    protected void UseDefaultSortingOrder(int order) => sortingOrder = order;

    /// <summary>The group of the camera pass this renderer draws in.</summary>
    public virtual RenderQueue Queue => RenderQueue.Layered;

    /// <summary>True after a draw failed and was logged; cleared by the next good draw.</summary>
    internal bool DrawFailed { get; set; }

    /// <summary>Draws the object for one camera, between the backend's BeginCamera and EndCamera.</summary>
    protected internal abstract void Draw(IGraphics graphics, Camera camera);

    protected internal override void OnCreated() => Engine.System<RenderSystem>().Add(this);

    protected internal override void OnDestroyed() => Object.Engine?.FindSystem<RenderSystem>()?.Remove(this);
}
