using System.Runtime.CompilerServices;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Elements;

/// <summary>
/// The fixed physics step during slow motion. While the game runs slowed, the step is the run's
/// normal step times the time scale, so physics keeps its steps per real second; when a slow
/// motion ends, the normal step comes back. The normal step is the one found at an entry, unless
/// the step found is still the one a slow motion set, so entries during a slow motion, or after a
/// level was left in slow motion, never shrink it further; and a scene load puts the normal step back.
/// </summary>
internal static class SlowMotionStep
{
    private sealed class State
    {
        public float Normal;
        public float Slowed;
        public bool InForce;
        public bool WatchingLoads;
    }

    // One state per engine clock: the clock is the run's, and a test's fresh engine starts afresh.
    private static readonly ConditionalWeakTable<Clock, State> States = new();

    /// <summary>The normal step the clock returns to after a slow motion (its current step when none is in force).</summary>
    public static float NormalStep(Clock clock) =>
        States.TryGetValue(clock, out var s) && s.InForce ? s.Normal : clock.FixedStep;

    public static void Slow(Engine engine)
    {
        var clock = engine.Clock;
        var s = States.GetOrCreateValue(clock);
        if (!s.WatchingLoads)
        {
            // The slow motion's own end dies with its scene: the next scene must not inherit the halved step.
            engine.Scenes.Switched += _ => Restore(clock);
            s.WatchingLoads = true;
        }
        if (!s.InForce || clock.FixedStep != s.Slowed) s.Normal = clock.FixedStep;
        s.Slowed = s.Normal * clock.TimeScale;
        s.InForce = true;
        if (s.Slowed > 0f) clock.FixedStep = s.Slowed;
    }

    public static void Restore(Clock clock)
    {
        if (!States.TryGetValue(clock, out var s) || !s.InForce) return;
        s.InForce = false;
        clock.FixedStep = s.Normal;
    }
}
