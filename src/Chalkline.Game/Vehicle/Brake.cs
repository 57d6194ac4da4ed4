using Chalkline.Game.Frontend;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Vehicle;

/// <summary>The brake pedal: records whether it is held and starts or stops the brake sound.</summary>
public sealed class Brake : Behaviour
{
    public AudioSource? brakeSound;

    /// <summary>True while the brake pedal is held.</summary>
    public bool BrakeBasiliyors;

    /// <summary>Pedal pressed: the pedal counts as held, then the brake sound starts (if sound is on).</summary>
    public void BrakeDown()
    {
        BrakeBasiliyors = true;
        SoundGate.Play(Preferences, brakeSound);
    }

    /// <summary>Pedal released: the pedal is let go, then the brake sound stops (if sound is on).</summary>
    public void BrakeUp()
    {
        BrakeBasiliyors = false;
        SoundGate.Stop(Preferences, brakeSound);
    }
}
