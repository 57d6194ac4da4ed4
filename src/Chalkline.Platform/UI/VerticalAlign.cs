namespace Chalkline.Platform.UI;

/// <summary>Where a block of text lines sits up and down in its rectangle.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
