using Chalkline.Game.Progress;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Frontend;

/// <summary>The music switch: finds the music object by name and starts or stops its music.</summary>
public sealed class Musicbutton : Behaviour
{
    private readonly StoredSwitch toggle = new(ProgressNames.MusicBoolean);
    public SceneObject? MusicOff;
    public SceneObject? MusicOn;
    public SceneObject? MusiceBG;

    internal int State => toggle.Touches;

    protected override void OnStart()
    {
        MusiceBG = FindMusic();
        toggle.Start(Preferences, MusicOn, MusicOff, whenOn: () => Music().PlayOnCreation = false, whenOff: () => Music().Stop());
    }

    protected override void OnFrame() => toggle.Frame();

    public void MusicFunButton() =>
        toggle.Press(Preferences, MusicOn, MusicOff, play: () => Music().Play(), stop: () => Music().Stop());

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
