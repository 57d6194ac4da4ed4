using Chalkline.Game;
using Chalkline.Game.Look;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Desktop;

/// <summary>Builds the engine the program runs: where its scenes come from, and the engine over them.</summary>
public static class GameSetup
{
    /// <summary>The scenes the program can load, in build order, read from the content folder.</summary>
    public static ISceneCatalog CreateCatalog(string contentFolder, AssetLibrary assets) =>
        new ContentSceneCatalog(contentFolder, ComponentRegistry.For(GameComponents.Assembly, typeof(Engine).Assembly), assets);

    /// <summary>The engine with the host's backends in <paramref name="options"/> and the program's scenes.</summary>
    public static Engine CreateEngine(EngineOptions options, string contentFolder)
    {
        options.Log ??= new Log();
        options.Assets ??= new AssetLibrary();
        options.Catalog ??= CreateCatalog(contentFolder, options.Assets);
        var engine = new Engine(options);
        MaterialLibrary.Install(engine.Assets);
        ChalkLook.Install(engine);
        return engine;
    }
}
