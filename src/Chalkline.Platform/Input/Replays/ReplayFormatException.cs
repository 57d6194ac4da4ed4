namespace Chalkline.Platform.Input.Replays;

/// <summary>A replay file that cannot be played: the message names the file and the event.</summary>
public sealed class ReplayFormatException : FormatException
{
    public ReplayFormatException(string message, int eventIndex = -1, Exception? inner = null)
        : base(message, inner)
    {
        EventIndex = eventIndex;
    }

    /// <summary>Index of the offending event in "events", or -1 when the fault is outside them.</summary>
    public int EventIndex { get; }
}
