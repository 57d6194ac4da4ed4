using Chalkline.Platform.Core;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// Materials by name in the engine's asset library. The names of the built-in shaders
/// ("Diffuse", "Unlit", "Chalk") give a plain white material of that shader unless something
/// registered its own under that name first.
/// </summary>
public static class MaterialLibrary
{
    public static IReadOnlyList<string> BuiltInShaders => ShaderNames.All;

    /// <summary>Lets the asset library make the built-in materials on first request.</summary>
    public static void Install(AssetLibrary assets) => assets.SetLoader<Material>(MakeBuiltIn);

    /// <summary>The material of that name: a registered one, else a built-in, else null.</summary>
    public static Material? Find(Engine engine, string name)
    {
        if (engine.Assets.Find<Material>(name) is { } found) return found;
        if (MakeBuiltIn(name) is not { } made) return null;
        engine.Assets.Register(name, made);
        return made;
    }

    /// <summary>A new material of a built-in shader; null for a name that is none.</summary>
    public static Material? MakeBuiltIn(string shader)
    {
        foreach (var known in BuiltInShaders)
            if (known == shader) return new Material(shader) { Name = shader };
        return null;
    }
}
