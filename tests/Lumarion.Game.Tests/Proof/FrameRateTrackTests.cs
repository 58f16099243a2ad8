
namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// The window's frames follow the display, so one seed must give one track whatever the frame rate: the
/// effects that draw per frame (the flicker, the shake) have a random stream of their own.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class FrameRateTrackTests(ITestOutputHelper output)
{
    private const int Seed = 5;

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // as the window draws: poses between ticks, which frame ticks see
    public void OneSeed_DrawsTheSameSegments_At30_60And144Fps(bool posesBetweenTicks)
    {
        var at30 = Segments(1.0 / 30.0, posesBetweenTicks);
        var at60 = Segments(1.0 / 60.0, posesBetweenTicks);
        var at144 = Segments(1.0 / 144.0, posesBetweenTicks);
        output.WriteLine($"30 fps: {string.Join(' ', at30)}");
        output.WriteLine($"60 fps: {string.Join(' ', at60)}");
        output.WriteLine($"144 fps: {string.Join(' ', at144)}");

        // The autopilot thinks per frame and may fall at another place at another rate: the track is the
        // same as far as the shorter run got, and every run gets well into it.
        int common = Math.Min(at30.Count, Math.Min(at60.Count, at144.Count));
        Assert.True(common >= 6, $"only {common} segments in common");
        Assert.Equal(at60[..common], at30[..common]);
        Assert.Equal(at60[..common], at144[..common]);
    }

    /// <summary>Every segment number the generator drew (redraws included) over up to three runs of the seed, each after the last one's fail.</summary>
    private static List<int> Segments(double frameTime, bool posesBetweenTicks)
    {
        using var s = new PlaySession(Seed, frameTime);
        s.Engine.InterpolatePoses = posesBetweenTicks;
        s.Play();
        for (int run = 0; run < 3; run++)
        {
            s.Tap();
            if (s.RunUntilFail(maxSeconds: 120) is null)
            {
                break;
            }

            s.Retry();
        }

        var drawn = new List<int>();
        foreach (var line in s.Engine.Log.Lines)
        {
            foreach (var prefix in (string[])["new path number get here", "New paths in while loops="])
            {
                if (line.Message.StartsWith(prefix, StringComparison.Ordinal))
                {
                    drawn.Add(int.Parse(line.Message.AsSpan(prefix.Length), System.Globalization.CultureInfo.InvariantCulture));
                }
            }
        }

        return drawn;
    }
}
