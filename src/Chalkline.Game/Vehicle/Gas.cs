using Chalkline.Game.Frontend;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Vehicle;

/// <summary>The gas pedal: records whether it is held and starts or stops the engine sound.</summary>
public sealed class Gas : Behaviour
{
    public AudioSource? acceleratorSound;

    /// <summary>True while the gas pedal is held.</summary>
    public bool GasBasiliyors;

    /// <summary>Pedal pressed: the engine sound starts (if sound is on), then the pedal counts as held.</summary>
    public void GasDown()
    {
        SoundGate.Play(Preferences, acceleratorSound);
        GasBasiliyors = true;
    }

    /// <summary>Pedal released: the pedal is let go, then the engine sound stops (if sound is on).</summary>
    public void GasUp()
    {
        GasBasiliyors = false;
        SoundGate.Stop(Preferences, acceleratorSound);
    }
}
