using System.Collections;
using Chalkline.Game.Frontend;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Elements;

/// <summary>An enemy zone: a collider with the zone's tag entering it plays the hit sound, and the level starts again 0.2 s later.</summary>
public abstract class RestartZone : Behaviour
{
    /// <summary>The tag of the colliders the zone reacts to.</summary>
    protected abstract string Victim { get; }

    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (!other.Object.CompareTag(Victim)) return;
        SoundGate.Play(Preferences, GetComponent<AudioSource>());
        StartRoutine("respawndelay");
    }

    // The time scale is left as it is: a restart during slow motion stays slow until something sets it back.
    private IEnumerator respawndelay()
    {
        yield return Wait.Seconds(0.2f);
        Scenes.Load(Scenes.CurrentIndex);
    }
}
