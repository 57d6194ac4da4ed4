namespace Chalkline.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, where neither a display nor Xvfb is found.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayEnvironment.WhyNoWindow is { } reason) Skip = reason;
    }
}
