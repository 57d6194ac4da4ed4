using System.Collections;
using Chalkline.Game.Frontend;
using Chalkline.Game.Outcome;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Elements;

/// <summary>
/// An enemy zone: a collider with the zone's tag entering it plays the hit sound, and the level
/// starts again 0.2 s later; once the level has been won or lost it does nothing.
/// </summary>
public abstract class RestartZone : Behaviour
{
    /// <summary>The tag of the colliders the zone reacts to.</summary>
    protected abstract string Victim { get; }

    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (!other.Object.CompareTag(Victim)) return;
        // A level that has ended stays on its panel: the zone no longer starts it again.
        if (LevelEnding.IsOver(this)) return;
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
