using Chalkline.Platform.Core;

namespace Chalkline.Game.Vehicle;

/// <summary>The pedal car's controller; it also owns the run's fuel value.</summary>
public sealed class CarController : Behaviour
{
    /// <summary>The fuel value: one per run, 0 at the start, set by the fuel pickup, never reset by a level.</summary>
    public static float yakit;
}
