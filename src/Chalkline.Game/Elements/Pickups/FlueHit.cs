using Chalkline.Game.Frontend;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Elements;

/// <summary>A fuel can: the player's touch fills the tank to 265 (not by 265) and the can is gone.</summary>
public sealed class FlueHit : Behaviour
{
    public AudioSource? FlueSound;

    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (!other.Object.CompareTag("Player")) return;
        SoundGate.Play(Preferences, FlueSound);
        CarController.yakit = 265f;
        Log.Write("Dddd");
        Destroy(Object);
    }
}
