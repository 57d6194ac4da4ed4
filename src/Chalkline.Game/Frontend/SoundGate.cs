using Chalkline.Game.Progress;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Frontend;

/// <summary>
/// The rule every sound effect follows: it starts only while "SoundBoolean" reads exactly 0 at
/// that moment (read anew each time, never cached).
/// </summary>
public static class SoundGate
{
    public static bool IsOn(Preferences store) => store.GetInt(ProgressNames.SoundBoolean) == 0;

    /// <summary>Plays the source if sound is on; returns whether it was started.</summary>
    public static bool Play(Preferences store, AudioSource? source)
    {
        if (source is null || !IsOn(store)) return false;
        source.Play();
        return true;
    }

    /// <summary>Stops the source if sound is on (a sound started before the switch went off keeps playing).</summary>
    public static bool Stop(Preferences store, AudioSource? source)
    {
        if (source is null || !IsOn(store)) return false;
        source.Stop();
        return true;
    }
}
