namespace Lumarion.Game.Tests.Scenes;

[Collection(BoardCollection.Name)]
public class SeamTests
{
    /// <summary>Every ordered pair a score band can produce (all of 1 to 15 share the last band), and the start terrace before each.</summary>
    public static TheoryData<int, int, float> Pairs()
    {
        var data = new TheoryData<int, int, float>();
        for (int a = 0; a <= 15; a++)
        {
            for (int b = 1; b <= 15; b++)
            {
                if (a != b)
                {
                    // The slowest and the fastest forward step of the score band take turns.
                    data.Add(a, b, (a + b) % 2 == 0 ? 100f : 3000f);
                }
            }
        }

        // Never drawn, but built: the bonus stretch joins and is left like the others.
        data.Add(0, 16, 100f);
        data.Add(16, 1, 3000f);
        return data;
    }

    /// <summary>Each drop zone's segment with a swipe jump at points up to the edge, from slow and fast runs.</summary>
    public static TheoryData<int, float, float> JumpsIntoGlides()
    {
        var data = new TheoryData<int, float, float>();
        foreach (var (n, edge) in new[] { (4, 14f), (11, 34f), (12, 46f), (14, 12f), (15, 14f) })
        {
            for (float before = 0f; before <= 4f; before += 1f)
            {
                data.Add(n, edge - before, 100f);
                data.Add(n, edge - before, 3000f);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(JumpsIntoGlides))]
    public void SwipeJumpIntoAGlide_DoesNotFloatOverTheEntryTrigger(int n, float jumpAt, float score)
    {
        // From the segment's start, a jump near the edge, then on to the entry trigger and the next segment.
        using var run = new SeamRun(n, n == 1 ? 2 : 1, score, startZ: jumpAt - 6f, jumpAtZ: jumpAt);
        run.Run();

        Assert.True(run.Jumped, "the swipe launched no jump");
        Assert.False(run.Failed, $"{run.A}: the runner fell after a jump at {jumpAt}");
        Assert.True(run.GroundedAtEntry, $"{run.A}: the runner was in the air at the entry trigger after a jump at {jumpAt}");
        Assert.True(run.ReachedNextEntry, $"{run.A}: the run did not go on after a jump at {jumpAt}");
    }

    [Theory]
    [InlineData(1, "up")]
    [InlineData(2, "right")]
    [InlineData(3, "left")]
    [InlineData(4, "air")]
    [InlineData(5, "down")]
    public void EarlyBand_OnAFirstRun_IsPassedWithSideMovesAndItsOneLesson(int n, string lesson)
    {
        // What a new player does: side moves where the blocks ask for them, the lesson's move after it.
        using var run = n switch
        {
            1 => new SeamRun(n, 5, 100f, startZ: 1f, jumpAtZ: 25.7f, firstRun: true),
            2 => new SeamRun(n, 1, 100f, startZ: 1f, firstRun: true).MoveAt(12f, -1.5f),
            3 => new SeamRun(n, 1, 100f, startZ: 1f, firstRun: true).MoveAt(14f, 1.4f),
            _ => new SeamRun(n, 1, 100f, startZ: 1f, firstRun: true),
        };
        run.Run();

        Assert.Equal([lesson], run.Answered);
        Assert.False(run.Failed, $"{run.A}: the run failed at {run.FailedAt}");
        Assert.True(run.ReachedNextEntry, $"{run.A}: the run did not go on to the next segment");
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Seam_IsCrossedWithOneContactEnd_AndTheBandSpeedReturns(int a, int b, float score)
    {
        using var run = new SeamRun(a, b, score);
        run.Run();

        Assert.False(run.Failed, $"{run.A} → {run.B}: the runner fell or failed");
        Assert.False(float.IsNaN(run.SeamZ), $"{run.A}: the entry trigger never fired");
        Assert.True(run.GroundedAtEntry, $"{run.A}: the runner was in the air at the entry trigger");
        Assert.InRange(run.SeamContactEnds, 0, 1);
        Assert.InRange(run.SecondsToBand, 0f, 0.5f);
        Assert.True(run.ReachedNextEntry, $"{run.A} → {run.B}: the runner never reached {run.B}'s entry trigger");
        Assert.True(run.GroundedAtNextEntry, $"{run.B}: the runner was in the air at the entry trigger");
    }
}
