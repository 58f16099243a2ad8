using Lumarion.Game.Player;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Run;

/// <summary>What a run starts with must not hang on which behaviour of the scene happens to start first.</summary>
[Collection(BoardCollection.Name)]
public sealed class RunStartOrderTests
{
    [Theory]
    [InlineData(1500f, 0, 0f, 0f)]     // a fresh run after a long one: the slow band, not the last run's
    [InlineData(0f, 1, 1500f, 1500f)]  // a continue in a fresh process: the saved score's band
    [InlineData(900f, 1, 450f, 450f)]  // a continue after a longer run
    public void RunnerStartsAtTheBandOfTheRunsOwnStartScore(float lastRunScore, int continuing, float saved, float startScore)
    {
        RunStateEntries.ResetAll();
        RunState.Score = lastRunScore;
        using var host = new HeadlessHost(3);
        host.Preferences.SetInt(PreferenceKeys.Continue, continuing);
        host.Preferences.SetFloat(PreferenceKeys.LastScore, saved);
        GameScenes.RegisterAll(host.Engine);
        host.Load("GamePlay");

        host.Step();

        Assert.Equal(startScore, RunState.Score);
        Assert.Equal(RunnerMotion.SpeedBand(startScore), RunnerState.Speed);
        RunStateEntries.ResetAll();
    }
}
