/*
 * Keeps the music source, the MusicOn and MusicOff objects and the stored setting in step, 0
 * meaning music on and 1 off. OnStart finds the music object and applies the stored value; each
 * accepted MusicFunButton press then flips all of them together. OnFrame runs down the lock that
 * decides whether a press is accepted.
 */
using Chalkline.Game.Progress;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Frontend;

/// <summary>The music switch: finds the music object by name and starts or stops its music.</summary>
public sealed class Musicbutton : Behaviour
{
    private int numberOfTouch;
    /// <summary>
    /// Press lock, counted in frames rather than seconds: from 1.0, at 0.1 a frame, it takes about
    /// ten frames to open.
    /// </summary>
    private float b = 1.0f;
    public SceneObject? MusicOff;
    public SceneObject? MusicOn;
    public SceneObject? MusiceBG;

    internal int State => numberOfTouch;

    protected override void OnStart()
    {
        MusiceBG = FindMusic();
        // A stored value other than 0 or 1 matches neither branch: the state stays 0 and both
        // objects keep their active flags.
        if (Preferences.GetInt(ProgressNames.MusicBoolean) == 0)
        {
            numberOfTouch = 0;
            Music().PlayOnCreation = false;
            MusicOn!.SetActive(true);
            MusicOff!.SetActive(false);
        }
        if (Preferences.GetInt(ProgressNames.MusicBoolean) == 1)
        {
            numberOfTouch = 1;
            Music().Stop();
            MusicOn!.SetActive(false);
            MusicOff!.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        if (b >= 0) b -= 0.1f;
    }

    public void MusicFunButton()
    {
        if (b > 0) return;
        if (numberOfTouch == 0)
        {
            numberOfTouch = 1;
            b = 1.0f;
            Music().Stop();
            MusicOn!.SetActive(false);
            MusicOff!.SetActive(true);
            Preferences.SetInt(ProgressNames.MusicBoolean, 1);
            Preferences.Save();
            // Without this return the next test would see the new 1 and switch the music straight
            // back on.
            return;
        }
        if (numberOfTouch == 1)
        {
            Music().Play();
            numberOfTouch = 0;
            b = 1.0f;
            MusicOn!.SetActive(true);
            MusicOff!.SetActive(false);
            Preferences.SetInt(ProgressNames.MusicBoolean, 0);
            Preferences.Save();
        }
    }

    /// <summary>The music object named "music"; the one kept from earlier scenes wins over a new scene's copy, which is about to go.</summary>
    private SceneObject? FindMusic()
    {
        foreach (var o in Engine.Scenes.Kept.AllObjects())
            if (o.Name == "music" && o.ActiveInHierarchy && !o.IsDestroyPending) return o;
        return FindObject("music");
    }

    private AudioSource Music() =>
        MusiceBG?.GetComponent<AudioSource>() ?? throw new InvalidOperationException("No music object with an audio source was found");
}
