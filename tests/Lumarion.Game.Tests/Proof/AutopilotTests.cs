using System.Globalization;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Proof;

/// <summary>The autopilot plays the real run scene from the main page: how far it gets shows the track can be played.</summary>
[Collection(BoardCollection.Name)]
[Trait("Category", "Slow")]
public sealed class AutopilotTests(ITestOutputHelper output)
{
    [Fact]
    public void TwentySeededRuns_GetPastTheEarlyBand_WithoutAnError()
    {
        var distances = new List<float>();
        for (int seed = 1; seed <= 20; seed++)
        {
            using var s = new PlaySession(seed, frameTime: 1.0 / 30.0);
            s.Play();
            s.Tap();
            float? d = s.RunUntilFail(ProofSettings.RunCapSeconds);
            distances.Add(d ?? RunState.Score);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {seed}: {(d is null ? "still running at" : "failed at")} {distances[^1]:0}, {s.Pilot.Jumps} jumps, {s.Pilot.SideMoves} side presses"));
            Assert.Equal(0, s.Engine.Log.ErrorCount);
        }

        distances.Sort();
        float median = (distances[9] + distances[10]) / 2;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"distance over 20 runs (cap {ProofSettings.RunCapSeconds} s): median {median:0}, min {distances[0]:0}, max {distances[^1]:0}"));

        // The early band ends at 400: every segment of it has been met and passed at least once by then.
        Assert.True(median >= 400, $"median distance {median}");
    }

    [Fact]
    public void FirstRuns_MeetEveryLesson_AndEachAnswerIsStored()
    {
        using var s = new PlaySession(seed: 4, frameTime: 1.0 / 30.0, lessonsDone: false);
        s.Play();
        int runs = 0;
        while (runs < 12 && PlaySession.LessonKeys.Any(k => s.Host.Preferences.GetInt(k) != 1))
        {
            s.Tap();
            runs++;
            if (s.RunUntilFail(ProofSettings.RunCapSeconds) is null)
            {
                break;
            }

            s.Retry();
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{runs} first runs, {s.Pilot.PromptsAnswered} prompts answered: {string.Join(", ", PlaySession.LessonKeys.Select(k => $"{k}={s.Host.Preferences.GetInt(k)}"))}"));
        Assert.All(PlaySession.LessonKeys, k => Assert.Equal(1, s.Host.Preferences.GetInt(k)));
        // Five prompts, or fewer when the air lesson comes before a side lesson and answers it too.
        Assert.InRange(s.Pilot.PromptsAnswered, 3, 5);
        Assert.Equal(0, s.Engine.Log.ErrorCount);
    }
}
