/*
 * Plays the pause dialog against the real runner, score controller and coin to show that pausing
 * leaves no trace on the run. During the opening IsPaused alone must hold the runner and the
 * score, since world time still flows; afterwards the time scale stops everything. One test
 * continues the run where it stood, the other retries into a fresh scene with the stored score.
 */
using System.Numerics;
using Lumarion.Game.Run;
using Lumarion.Game.Screens;
using Lumarion.Game.Track;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Screens;

/// <summary>The pause dialog over a real run: the controller's score, the runner on its floor, a coin ahead.</summary>
[Collection(BoardCollection.Name)]
public sealed class PauseDuringARunTests : IDisposable
{
    private readonly ScreensFixture _f;
    /// <summary>
    /// The world callback assigns this on each GamePlay load, so after a retry it refers to the new
    /// scene's runner.
    /// </summary>
    private SceneObject _runner = null!;

    public PauseDuringARunTests()
    {
        _f = new ScreensFixture(world: (e, refs) =>
        {
            var coin = e.CreateObject("Coin");
            coin.Transform.Position = new Vector3(0, 1, 3.5f);
            coin.Add(new BoxCollider { IsTrigger = true });
            coin.Add(new MeshRenderer());
            coin.Add(new CoinCollect());

            e.CreateObject("Controller").Add(new RunController { PointperSec = 10f });

            _runner = ScreensFixture.RunnerOnAFloor(e, 6);

            var tap = e.CreateObject("TapToStart");
            // Covers the whole 1280 by 720 canvas, giving the button an area that a click can hit.
            tap.Add(new Sprite { Size = new Vector2(1280, 720) });
            var start = tap.Add(new TapToStart());
            tap.Add(new Button()).Clicked += start.OnTap;
        });
    }

    public void Dispose() => _f.Dispose();

    private float Z => _runner.Transform.Position.Z;

    [Fact]
    public void BackKey_FreezesTheRunAtOnce_AndContinueResumesItWhereItStood()
    {
        _f.Prefs.SetInt("UPBox", 1);
        // Gives the runner time to land: it starts at height 1.2 with a half height of 0.9, so its
        // base is 0.3 above the floor's top at 0.
        _f.Host.StepSeconds(0.5);
        _f.Host.Click("TapToStart");
        _f.Host.StepSeconds(0.5);
        Assert.True(Z > 0.5f);
        Assert.True(RunState.Score > 2f);

        _f.Host.Back();
        Assert.True(RunState.IsPaused);
        float score = RunState.Score, z = Z;
        double world = _f.Clock.Seconds;

        // Opening: the world's clock goes on, the run stands still; then everything stops.
        _f.Host.StepSeconds(2.3);
        Assert.True(ScreenState.PauseAnswerable);
        // World time moved by more than 2.1 seconds while score and position did not, so it was
        // the pause flag that held the run, not a stopped clock.
        Assert.True(_f.Clock.Seconds - world > 2.1);
        Assert.Equal(score, RunState.Score);
        Assert.Equal(z, Z, 3);

        // The back key now answers the dialog through its Continue, and asks for no second pause.
        _f.Host.Back();
        Assert.False(ScreenState.PauseRequested);
        _f.Host.StepSeconds(1.28);
        Assert.Equal(score, RunState.Score);
        Assert.Equal(z, Z, 3);
        // Still 0, because the runner has not moved on to the coin at z 3.5; it is collected only
        // after the closing ends.
        Assert.Equal(0, _f.Prefs.GetInt("TotalGameCoin"));

        _f.Host.StepSeconds(0.06);
        Assert.False(RunState.IsPaused);
        Assert.True(_f.Host.StepUntil(() => _f.Prefs.GetInt("TotalGameCoin") == 1, 300));
        Assert.True(Z > z);
        Assert.True(RunState.Score > score);
        Assert.Equal(0, _f.Engine.Log.ErrorCount);
    }

    [Fact]
    public void PauseRetry_OnAContinuedRun_StartsTheNewRunAtTheStoredScore()
    {
        _f.Host.StepSeconds(0.5);
        _f.Prefs.SetInt("Continue", 1);
        _f.Prefs.SetFloat("Scoresave", 1234f);
        _f.Host.Click("TapToStart");
        _f.Host.StepSeconds(0.5);
        _f.Host.Back();
        _f.Host.StepSeconds(2.3);
        _f.Host.Click("PauseRetry");
        _f.Host.StepSeconds(1.4);

        Assert.Equal(2, _f.GamePlayLoads);
        Assert.Equal(1, _f.Prefs.GetInt("Continue"));
        // With Continue at 1 the new scene takes its score from Scoresave, before any tap:
        // IsStarted is still false.
        Assert.Equal(1234f, RunState.Score);
        Assert.False(RunState.IsStarted);
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
    }
}
