/*
 * Checks how the run controller turns distance and coin totals into a stored stage, a log line and
 * a notice for the player. Each case seeds the stage in the preferences, then calls TakeMilestones
 * directly or lets Host.Step run whole frames, and compares the stage with the captured log and
 * the drained notices. The score lives in static run state shared by the scenes, so it is reset
 * before each case and set only after the first step.
 */
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Run;

/// <summary>
/// xUnit runs the classes of one collection one after another; running side by side, they would
/// overwrite each other's static score.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class AchivementsTests
{
    public AchivementsTests()
    {
        RunStateEntries.ResetAll();
    }

    /// <summary>
    /// A stage looks only at its own window: 500 and 500.5 lift stage 0 to 1, 499.99 and 501 do
    /// not, and 500.3 leaves stage 1 alone.
    /// </summary>
    [Theory]
    [InlineData(0, 500f, 1, "biginners Luck")]
    [InlineData(0, 500.5f, 1, "biginners Luck")]
    [InlineData(0, 501f, 0, null)]
    [InlineData(0, 499.99f, 0, null)]
    [InlineData(1, 500.3f, 1, null)]
    [InlineData(1, 1000.2f, 2, "Whateever")]
    [InlineData(2, 1500f, 3, "Alright Alright")]
    [InlineData(3, 2000.9f, 4, "Not so bad")]
    [InlineData(4, 3000f, 5, "Natural")]
    [InlineData(5, 3000f, 5, null)]
    [InlineData(9, 500f, 9, null)]
    public void Distance_TakesTheStagesWindowOnly(int stage, float score, int stageAfter, string? logged)
    {
        using var s = new RunControllerScene();
        s.Host.Preferences.SetInt(PreferenceKeys.DistanceMilestones, stage);
        s.Host.Step();
        RunState.Score = score;
        s.Host.Engine.Log.ClearCaptured();

        s.Controller.TakeMilestones();

        Assert.Equal(stageAfter, s.Host.Preferences.GetInt(PreferenceKeys.DistanceMilestones));
        Assert.Equal(logged is null ? [] : new[] { logged }, s.Host.LogLines.Select(l => l.Message));
        Assert.Equal(logged is null ? [] : new[] { logged }, Notices(s));
    }

    // Each milestone the log names is shown to the player as well.
    private static List<string> Notices(RunControllerScene s)
    {
        var texts = new List<string>();
        // Taking removes the notice, so a second call would find none left.
        while (s.Host.Engine.Services.Notices.TryTake(out var text))
        {
            texts.Add(text);
        }

        return texts;
    }

    [Fact]
    public void Distance_AFrameThatStepsOverTheWindow_TakesNothing()
    {
        // 1.6 points in one 1/60 s frame: from 499.6 to 501.2.
        using var s = new RunControllerScene(pointsPerSecond: 96f);
        // The first step runs Start, which sets the score anew, so 499.6 has to be written after
        // it.
        s.Host.Step();
        RunState.IsStarted = true;
        RunState.Score = 499.6f;

        s.Host.Step();

        Assert.Equal(501.2f, RunState.Score, 3);
        Assert.Equal(0, s.Host.Preferences.GetInt(PreferenceKeys.DistanceMilestones));
    }

    /// <summary>
    /// With 6000 coins the stage still climbs by one a frame, 1, 2, 3, 4, then stays. The climb
    /// from 2 to 3 is silent, hence three texts for four climbs.
    /// </summary>
    [Theory]
    [InlineData(2, 2600, new[] { 3 }, new string[0])]
    [InlineData(0, 6000, new[] { 1, 2, 3, 4, 4 }, new[] { "Keep the change", "Full of gold", "Camera coins" })]
    [InlineData(0, 499, new[] { 0 }, new string[0])]
    [InlineData(1, 1000, new[] { 2, 2 }, new[] { "Full of gold" })]
    [InlineData(4, 90000, new[] { 4 }, new string[0])]
    public void Coins_ClimbOneStagePerFrame_WithTheirTexts(int stage, int coins, int[] stagesPerFrame, string[] logged)
    {
        // Stage and coins go in before the first step, because that step already takes a
        // milestone.
        using var s = new RunControllerScene(before: h =>
        {
            h.Preferences.SetInt(PreferenceKeys.CoinMilestones, stage);
            h.Preferences.SetInt(PreferenceKeys.Coins, coins);
        });

        var seen = new List<int>();
        foreach (var _ in stagesPerFrame)
        {
            s.Host.Step();
            seen.Add(s.Host.Preferences.GetInt(PreferenceKeys.CoinMilestones));
        }

        Assert.Equal(stagesPerFrame, seen);
        Assert.Equal(logged, s.Host.LogLines.Select(l => l.Message));
        Assert.Equal(logged, Notices(s));
    }
}
