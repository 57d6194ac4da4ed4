/*
 * Ties a StoredSwitch to the object's own audio source, which plays on turning on and stops on
 * turning off.
 */
using Chalkline.Game.Progress;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Frontend;

/// <summary>The sound-effects switch: two indicators, a stored 0 (on) or 1 (off), a ten-frame lock-out after each press.</summary>
public sealed class SoundButton : Behaviour
{
    private readonly StoredSwitch toggle = new(ProgressNames.SoundBoolean);
    /// <summary>
    /// Both indicators must be set: the switch uses them unchecked, before it saves a press.
    /// </summary>
    public SceneObject? SoundOff;
    public SceneObject? SoundOn;

    internal int State => toggle.Touches;

    protected override void OnStart() =>
        toggle.Start(Preferences, SoundOn, SoundOff, whenOn: () => Own().Play(), whenOff: () => Own().Stop());

    /// <summary>
    /// Without this countdown the lock-out, already full at creation, would block every press.
    /// </summary>
    protected override void OnFrame() => toggle.Frame();

    public void SoundFunButton() =>
        toggle.Press(Preferences, SoundOn, SoundOff, play: () => Own().Play(), stop: () => Own().Stop());

    /// <summary>
    /// Called only inside the callbacks, so a missing source throws at start or on a press.
    /// </summary>
    private AudioSource Own() => GetComponent<AudioSource>() ?? throw new InvalidOperationException($"{Object.Path} has no audio source");
}
