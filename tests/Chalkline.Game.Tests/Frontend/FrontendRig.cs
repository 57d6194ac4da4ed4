using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Services;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Tests.Frontend;

/// <summary>
/// An engine for front-end tests: preferences in a file of a fresh folder (so a save can be
/// seen on disk), fixed device texts and clock, a sound device that counts what it starts, and
/// keys that a test holds down for one frame.
/// </summary>
internal sealed class FrontendRig : IDisposable
{
    public FrontendRig(CodeSceneCatalog catalog, Action<Preferences>? preset = null, string deviceModel = "Pixel 7", string os = "Android 14")
    {
        Folder = Directory.CreateTempSubdirectory("chalkline-frontend-").FullName;
        var log = new Log();
        Services = new FixedServices(log, Path.Combine(Folder, "data"), deviceModel, os);
        PreferencesFile = Path.Combine(Folder, "prefs.json");
        var preferences = new Preferences(PreferencesFile, log);
        preset?.Invoke(preferences);
        Runner = HeadlessRunner.ForScenes(catalog, new EngineOptions { Log = log, Services = Services, Preferences = preferences, Audio = Audio });
        Runner.InputSource = Keys;
    }

    public string Folder { get; }
    public string PreferencesFile { get; }
    public FixedServices Services { get; }
    public CountingAudioDevice Audio { get; } = new();
    public KeySource Keys { get; } = new();
    public HeadlessRunner Runner { get; }
    public Engine Engine => Runner.Engine;
    public RecordingLinkOpener Links => (RecordingLinkOpener)Services.LinkOpener;

    /// <summary>What the preference file on disk holds for a key (null when absent), i.e. what was saved.</summary>
    public int? Saved(string key)
    {
        if (!File.Exists(PreferencesFile)) return null;
        var values = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PreferencesFile))!;
        return values.TryGetValue(key, out int v) ? v : null;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A short clip so sources can play.</summary>
    public static AudioClip Clip(string name = "click", float seconds = 0.5f) => new(name, 8000, new float[(int)(8000 * seconds)]);

    /// <summary>A named object with a playing-capable audio source.</summary>
    public static AudioSource WithSource(SceneObject o, AudioClip? clip = null)
    {
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip ?? Clip();
        return source;
    }
}

internal sealed class FixedServices : AppServices
{
    private readonly string model;
    private readonly string os;

    public FixedServices(Log log, string dataFolder, string model, string os) : base(log, dataFolder)
    {
        this.model = model;
        this.os = os;
    }

    public override string DeviceModel => model;
    public override string OperatingSystem => os;
    public override DateTime LocalNow => new(2026, 3, 4, 5, 6, 7);
}

/// <summary>Counts the voices started, i.e. how often any sound really began (a restart counts again).</summary>
internal sealed class CountingAudioDevice : IAudioDevice
{
    private int next;

    public List<string> Started { get; } = new();
    public bool IsReady => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Started.Add(clip.Name);
        return ++next;
    }

    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => true;
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}

/// <summary>Keys pressed for the next frame only.</summary>
internal sealed class KeySource : IInputSource
{
    private readonly List<Key> next = new();
    private readonly List<Key> held = new();

    public void Press(Key key) => next.Add(key);

    public void Poll(InputState state, Engine engine)
    {
        state.BeginFrame();
        foreach (var k in held) state.SetKey(k, false);
        held.Clear();
        foreach (var k in next) { state.SetKey(k, true); held.Add(k); }
        next.Clear();
    }
}
