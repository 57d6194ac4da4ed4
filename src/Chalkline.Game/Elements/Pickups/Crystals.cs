using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Elements;

/// <summary>A crystal: the player's touch rings its chime and takes it away.</summary>
public sealed class Crystals : Behaviour
{
#pragma warning disable IDE0052 // looked up at the start like the other pickups, never read
    private Behaviour? player;
#pragma warning restore IDE0052
    public AudioSource? bling;

    protected override void OnStart()
    {
        player = LaunchController.FindFirst(Engine);
    }

    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (!other.Object.CompareTag("Player")) return;
        // The chime is the one effect that ignores the sound switch.
        bling?.Play();
        Destroy(Object);
    }
}
