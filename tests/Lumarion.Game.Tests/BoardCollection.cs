namespace Lumarion.Game.Tests;

/// <summary>Tests that touch the run-state board share process-wide statics, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BoardCollection
{
    public const string Name = "Board";
}
