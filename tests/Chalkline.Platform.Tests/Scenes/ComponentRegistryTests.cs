/*
 * Checks which component types a ComponentRegistry takes, the name it finds them by and when its
 * constructor throws. It is given assemblies to scan and a list of explicit types, and the nested
 * classes here supply explicit types it must refuse.
 */
using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Scenes;

public class ComponentRegistryTests
{
    /// <summary>
    /// Left and Right let two distinct types share the short name Twin, which is what the registry
    /// looks components up by.
    /// </summary>
    public static class Left { public sealed class Twin : Component { } }
    public static class Right { public sealed class Twin : Component { } }
    public abstract class Partial : Component { }
    public sealed class NeedsArgument : Component { public NeedsArgument(int x) { _ = x; } }

    [Fact]
    public void Two_components_of_one_name_are_an_error_when_the_registry_is_built()
    {
        var e = Assert.Throws<ArgumentException>(() => new ComponentRegistry([], [typeof(Left.Twin), typeof(Right.Twin)]));

        Assert.Contains("Twin is both", e.Message);
        Assert.Contains("Left+Twin", e.Message);
        Assert.Contains("Right+Twin", e.Message);
    }

    [Fact]
    public void Only_concrete_components_with_a_public_parameterless_constructor_are_registered()
    {
        var registry = new ComponentRegistry([typeof(Engine).Assembly], [typeof(Probe)]);

        Assert.Same(typeof(Probe), registry.Find("Probe"));
        Assert.Null(registry.Find("Behaviour"));
        Assert.Null(registry.Find("Component"));
        // The short name is the key, so even a registered type is not found by its full name.
        Assert.Null(registry.Find("Chalkline.Platform.Tests.Scenes.Probe"));
        Assert.Throws<ArgumentException>(() => new ComponentRegistry([], [typeof(Partial)]));
        Assert.Throws<ArgumentException>(() => new ComponentRegistry([], [typeof(NeedsArgument)]));
    }
}
