namespace Lumarion.Game.Track.Segments;

/// <summary>A designed stretch of track: its number in the generator's table, its pieces and its stride.</summary>
public sealed class SegmentDesign
{
    internal SegmentDesign(int number, string name, float stride, IReadOnlyList<Piece> pieces)
    {
        Number = number;
        Name = name;
        Stride = stride;
        Pieces = pieces;
    }

    /// <summary>Segment number 1 to 16 (0 for the start platform).</summary>
    public int Number { get; }

    /// <summary>The stretch's name ("Old Causeway").</summary>
    public string Name { get; }

    /// <summary>Local z where the next segment's origin lands when the runner enters the entry trigger.</summary>
    public float Stride { get; }

    /// <summary>Every piece, in build order.</summary>
    public IReadOnlyList<Piece> Pieces { get; }

    /// <summary>The segment-entry trigger.</summary>
    public Piece Entry
    {
        get
        {
            foreach (var p in Pieces)
            {
                if (p.Kind == PieceKind.Entry)
                {
                    return p;
                }
            }

            throw new InvalidOperationException($"Segment {Number} has no entry trigger.");
        }
    }

    /// <summary>
    /// The top of the highest floor under the point (x, z) that lies no higher than <paramref name="below"/>,
    /// or null where there is none: where a runner at that point would stand or land.
    /// </summary>
    public Piece? FloorUnder(float x, float z, float below = float.MaxValue, float halfWidth = 0f)
    {
        Piece? best = null;
        foreach (var p in Pieces)
        {
            if (p.Kind != PieceKind.Floor || p.Top > below + 1e-4f)
            {
                continue;
            }

            if (x + halfWidth < p.MinX || x - halfWidth > p.MaxX || z < p.Near || z > p.Far)
            {
                continue;
            }

            if (best is null || p.Top > best.Top)
            {
                best = p;
            }
        }

        return best;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Number} {Name}";
}
