using Chalkline.Platform.Audio;
using Chalkline.Platform.Audio.Synthesis;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Sounds;

/// <summary>
/// The game's sounds, made by synthesis the first time they are needed in the process and
/// registered by name in an engine's asset library. Every engine gets clips of its own (a sound
/// device keeps its handle on the clip); they share the sample arrays, which nobody changes.
/// </summary>
public static class GameSounds
{
    public const string Click = "click";
    public const string Goal = "goal";
    public const string Crystal = "crystal";
    public const string Fuel = "fuel";
    public const string Engine = "engine";
    public const string Brake = "brake";
    public const string SlowMotion = "slowmotion";
    public const string Explosion = "explosion";
    public const string EnemyHit = "enemyhit";
    public const string Music = "music";

    /// <summary>The clips that are made to repeat seamlessly.</summary>
    public static IReadOnlyList<string> Loops { get; } = new[] { Engine, Music };

    private static readonly (string Name, Func<SoundBuffer> Make)[] Makers =
    {
        (Click, InterfaceSounds.Click),
        (Goal, InterfaceSounds.Goal),
        (Crystal, InterfaceSounds.Crystal),
        (Fuel, InterfaceSounds.Fuel),
        (Engine, VehicleSounds.Engine),
        (Brake, VehicleSounds.Brake),
        (SlowMotion, VehicleSounds.SlowMotion),
        (Explosion, ImpactSounds.Explosion),
        (EnemyHit, ImpactSounds.EnemyHit),
        (Music, BackgroundMusic.Music),
    };

    private static readonly Lazy<AudioClip[]> Made = new(MakeAll);

    /// <summary>Every clip name, in a fixed order.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in Makers) yield return name;
        }
    }

    /// <summary>Registers every clip in <paramref name="assets"/> under its name.</summary>
    public static void Register(AssetLibrary assets)
    {
        foreach (var clip in Made.Value) assets.Register(clip.Name, new AudioClip(clip.Name, clip.SampleRate, clip.Samples));
    }

    /// <summary>Makes every clip afresh (for measuring and checking the synthesis).</summary>
    public static AudioClip[] MakeAll()
    {
        // About a fifth of a second in all, most of it the music; side by side on threads it was
        // hardly quicker, so they are made one after the other.
        var clips = new AudioClip[Makers.Length];
        for (int i = 0; i < Makers.Length; i++) clips[i] = Makers[i].Make().ToClip(Makers[i].Name);
        return clips;
    }
}
