namespace Chalkline.Desktop.Tests;

/// <summary>
/// Tests that drive a real window with timed clicks and keys, and the level check that fills every
/// core: run on their own, after the rest, so a busy machine does not make a window miss its frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimingSensitive
{
    public const string Name = "timing-sensitive";
}
