/*
 * Selects the Biquad setter FilterSweep.Apply calls; BandPass takes its default case.
 */
namespace Chalkline.Platform.Audio.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
