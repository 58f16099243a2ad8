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

        return data;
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
