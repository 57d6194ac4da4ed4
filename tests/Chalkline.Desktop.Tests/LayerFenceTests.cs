using System.Reflection;

namespace Chalkline.Desktop.Tests;

/// <summary>
/// The layers hold: only the platform names the physics libraries, only the program names raylib.
/// The build already refuses a game type that names a physics type; this catches a reference
/// that comes in some other way (a new package, a project reference moved).
/// </summary>
public sealed class LayerFenceTests
{
    private static readonly Dictionary<string, Assembly> Layers = new()
    {
        ["platform"] = typeof(Chalkline.Platform.Core.Engine).Assembly,
        ["game"] = typeof(Chalkline.Game.GameSetup).Assembly,
        ["program"] = typeof(Program).Assembly,
    };

    public static TheoryData<string, string> Forbidden => new()
    {
        { "game", "Jitter2" },
        { "game", "Aether.Physics2D" },
        { "game", "Raylib-cs" },
        { "program", "Jitter2" },
        { "program", "Aether.Physics2D" },
        { "platform", "Raylib-cs" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_does_not_reference_a_library_of_another_layer(string layer, string library)
    {
        var referenced = Layers[layer].GetReferencedAssemblies();
        Assert.DoesNotContain(referenced, r => r.Name == library);
    }

    [Fact]
    public void The_platform_does_reference_the_physics_libraries()
    {
        // Without this the table above could pass on a misspelt library name.
        var names = Layers["platform"].GetReferencedAssemblies().Select(r => r.Name).ToList();
        Assert.Contains("Jitter2", names);
        Assert.Contains("Aether.Physics2D", names);
        Assert.Contains("Raylib-cs", Layers["program"].GetReferencedAssemblies().Select(r => r.Name));
    }
}
