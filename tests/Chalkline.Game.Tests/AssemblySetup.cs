// The game keeps some state for the whole process (the fuel, and the 2D physics library's own
// shared state), so by default its tests run one at a time, in the one collection of the assembly.
// Test classes that keep everything in their own engine and step no 2D world join the collection
// OwnStateOnly, which runs beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace Chalkline.Game.Tests;

/// <summary>Tests that share nothing with the rest of the process run in this collection, beside the others.</summary>
[CollectionDefinition(Name)]
public sealed class OwnStateOnly
{
    public const string Name = "Tests that keep all their state in their own engine";
}
