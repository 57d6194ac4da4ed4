namespace Chalkline.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>The scene to start in (null: the first of the build order).</summary>
    public string? Scene { get; init; }

    /// <summary>The data folder (null: the platform's usual user data folder).</summary>
    public string? DataDir { get; init; }

    public bool Fullscreen { get; init; }

    public ScreenSize Size { get; init; } = ScreenSize.Default;

    /// <summary>Run this many frames, then quit (null: until the window closes or the game quits).</summary>
    public int? Frames { get; init; }

    /// <summary>No window: the engine draws nothing and every frame is 1/60 s.</summary>
    public bool Headless { get; init; }

    /// <summary>PNG of the last frame (with a window).</summary>
    public string? Screenshot { get; init; }

    public string? Replay { get; init; }

    public string? Record { get; init; }

    /// <summary>State of every object at the end, as JSON.</summary>
    public string? Dump { get; init; }

    /// <summary>PNG of the first frame of every level, in a labelled grid; the program then exits (with a window).</summary>
    public string? ContactSheet { get; init; }

    /// <summary>Frame times, allocations and collections of the run, written as JSON at the end.</summary>
    public string? Stats { get; init; }

    /// <summary>Check the shipped solutions of these levels (empty: every level) instead of playing; null: play.</summary>
    public IReadOnlyList<string>? CheckLevels { get; init; }

    /// <summary>Frames run at a fixed 1/60 s: headless and while a replay plays, so runs repeat exactly.</summary>
    public bool FixedFrameTime => Headless || Replay is not null || Record is not null;
}
