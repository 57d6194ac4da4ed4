using Chalkline.Platform.Audio;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Services;
using Chalkline.Platform.Storage;

namespace Chalkline.Platform.Core;

/// <summary>What a host plugs into a new engine; anything left null gets its headless stand-in.</summary>
public sealed class EngineOptions
{
    public ISceneCatalog? Catalog { get; set; }
    public IInputSource? InputSource { get; set; }
    public IGraphics? Graphics { get; set; }
    public IAudioDevice? Audio { get; set; }
    public Preferences? Preferences { get; set; }
    public AppServices? Services { get; set; }
    public Log? Log { get; set; }

    /// <summary>The named asset library; give the same one to a content scene catalog so scene data finds the game's assets.</summary>
    public AssetLibrary? Assets { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public int RandomSeed { get; set; } = 20261223;
}
