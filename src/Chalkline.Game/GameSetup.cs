using Chalkline.Game.Look;
using Chalkline.Game.Sounds;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game;

/// <summary>
/// Everything the game adds to a new engine before its first scene: its sounds, its look and the
/// systems they need, and the scenes of the content folder. The window, headless runs and tests
/// all build their engine here, so they see the same game.
/// </summary>
public static class GameSetup
{
    /// <summary>The name of the game's folder in the user's data folder.</summary>
    public const string DataFolderName = "chalkline";

    /// <summary>Registers the game's sounds, materials, textures and icons and attaches the systems they need.</summary>
    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameSounds.Register(engine.Assets);
        engine.System<AudioSystem>();
        MaterialLibrary.Install(engine.Assets);
        ChalkLook.Install(engine);
        GameIcons.Install(engine);
    }

    /// <summary>The registry of every component type scene data may name.</summary>
    public static ComponentRegistry Components { get; } = ComponentRegistry.For(GameComponents.Assembly, typeof(Engine).Assembly);

    /// <summary>The scenes of a content folder, resolving asset names through <paramref name="assets"/>.</summary>
    public static ContentSceneCatalog CreateCatalog(string contentFolder, AssetLibrary assets) => new(contentFolder, Components, assets);

    /// <summary>
    /// The game's methods that turn vectors by quaternions on the way to a level's first frames,
    /// for <see cref="EarlyCompilation"/> to compile before they are called.
    /// </summary>
    public static IEnumerable<System.Reflection.MethodBase> EarlyCompiled()
    {
        yield return EarlyCompilation.Find(typeof(Drawing.DrawvexObjectScript), "UpdateScribbleMesh");
        yield return EarlyCompilation.Find(typeof(Elements.ObjectMove), "OnFrame");
    }

    /// <summary>
    /// An engine over the content folder (found by <see cref="ContentFolder.Locate"/> when null) with the
    /// host's backends in <paramref name="options"/>, the game installed.
    /// </summary>
    public static Engine CreateEngine(EngineOptions? options = null, string? contentFolder = null)
    {
        options ??= new EngineOptions();
        options.Log ??= new Log();
        options.Assets ??= new AssetLibrary();
        options.Catalog ??= CreateCatalog(contentFolder ?? ContentFolder.Locate(), options.Assets);
        var engine = new Engine(options);
        Install(engine);
        return engine;
    }
}
