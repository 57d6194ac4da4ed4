namespace Chalkline.Platform.Core;

/// <summary>
/// The engine's time: scaled and unscaled frame time, game time, the global time scale and
/// fixed physics step. Game logic reads time only from here, never from the wall clock.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private float fixedStep = DefaultFixedStep;

    public const float DefaultFixedStep = 0.02f;

    /// <summary>The longest frame the clock accepts; longer frames count as this long.</summary>
    public float MaxFrameTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame (capped at <see cref="MaxFrameTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game seconds since the engine started.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Frames begun since the engine started (the first frame is 1).</summary>
    public int FrameCount { get; private set; }

    /// <summary>The global time scale: 0 pauses game time and physics, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive");
            timeScale = value;
        }
    }

    /// <summary>The global fixed physics step in scaled seconds; a change applies from the next step.</summary>
    public float FixedStep
    {
        get => fixedStep;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Fixed step must be positive");
            fixedStep = value;
        }
    }

    /// <summary>Most fixed steps one frame may take; excess time is dropped so a slow frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 10;

    /// <summary>Scaled time waiting for fixed steps.</summary>
    internal double Accumulator { get; set; }

    /// <summary>Fraction of a fixed step that has accumulated past the last step (for render interpolation).</summary>
    public float StepFraction => (float)(Accumulator / fixedStep);

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
        Accumulator += DeltaTime;
    }
}
