using Chalkline.Game.Frontend;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Elements;

/// <summary>The bang of a blast: the sound on the blast's own object plays as the blast appears, if sound is on.</summary>
public sealed class ExplosionSound : Behaviour
{
    protected override void OnStart() => SoundGate.Play(Preferences, GetComponent<AudioSource>());
}
