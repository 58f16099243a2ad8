namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>
/// The long playthrough runs on its own, after the other tests: it reads the game's state from how much its
/// pictures change, and a software renderer shared with other windows would slow the game under it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlaythroughCollection
{
    public const string Name = "Playthrough";
}
