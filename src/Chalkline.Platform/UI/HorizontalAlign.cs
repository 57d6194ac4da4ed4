namespace Chalkline.Platform.UI;

/// <summary>Where text lines sit across their rectangle.</summary>
public enum HorizontalAlign
{
    Left,
    Centre,
    Right,
}
