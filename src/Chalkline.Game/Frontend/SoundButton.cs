/*
 * Restores the stored sound choice in OnStart and flips it in SoundFunButton, each time bringing
 * the object's own audio source and both indicators into line. A press also saves the value, which
 * SoundGate reads anew before it starts or stops a sound. OnFrame runs down the lock-out that
 * SoundFunButton checks and restarts.
 */
using Chalkline.Game.Progress;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Frontend;

/// <summary>The sound-effects switch: two indicators, a stored 0 (on) or 1 (off), a ten-frame lock-out after each press.</summary>
public sealed class SoundButton : Behaviour
{
    private int numberOfTouch;
    /// <summary>
    /// Starts full, so presses are also ignored during the first frames after the scene starts.
    /// </summary>
    private float a = 1.0f;
    public SceneObject? SoundOff;
    public SceneObject? SoundOn;

    internal int State => numberOfTouch;

    protected override void OnStart()
    {
        if (Preferences.GetInt(ProgressNames.SoundBoolean) == 0)
        {
            numberOfTouch = 0;
            Own().Play();
            SoundOn!.SetActive(true);
            SoundOff!.SetActive(false);
        }
        if (Preferences.GetInt(ProgressNames.SoundBoolean) == 1)
        {
            numberOfTouch = 1;
            Own().Stop();
            SoundOn!.SetActive(false);
            SoundOff!.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        // Stops falling once below zero, which is enough for the a > 0 test to let a press
        // through.
        if (a >= 0) a -= 0.1f;
    }

    public void SoundFunButton()
    {
        if (a > 0) return;
        if (numberOfTouch == 0)
        {
            numberOfTouch = 1;
            a = 1.0f;
            Own().Stop();
            SoundOn!.SetActive(false);
            SoundOff!.SetActive(true);
            Preferences.SetInt(ProgressNames.SoundBoolean, 1);
            Preferences.Save();
            // Without this return the next test would see the 1 just set and switch the sound
            // straight back on.
            return;
        }
        if (numberOfTouch == 1)
        {
            Own().Play();
            numberOfTouch = 0;
            a = 1.0f;
            SoundOn!.SetActive(true);
            SoundOff!.SetActive(false);
            Preferences.SetInt(ProgressNames.SoundBoolean, 0);
            Preferences.Save();
        }
    }

    private AudioSource Own() => GetComponent<AudioSource>() ?? throw new InvalidOperationException($"{Object.Path} has no audio source");
}
