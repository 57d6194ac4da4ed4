using Chalkline.Platform.Audio;
using Chalkline.Platform.Audio.Synthesis;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Sounds;

/// <summary>
/// The game's sounds, registered by name in an engine's asset library and each made by synthesis
/// the first time a sound device needs it in the process, so no run waits for sounds it never
/// hears (a headless replay makes none: a clip's length is known from its table). A window starts making them all on a
/// worker thread with <see cref="StartMaking"/>, off the first frame's path. Every engine gets
/// clips of its own (a sound device keeps its handle on the clip); they share the sample arrays,
/// which nobody changes.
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

    // Each with its length, so a clip's length is known before (and without) making it.
    private static readonly (string Name, float Seconds, Func<SoundBuffer> Make)[] Makers =
    {
        (Click, InterfaceSounds.ClickSeconds, InterfaceSounds.Click),
        (Goal, InterfaceSounds.GoalSeconds, InterfaceSounds.Goal),
        (Crystal, InterfaceSounds.CrystalSeconds, InterfaceSounds.Crystal),
        (Fuel, InterfaceSounds.FuelSeconds, InterfaceSounds.Fuel),
        (Engine, VehicleSounds.EngineSeconds, VehicleSounds.Engine),
        (Brake, VehicleSounds.BrakeSeconds, VehicleSounds.Brake),
        (SlowMotion, VehicleSounds.SlowMotionSeconds, VehicleSounds.SlowMotion),
        (Explosion, ImpactSounds.ExplosionSeconds, ImpactSounds.Explosion),
        (EnemyHit, ImpactSounds.EnemyHitSeconds, ImpactSounds.EnemyHit),
        (Music, BackgroundMusic.Seconds, BackgroundMusic.Music),
    };

    private static readonly Lazy<AudioClip>[] Made = Promised();

    // A plain loop: the query it replaces was the one piece of start-up code over these tuples that
    // the ahead-of-time image did not hold, compiled on the game's thread before its first frame.
    private static Lazy<AudioClip>[] Promised()
    {
        var made = new Lazy<AudioClip>[Makers.Length];
        for (int i = 0; i < made.Length; i++)
        {
            int clip = i;
            made[i] = new Lazy<AudioClip>(() => Make(clip));
        }
        return made;
    }

    /// <summary>Every clip name, in a fixed order.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _, _) in Makers) yield return name;
        }
    }

    /// <summary>Registers every clip in <paramref name="assets"/> under its name.</summary>
    public static void Register(AssetLibrary assets)
    {
        for (int i = 0; i < Made.Length; i++)
        {
            var made = Made[i];
            var (name, seconds, _) = Makers[i];
            int count = SoundBuffer.SampleCountFor(seconds);
            assets.Register(name, new AudioClip(name, SoundBuffer.DefaultSampleRate, count, () => SamplesAtDefaultRate(made.Value)));
        }
    }

    /// <summary>Makes every clip not made yet on a worker thread; a clip asked for meanwhile waits for its own.</summary>
    public static Task StartMaking() => Task.Run(() =>
    {
        foreach (var made in Made) _ = made.Value;
    });

    private static float[] SamplesAtDefaultRate(AudioClip clip) =>
        clip.SampleRate == SoundBuffer.DefaultSampleRate ? clip.Samples
            : throw new InvalidOperationException($"The sound {clip.Name} was made at {clip.SampleRate} Hz, not {SoundBuffer.DefaultSampleRate}");

    private static AudioClip Make(int i) => Makers[i].Make().ToClip(Makers[i].Name);

    /// <summary>Makes every clip afresh (for measuring and checking the synthesis).</summary>
    public static AudioClip[] MakeAll()
    {
        // About a fifth of a second in all, most of it the music; side by side on threads it was
        // hardly quicker, so they are made one after the other.
        var clips = new AudioClip[Makers.Length];
        for (int i = 0; i < Makers.Length; i++) clips[i] = Make(i);
        return clips;
    }
}
