namespace Chalkline.Platform.Services;

/// <summary>Hands a link (or a file) to the system's handler.</summary>
public interface ILinkOpener
{
    void Open(string target);
}
