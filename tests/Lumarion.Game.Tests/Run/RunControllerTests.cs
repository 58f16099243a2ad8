using Lumarion.Game.Menu;
using Lumarion.Game.Run;
using Lumarion.Game.Screens;
using Lumarion.Game.Track;

namespace Lumarion.Game.Tests.Run;

[Collection(BoardCollection.Name)]
public sealed class RunControllerTests
{
    public RunControllerTests()
    {
        Board.ResetAll();
    }

    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(2.4999f, "2")]
    [InlineData(0f, "0")]
    [InlineData(1234.5f, "1234")]
    [InlineData(99999.6f, "100000")]
    public void ScoreLabel_RoundsToNearest_HalvesToEven(float score, string shown)
    {
        using var s = new RunControllerScene();
        s.Host.Step();
        RunController.IsStarted = true;
        RunController.Score = score;

        s.Host.Step();

        Assert.Equal(shown, s.Score.Text);
    }

    [Fact]
    public void Score_GrowsWithGameTime_AndShowsTheCoinTotal()
    {
        using var s = new RunControllerScene(pointsPerSecond: 60f);
        s.Host.Preferences.SetInt(PreferenceKeys.Coins, 321);
        s.Host.Step();
        RunController.IsStarted = true;

        s.Host.Step(30);
        Assert.Equal(30f, RunController.Score, 3);
        Assert.Equal("30", s.Score.Text);
        Assert.Equal("321", s.Coins.Text);

        s.Host.Engine.Time.TimeScale = 0f;
        s.Host.Step(30);
        Assert.Equal(30f, RunController.Score, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WhilePausedOrBeforeTheTap_ScoreAndLabelsStay_ButSegmentsAndMilestonesAreServed(bool started, bool paused)
    {
        using var s = new RunControllerScene(pointsPerSecond: 60f);
        s.Host.Preferences.SetInt(PreferenceKeys.Coins, 700);
        s.Host.Step();
        RunController.IsStarted = started;
        RunController.IsPaused = paused;
        RunController.Score = 12.2f;
        RunController.SegmentRequested = true;

        s.Host.Step(5);

        Assert.Equal(12.2f, RunController.Score);
        Assert.Equal("0", s.Score.Text);
        Assert.Equal("0", s.Coins.Text);
        Assert.False(RunController.SegmentRequested);
        Assert.NotEqual(0, s.Controller.PrevPathNo);
        Assert.Equal(1, s.Host.Preferences.GetInt(PreferenceKeys.CoinMilestones));
    }

    [Theory]
    [InlineData(1, 1234f, true)]
    [InlineData(0, 0f, false)]
    [InlineData(2, 0f, false)]
    public void Start_ContinuedRunResumesTheSavedScore_WithTheRunCameraOn(int continueFlag, float score, bool runCamera)
    {
        using var s = new RunControllerScene(before: h =>
        {
            h.Preferences.SetInt(PreferenceKeys.Continue, continueFlag);
            h.Preferences.SetFloat(PreferenceKeys.LastScore, 1234f);
        });
        RunController.Score = 55f;
        RunController.FailHandled = 1;
        RunController.IsPaused = true;
        RunController.SegmentRequested = true;
        RunController.NextSegmentPosition = new(1, 2, 3);
        CurveEntry.IsInCurve = true;

        s.Host.Step();

        Assert.Equal(score, RunController.Score);
        Assert.Equal(runCamera, s.MainCam.Enabled);
        Assert.Equal(!runCamera, s.IntroCam.ActiveSelf);
        Assert.Equal(0, RunController.FailHandled);
        Assert.False(RunController.IsPaused);
        Assert.False(RunController.SegmentRequested);
        Assert.Equal(System.Numerics.Vector3.Zero, RunController.NextSegmentPosition);
        Assert.False(CurveEntry.IsInCurve);
    }

    [Fact]
    public void Start_PicksOneOfTheSkies()
    {
        using var s = new RunControllerScene();
        s.Host.Step();

        Assert.NotNull(s.Controller.RedSky);
        Assert.Contains(s.Controller.RedSky, RunControllerScene.Skies);
        Assert.Same(s.Controller.RedSky, s.Host.Engine.RenderSettings.Skybox);
    }

    [Fact]
    public void Start_WithoutSkies_KeepsTheSceneSky_AndStillResetsTheRun()
    {
        using var s = new RunControllerScene();
        s.Controller.SkyMaterials = [];
        RunController.FailHandled = 1;

        s.Host.Step();

        Assert.Equal(0, s.Host.Engine.Log.ErrorCount);
        Assert.Null(s.Controller.RedSky);
        Assert.Equal(0, RunController.FailHandled);
    }

    [Fact]
    public void CameraRequest_SwitchesToTheRunCamera_Once()
    {
        using var s = new RunControllerScene();
        s.Host.Step();
        Assert.False(s.MainCam.Enabled);

        RunController.CameraCurveRequested = true;
        s.Host.Step();

        Assert.True(s.MainCam.Enabled);
        Assert.False(s.IntroCam.ActiveSelf);
        Assert.False(RunController.CameraCurveRequested);
    }

    [Fact]
    public void FailLatch_TwoSourcesInOneFrame_LatchOnce_AndLaterFailsAreNeverTakenUp()
    {
        using var s = new RunControllerScene();
        s.Host.Step();
        RunController.IsFailed = true;
        RunController.IsFailed = true;

        s.Host.Step();

        Assert.Equal(1, RunController.FailHandled);
        Assert.False(RunController.IsFailed);
        Assert.True(RunController.IsStarted);
        Assert.True(RunController.IsPaused);
        Assert.True(FailDialog.OpenRequested);

        FailDialog.OpenRequested = false;
        RunController.IsFailed = true;
        s.Host.Step(3);

        Assert.True(RunController.IsFailed);
        Assert.False(FailDialog.OpenRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FailLatch_AsksForTheFailSound_OnlyWithSoundsOn(bool soundsOn)
    {
        using var s = new RunControllerScene();
        s.Host.Step();
        MainPageButtons.EffectsMuted = soundsOn;
        RunController.IsFailed = true;

        s.Host.Step();

        Assert.Equal(soundsOn, RunController.FailSoundOn);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void BackKey_AsksForThePause_OnlyWhileTheRunIsLive(bool live, bool pauses)
    {
        using var s = new RunControllerScene();
        s.Host.Step();
        RunController.IsStarted = true;
        RunDimBackdrop.IsShown = live;

        s.Host.Back();

        Assert.Equal(pauses, RunScreenDialogs.PauseRequested);
        Assert.Equal(pauses, RunController.IsPaused);
        Assert.Equal(pauses, PauseButtons.PausePressed);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void RunScene_NeverWritesTheSoundSwitches(bool soundsOn, bool musicMuted)
    {
        MainPageButtons.EffectsMuted = soundsOn;
        MainPageButtons.MusicMuted = musicMuted;
        using var s = new RunControllerScene(pointsPerSecond: 10f);
        s.Host.Step();
        RunController.IsStarted = true;
        s.Host.Step(10);
        RunController.IsFailed = true;
        s.Host.Step(10);

        Assert.Equal(soundsOn, MainPageButtons.EffectsMuted);
        Assert.Equal(musicMuted, MainPageButtons.MusicMuted);
    }
}
