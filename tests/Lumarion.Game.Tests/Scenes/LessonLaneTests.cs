using Lumarion.Game.Track.Segments;

namespace Lumarion.Game.Tests.Scenes;

/// <summary>Every lesson lane of the track against its segment: on the floor, clear of the blocks, reached in time.</summary>
public sealed class LessonLaneTests
{
    private const float Half = TrackMetrics.RunnerHalfWidth;

    public static TheoryData<int, PieceKind> Lanes => new()
    {
        { 2, PieceKind.LessonRight },
        { 3, PieceKind.LessonLeft },
        { 4, PieceKind.LessonAir },
    };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void Lane_LiesOnTheFloor_ClearOfEveryHazard_AndTheCarryEndsBeforeTheFirstBlock(int segment, PieceKind kind)
    {
        var design = TrackCatalog.All[segment - 1];
        var volume = Assert.Single(design.Pieces, p => p.Kind == kind);
        var lane = Assert.IsType<LaneBand>(volume.Lane);
        Assert.True(lane.MinX < lane.MaxX);
        Assert.True(float.IsNaN(lane.TargetX) || (lane.TargetX >= lane.MinX && lane.TargetX <= lane.MaxX));

        // Where the lesson stops the run: the left lesson on leaving its volume, the others on entering.
        float from = kind == PieceKind.LessonLeft ? volume.Far : volume.Near;
        for (float z = from; z <= lane.UntilZ; z += 0.25f)
        {
            foreach (float x in new[] { lane.MinX, lane.MaxX })
            {
                // The air lane's floor is the one the glide lands on.
                Assert.True(design.FloorUnder(x, z) is not null, $"segment {segment}: no floor under ({x}, {z})");
                Assert.True(design.FloorUnder(x + Half, z) is not null && design.FloorUnder(x - Half, z) is not null, $"segment {segment}: the runner hangs off the floor at ({x}, {z})");
            }
        }

        float? firstBlock = null;
        foreach (var p in design.Pieces)
        {
            if (p.Kind is not (PieceKind.Block or PieceKind.FailObject) || p.Far < from || p.Near > lane.UntilZ)
            {
                continue;
            }

            Assert.False(lane.MaxX + Half > p.MinX && lane.MinX - Half < p.MaxX, $"segment {segment}: the lane meets {p.Name} at z {p.Center.Z}");
            firstBlock = Math.Min(firstBlock ?? float.MaxValue, p.Near);
        }

        if (float.IsNaN(lane.TargetX))
        {
            return;
        }

        // From anywhere on the floor, at the side speed, while the runner covers ground at the top step.
        Assert.NotNull(firstBlock);
        var floor = design.FloorUnder(lane.TargetX, from)!;
        float widest = Math.Max(Math.Abs(lane.TargetX - floor.MinX), Math.Abs(floor.MaxX - lane.TargetX));
        float seconds = widest / 3f;
        float ahead = seconds * TrackMetrics.MaxStep / 0.02f;
        Assert.True(from + ahead < firstBlock!.Value - TrackMetrics.RunnerHalfDepth, $"segment {segment}: the carry ends at z {from + ahead}, the block begins at {firstBlock}");
    }

    [Fact]
    public void OnlyTheSideAndAirLessons_HaveLanes()
    {
        foreach (var design in TrackCatalog.All)
        {
            foreach (var p in design.Pieces)
            {
                Assert.Equal(p.Kind is PieceKind.LessonLeft or PieceKind.LessonRight or PieceKind.LessonAir, p.Lane is not null);
            }
        }
    }
}
