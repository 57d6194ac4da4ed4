using Chalkline.Desktop.PlatformCheck;
using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;

namespace Chalkline.Desktop;

/// <summary>Builds the engine the program runs: where its scenes come from, and the engine over them.</summary>
public static class GameSetup
{
    /// <summary>The scenes the program can load, in build order.</summary>
    public static ISceneCatalog CreateCatalog(string contentFolder, Log log) => PlatformCheckScene.CreateCatalog();

    /// <summary>The engine with the host's backends in <paramref name="options"/> and the program's scenes.</summary>
    public static Engine CreateEngine(EngineOptions options, string contentFolder)
    {
        options.Log ??= new Log();
        options.Catalog ??= CreateCatalog(contentFolder, options.Log);
        return new Engine(options);
    }
}
