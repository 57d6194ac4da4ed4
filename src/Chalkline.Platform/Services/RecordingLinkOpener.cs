using Chalkline.Platform.Core;

namespace Chalkline.Platform.Services;

/// <summary>
/// Remembers what it was asked to open and hands nothing to the system: the stand-in of headless
/// runs (which then log each link) and the tests' view.
/// </summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly Log? log;

    public RecordingLinkOpener(Log? log = null)
    {
        this.log = log;
    }

    public List<string> Opened { get; } = new();

    public void Open(string target)
    {
        Opened.Add(target);
        log?.Write($"Not handed to the system (headless): {target}");
    }
}
