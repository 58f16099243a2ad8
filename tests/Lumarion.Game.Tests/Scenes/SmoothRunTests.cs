using Lumarion.Game.Player;
using Lumarion.Game.Scenes;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Scenes;

/// <summary>The run as the window draws it: the runner between its ticks, the follow camera after it.</summary>
[Collection(BoardCollection.Name)]
public class SmoothRunTests
{
    private const int Seconds = 20;

    private static (List<float> Runner, List<float> Camera, float Score, int Coins) Run(bool interpolate, int hz)
    {
        using var host = GameHost.Load(GameScenes.GamePlay, seed: 7, lessonsDone: true, frameTime: 1.0 / hz, before: h => h.Engine.InterpolatePoses = interpolate);
        GameHost.StartRun(host);
        var runner = host.FindObject("Runner")!;
        var camera = host.FindObject("MainCamera")!;
        var runnerZ = new List<float>();
        var cameraZ = new List<float>();
        for (int i = 0; i < Seconds * hz; i++)
        {
            host.Step();
            runnerZ.Add(runner.Transform.Position.Z);
            cameraZ.Add(camera.Transform.Position.Z);
        }

        return (runnerZ, cameraZ, RunState.Score, host.Preferences.GetInt(PreferenceKeys.Coins));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void InterpolatedRun_MovesRunnerAndCameraEveryFrameAlike_AndPlaysTheSameRun(int hz)
    {
        var plain = Run(interpolate: false, hz);
        var smooth = Run(interpolate: true, hz);

        // Without interpolation some frames stand still and others move a whole tick's step.
        Assert.Contains(Steps(plain.Runner, hz), d => d == 0f);

        // The first second is the landing and the start; then the run is straight and level for a while.
        float perFrame = RunnerMotion.SpeedBand(0f) * 50f / hz;
        Assert.All(Steps(smooth.Runner, hz), d => Assert.InRange(d, perFrame * 0.97f, perFrame * 1.03f));
        Assert.All(Steps(smooth.Camera, hz), d => Assert.InRange(d, perFrame * 0.97f, perFrame * 1.03f));

        // What happens in the ticks is the same run: the same distance, the same coins picked.
        Assert.Equal(plain.Score, smooth.Score);
        Assert.Equal(plain.Coins, smooth.Coins);
        Assert.True(smooth.Coins > 0);
    }

    [Fact]
    public void ContinuedRun_IsDrawnAtItsStartOffsetFromTheFirstFrame_NotSlidThere()
    {
        var plain = ContinuedStart(interpolate: false);
        var smooth = ContinuedStart(interpolate: true);
        Assert.All(smooth, z => Assert.True(z >= RunnerMotion.ContinueOffset(1), $"z {z}"));
        Assert.Equal(plain, smooth);
    }

    private static List<float> ContinuedStart(bool interpolate)
    {
        using var host = GameHost.Load(GameScenes.GamePlay, seed: 7, lessonsDone: true, before: h =>
        {
            h.Preferences.SetInt(PreferenceKeys.Continue, 1);
            h.Engine.InterpolatePoses = interpolate;
        });
        var runner = host.FindObject("Runner")!;
        var z = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            z.Add(runner.Transform.Position.Z);
        }

        return z;
    }

    private static IEnumerable<float> Steps(List<float> z, int hz)
    {
        for (int i = hz + 1; i < 8 * hz; i++)
        {
            yield return z[i] - z[i - 1];
        }
    }
}
