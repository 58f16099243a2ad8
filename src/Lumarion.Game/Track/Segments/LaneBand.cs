namespace Lumarion.Game.Track.Segments;

/// <summary>
/// The band of a sideways lesson's floor, in the segment's own frame, that a newcomer is held to from the
/// lesson until <paramref name="UntilZ"/>: clear of the blocks the lesson teaches to pass, and on the floor.
/// </summary>
/// <param name="MinX">Lowest x of the runner's centre.</param>
/// <param name="MaxX">Highest x of the runner's centre.</param>
/// <param name="TargetX">Where the answer carries the runner (NaN: it stays where it is).</param>
/// <param name="UntilZ">The local z where the band lets go, past the last block it keeps the runner from.</param>
public sealed record LaneBand(float MinX, float MaxX, float TargetX, float UntilZ);
