namespace Ridgeflip.Game.Tests;

/// <summary>
/// Tests that measure the whole process (its managed memory) run in this collection: alone, after the test
/// classes that run side by side, whose games would count in their figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
