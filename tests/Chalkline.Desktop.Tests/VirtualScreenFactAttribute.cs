namespace Chalkline.Desktop.Tests;

/// <summary>A test that drives the window on a virtual screen of its own: skipped, with the reason, without Xvfb and xdotool.</summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (VirtualScreen.WhyNone is { } reason) Skip = reason;
    }
}
