using System.Collections;
using Chalkline.Game.Frontend;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Elements;

/// <summary>An enemy zone for the car's wheels (the car's body passes freely): a hit sound, and the level starts again 0.2 s later.</summary>
public sealed class EnmmyHit2 : Behaviour
{
    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (!other.Object.CompareTag("Wheel")) return;
        SoundGate.Play(Preferences, GetComponent<AudioSource>());
        StartRoutine("respawndelay");
    }

    private IEnumerator respawndelay()
    {
        yield return Wait.Seconds(0.2f);
        Scenes.Load(Scenes.CurrentIndex);
    }
}
