using Chalkline.Game.Frontend;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Elements;

/// <summary>
/// A slow-motion zone: the game runs at half speed for five seconds of game time, counted down by
/// a repeating call once per game second. The zone stays armed; an entry during a slow motion adds
/// a second countdown call on the same duration.
/// </summary>
public sealed class Slowmotion : Behaviour
{
    private float powerUpDuration = 5f;
    private readonly float slowMotionTimeScale = 0.5f;
    private readonly float defaultTimeScale = 1f;
    public AudioSource? slowmotionSound;

    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (!other.Object.CompareTag("Player")) return;
        Clock.TimeScale = slowMotionTimeScale;
        SlowMotionStep.Slow(Engine);
        Repeat(nameof(SpeedManager), 0f, 1f);
        SoundGate.Play(Preferences, slowmotionSound);
    }

    public void SpeedManager()
    {
        if (powerUpDuration > 0)
        {
            powerUpDuration -= 1f;
            return;
        }
        CancelRepeats(nameof(SpeedManager));
        Clock.TimeScale = defaultTimeScale;
        SlowMotionStep.Restore(Clock);
        powerUpDuration = 5f;
        SoundGate.Stop(Preferences, slowmotionSound);
    }
}
