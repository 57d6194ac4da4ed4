namespace Chalkline.Platform.Services;

/// <summary>Remembers what it was asked to open; the headless stand-in and the tests' view.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string target) => Opened.Add(target);
}
