namespace Chalkline.Platform.Core;

/// <summary>What a routine waits for between its steps: yield one of these.</summary>
public abstract class Wait
{
    private Wait() { }

    /// <summary>Resume at the next frame (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume after this frame has been rendered.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume once this many seconds of game (scaled) time have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, false);

    /// <summary>Resume once this many seconds of real (unscaled) time have passed.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, true);

    internal sealed class NextFrameWait : Wait { }

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class SecondsWait : Wait
    {
        public SecondsWait(float seconds, bool unscaled)
        {
            Duration = seconds;
            Unscaled = unscaled;
        }

        public float Duration { get; }
        public bool Unscaled { get; }
    }
}
