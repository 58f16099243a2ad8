/*
 * Covers what the run controller does in Start and in each frame: resetting the run, picking sky
 * and camera, counting score, writing labels, and answering requests for segments, camera, pause
 * and failure. Requests and results travel through static state classes, so a test sets a flag,
 * steps the host and reads the flags back. The first step runs Start, which overwrites much of
 * that state; values set before it test the reset, values set after it test the frame.
 */
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Run;

[Collection(BoardCollection.Name)]
public sealed class RunControllerTests
{
    public RunControllerTests()
    {
        RunStateEntries.ResetAll();
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 shows 2, 3.5 shows 4 and 1234.5 shows 1234.
    /// </summary>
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
        RunState.IsStarted = true;
        RunState.Score = score;

        s.Host.Step();

        Assert.Equal(shown, s.Score.Text);
    }

    [Fact]
    public void Score_GrowsWithGameTime_AndShowsTheCoinTotal()
    {
        using var s = new RunControllerScene(pointsPerSecond: 60f);
        s.Host.Preferences.SetInt(PreferenceKeys.Coins, 321);
        s.Host.Step();
        RunState.IsStarted = true;

        // Thirty frames of 1/60 s at 60 points a second add 30 points.
        s.Host.Step(30);
        Assert.Equal(30f, RunState.Score, 3);
        Assert.Equal("30", s.Score.Text);
        Assert.Equal("321", s.Coins.Text);

        // With the time scale at 0 frames still run but no game time passes, so the score must
        // stand still.
        s.Host.Engine.Time.TimeScale = 0f;
        s.Host.Step(30);
        Assert.Equal(30f, RunState.Score, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WhilePausedOrBeforeTheTap_ScoreAndLabelsStay_ButSegmentsAndMilestonesAreServed(bool started, bool paused)
    {
        using var s = new RunControllerScene(pointsPerSecond: 60f);
        s.Host.Preferences.SetInt(PreferenceKeys.Coins, 700);
        s.Host.Step();
        RunState.IsStarted = started;
        RunState.IsPaused = paused;
        RunState.Score = 12.2f;
        // The request is served even though the score is held; the flag is cleared and PrevPathNo
        // leaves 0. The 700 coins likewise earn the first coin stage while the coin label still
        // shows "0".
        TrackState.SegmentRequested = true;

        s.Host.Step(5);

        Assert.Equal(12.2f, RunState.Score);
        Assert.Equal("0", s.Score.Text);
        Assert.Equal("0", s.Coins.Text);
        Assert.False(TrackState.SegmentRequested);
        Assert.NotEqual(0, s.Controller.PrevPathNo);
        Assert.Equal(1, s.Host.Preferences.GetInt(PreferenceKeys.CoinMilestones));
    }

    /// <summary>
    /// Only a flag of exactly 1 continues a run; 2 is treated like 0 and starts from zero.
    /// </summary>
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
        // Left over from a pretended earlier run, so the checks below show that Start clears each
        // of these whether or not the run is continued.
        RunState.Score = 55f;
        RunState.FailHandled = 1;
        RunState.IsPaused = true;
        TrackState.SegmentRequested = true;
        TrackState.NextSegmentPosition = new(1, 2, 3);
        RunnerState.IsInCurve = true;

        s.Host.Step();

        Assert.Equal(score, RunState.Score);
        Assert.Equal(runCamera, s.MainCam.Enabled);
        Assert.Equal(!runCamera, s.IntroCam.ActiveSelf);
        Assert.Equal(0, RunState.FailHandled);
        Assert.False(RunState.IsPaused);
        Assert.False(TrackState.SegmentRequested);
        Assert.Equal(System.Numerics.Vector3.Zero, TrackState.NextSegmentPosition);
        Assert.False(RunnerState.IsInCurve);
    }

    [Fact]
    public void Start_PicksOneOfTheSkies()
    {
        using var s = new RunControllerScene();
        s.Host.Step();

        Assert.NotNull(s.Controller.RedSky);
        Assert.Contains(s.Controller.RedSky, RunControllerScene.Skies);
        // The pick must also be applied to the render settings, not just remembered by the
        // controller.
        Assert.Same(s.Controller.RedSky, s.Host.Engine.RenderSettings.Skybox);
    }

    [Fact]
    public void Start_WithoutSkies_KeepsTheSceneSky_AndStillResetsTheRun()
    {
        using var s = new RunControllerScene();
        // Has to happen before the first step, since Start makes the pick there.
        s.Controller.SkyMaterials = [];
        RunState.FailHandled = 1;

        s.Host.Step();

        Assert.Equal(0, s.Host.Engine.Log.ErrorCount);
        Assert.Null(s.Controller.RedSky);
        Assert.Equal(0, RunState.FailHandled);
    }

    [Fact]
    public void CameraRequest_SwitchesToTheRunCamera_Once()
    {
        using var s = new RunControllerScene();
        s.Host.Step();
        Assert.False(s.MainCam.Enabled);

        CameraState.RunCameraRequested = true;
        s.Host.Step();

        Assert.True(s.MainCam.Enabled);
        Assert.False(s.IntroCam.ActiveSelf);
        // The request is used up when served, so it does not switch the cameras again in the next
        // frame.
        Assert.False(CameraState.RunCameraRequested);
    }

    [Fact]
    public void FailLatch_TwoSourcesInOneFrame_LatchOnce_AndLaterFailsAreNeverTakenUp()
    {
        using var s = new RunControllerScene();
        s.Host.Step();
        // The failure is a flag, so two sources in one frame look like one.
        RunState.IsFailed = true;
        RunState.IsFailed = true;

        s.Host.Step();

        Assert.Equal(1, RunState.FailHandled);
        Assert.False(RunState.IsFailed);
        Assert.True(RunState.IsStarted);
        Assert.True(RunState.IsPaused);
        Assert.True(ScreenState.FailOpenRequested);

        // Clearing the screen request makes a second one visible. FailHandled is still 1, so the
        // new failure is left standing for three frames and opens nothing.
        ScreenState.FailOpenRequested = false;
        RunState.IsFailed = true;
        s.Host.Step(3);

        Assert.True(RunState.IsFailed);
        Assert.False(ScreenState.FailOpenRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FailLatch_AsksForTheFailSound_OnlyWithSoundsOn(bool soundsOn)
    {
        using var s = new RunControllerScene();
        s.Host.Step();
        // The flag reads opposite to its name: true is the state in which the fail sound is asked
        // for.
        SoundState.EffectsMuted = soundsOn;
        RunState.IsFailed = true;

        s.Host.Step();

        Assert.Equal(soundsOn, SoundState.FailSoundOn);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void BackKey_AsksForThePause_OnlyWhileTheRunIsLive(bool live, bool pauses)
    {
        using var s = new RunControllerScene();
        s.Host.Step();
        // The run counts as started in both cases, so only RunScreenLive decides whether the back
        // key pauses.
        RunState.IsStarted = true;
        ScreenState.RunScreenLive = live;

        s.Host.Back();

        Assert.Equal(pauses, ScreenState.PauseRequested);
        Assert.Equal(pauses, RunState.IsPaused);
        Assert.Equal(pauses, ScreenState.PausePressed);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void RunScene_NeverWritesTheSoundSwitches(bool soundsOn, bool musicMuted)
    {
        // Set before the scene exists, so Start, ten running frames and ten frames after a failure
        // all get the chance to overwrite them. The two rows use opposite values, so writing a
        // constant would show in one of them.
        SoundState.EffectsMuted = soundsOn;
        SoundState.MusicMuted = musicMuted;
        using var s = new RunControllerScene(pointsPerSecond: 10f);
        s.Host.Step();
        RunState.IsStarted = true;
        s.Host.Step(10);
        RunState.IsFailed = true;
        s.Host.Step(10);

        Assert.Equal(soundsOn, SoundState.EffectsMuted);
        Assert.Equal(musicMuted, SoundState.MusicMuted);
    }
}
