namespace Chalkline.Platform.Tests.Physics2D;

/// <summary>
/// The physics library keeps scratch state shared by all its worlds, so two 2D worlds stepping on
/// two threads disturb each other's results. Tests that step a 2D world run in this collection,
/// which runs alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class World2DCollection
{
    public const string Name = "2D world";
}
