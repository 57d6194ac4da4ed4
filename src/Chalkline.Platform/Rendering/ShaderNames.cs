namespace Chalkline.Platform.Rendering;

/// <summary>The shaders every graphics backend draws, by the names materials give them.</summary>
public static class ShaderNames
{
    /// <summary>Lit by the scene's ambient light and one directional light.</summary>
    public const string Diffuse = "Diffuse";

    /// <summary>The colour and texture as they are.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Chalk on the board: drawn like <see cref="Unlit"/> where a backend has no shader of its own for it.</summary>
    public const string Chalk = "Chalk";

    /// <summary>All of them.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Diffuse, Unlit, Chalk };
}
