namespace Chalkline.Platform.Core;

/// <summary>
/// A failure inside an engine system that came from one component (its data or its code): the
/// system throws this around the original, so the log line names the component and its object.
/// </summary>
public sealed class ComponentFailure : Exception
{
    public ComponentFailure(Component component, Exception inner)
        : base(inner.Message, inner) => Component = component;

    public Component Component { get; }
}
