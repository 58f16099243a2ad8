/*
 * Steps a small run scene frame by frame and checks what the controller does with score, labels,
 * cameras, sky, failing and the back key. Much of the run's state sits in static fields, which
 * outlive a scene, so the constructor resets the board before each case and the shared collection
 * keeps these classes from running in parallel. The usual path is to build the scene, step once so
 * that Start runs, set the static flags, step again and read the result. Values set before that
 * first step are there to be reset or resumed by Start.
 */
using Lumarion.Game.Menu;
using Lumarion.Game.Run;
using Lumarion.Game.Screens;
using Lumarion.Game.Track;

namespace Lumarion.Game.Tests.Run;

[Collection(BoardCollection.Name)]
public sealed class ControllerTests
{
    public ControllerTests()
    {
        Board.ResetAll();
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
        // The scene earns 0 points per second by default, so the score stays as assigned while the
        // label is refreshed.
        using var s = new ControllerScene();
        s.Host.Step();
        Controller.IsGameStart = true;
        Controller.ScoreCount = score;

        s.Host.Step();

        Assert.Equal(shown, s.Score.Text);
    }

    [Fact]
    public void Score_GrowsWithGameTime_AndShowsTheCoinTotal()
    {
        using var s = new ControllerScene(pointsPerSecond: 60f);
        s.Host.Preferences.SetInt(PrefKeys.TotalGameCoin, 321);
        s.Host.Step();
        Controller.IsGameStart = true;

        s.Host.Step(30);
        // 30 frames of 1/60 s at 60 points per second make 30 points. The tolerance absorbs float
        // rounding from the repeated sums.
        Assert.Equal(30f, Controller.ScoreCount, 3);
        Assert.Equal("30", s.Score.Text);
        Assert.Equal("321", s.Coins.Text);

        // With the time scale at 0 the frames still run but add no game time, hence no points.
        s.Host.Engine.Time.TimeScale = 0f;
        s.Host.Step(30);
        Assert.Equal(30f, Controller.ScoreCount, 3);
    }

    /// <summary>
    /// The two rows block scoring in different ways: the first run has not started, the second has
    /// started but is paused.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WhilePausedOrBeforeTheTap_ScoreAndLabelsStay_ButSegmentsAndMilestonesAreServed(bool started, bool paused)
    {
        using var s = new ControllerScene(pointsPerSecond: 60f);
        s.Host.Preferences.SetInt(PrefKeys.TotalGameCoin, 700);
        s.Host.Step();
        Controller.IsGameStart = started;
        Controller.IsGamePaused = paused;
        Controller.ScoreCount = 12.2f;
        Controller.IsPathGenerate = true;

        s.Host.Step(5);

        Assert.Equal(12.2f, Controller.ScoreCount);
        // Both labels keep the text the scene was built with; a refresh would have shown 12 and
        // 700.
        Assert.Equal("0", s.Score.Text);
        Assert.Equal("0", s.Coins.Text);
        Assert.False(Controller.IsPathGenerate);
        Assert.NotEqual(0, s.Controller.PrevPathNo);
        // 700 coins are enough for the first coin stage but not the second, so five more frames
        // leave it at 1.
        Assert.Equal(1, s.Host.Preferences.GetInt(PrefKeys.CoinAchivement));
    }

    /// <summary>
    /// Only a flag of exactly 1 resumes the saved 1234 points; 0 and 2 both start from zero with
    /// the intro camera.
    /// </summary>
    [Theory]
    [InlineData(1, 1234f, true)]
    [InlineData(0, 0f, false)]
    [InlineData(2, 0f, false)]
    public void Start_ContinuedRunResumesTheSavedScore_WithTheRunCameraOn(int continueFlag, float score, bool runCamera)
    {
        using var s = new ControllerScene(before: h =>
        {
            h.Preferences.SetInt(PrefKeys.Continue, continueFlag);
            h.Preferences.SetFloat(PrefKeys.Scoresave, 1234f);
        });
        // These statics are dirtied on purpose, as a previous run would leave them, so that the
        // asserts below prove Start clears them.
        Controller.ScoreCount = 55f;
        Controller.IsLevelCheckOneTime = 1;
        Controller.IsGamePaused = true;
        Controller.IsPathGenerate = true;
        Controller.Nposition = new(1, 2, 3);
        curvedpaths.IsCurvedPathEnter = true;

        s.Host.Step();

        Assert.Equal(score, Controller.ScoreCount);
        // One camera is switched by its component and the other by its whole object, so the two
        // asserts read different properties.
        Assert.Equal(runCamera, s.MainCam.Enabled);
        Assert.Equal(!runCamera, s.IntroCam.ActiveSelf);
        Assert.Equal(0, Controller.IsLevelCheckOneTime);
        Assert.False(Controller.IsGamePaused);
        Assert.False(Controller.IsPathGenerate);
        Assert.Equal(System.Numerics.Vector3.Zero, Controller.Nposition);
        Assert.False(curvedpaths.IsCurvedPathEnter);
    }

    [Fact]
    public void Start_PicksOneOfTheSkies()
    {
        using var s = new ControllerScene();
        s.Host.Step();

        Assert.NotNull(s.Controller.REdSKY);
        Assert.Contains(s.Controller.REdSKY, ControllerScene.Skies);
        Assert.Same(s.Controller.REdSKY, s.Host.Engine.RenderSettings.Skybox);
    }

    [Fact]
    public void Start_WithoutSkies_KeepsTheSceneSky_AndStillResetsTheRun()
    {
        using var s = new ControllerScene();
        // Must happen before the first step, because Start is what picks the sky.
        s.Controller.SkyMaterials = [];
        Controller.IsLevelCheckOneTime = 1;

        s.Host.Step();

        Assert.Equal(0, s.Host.Engine.Log.ErrorCount);
        Assert.Null(s.Controller.REdSKY);
        // Shows that Start went on to its resets instead of stopping at the empty array.
        Assert.Equal(0, Controller.IsLevelCheckOneTime);
    }

    [Fact]
    public void CameraRequest_SwitchesToTheRunCamera_Once()
    {
        using var s = new ControllerScene();
        s.Host.Step();
        Assert.False(s.MainCam.Enabled);

        Controller.Cameraonoff = true;
        s.Host.Step();

        Assert.True(s.MainCam.Enabled);
        Assert.False(s.IntroCam.ActiveSelf);
        // The controller clears the flag when it serves the request, so the switch is not repeated
        // in later frames.
        Assert.False(Controller.Cameraonoff);
    }

    [Fact]
    public void FailLatch_TwoSourcesInOneFrame_LatchOnce_AndLaterFailsAreNeverTakenUp()
    {
        using var s = new ControllerScene();
        s.Host.Step();
        Controller.IsLevelFail = true;
        Controller.IsLevelFail = true;

        s.Host.Step();

        // The latch goes from 0 to 1 and the request is cleared, however often the flag was set
        // within the frame.
        Assert.Equal(1, Controller.IsLevelCheckOneTime);
        Assert.False(Controller.IsLevelFail);
        Assert.True(Controller.IsGameStart);
        Assert.True(Controller.IsGamePaused);
        Assert.True(LevelFail.LevelDilogBoxcome);

        // Closing the box by hand makes a second opening visible. With the latch still at 1, the
        // new request is neither cleared nor answered during three frames.
        LevelFail.LevelDilogBoxcome = false;
        Controller.IsLevelFail = true;
        s.Host.Step(3);

        Assert.True(Controller.IsLevelFail);
        Assert.False(LevelFail.LevelDilogBoxcome);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FailLatch_AsksForTheFailSound_OnlyWithSoundsOn(bool soundsOn)
    {
        using var s = new ControllerScene();
        s.Host.Step();
        // The switch is read when the fail is taken up, so setting it after the first step is
        // early enough.
        MainPageButtonClick.isMusicOnOff = soundsOn;
        Controller.IsLevelFail = true;

        s.Host.Step();

        Assert.Equal(soundsOn, Controller.IslevelCompleteSoundOn);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void BackKey_AsksForThePause_OnlyWhileTheRunIsLive(bool live, bool pauses)
    {
        using var s = new ControllerScene();
        s.Host.Step();
        // The run counts as started in both rows, which leaves the TransBackground flag alone to
        // decide whether the key pauses.
        Controller.IsGameStart = true;
        TransBackground.IsTransBackgroundShow = live;

        s.Host.Back();

        Assert.Equal(pauses, UIManager.IsPauseClick);
        Assert.Equal(pauses, Controller.IsGamePaused);
        Assert.Equal(pauses, Replaybuttons.isPausebuttonClick);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void RunScene_NeverWritesTheSoundSwitches(bool soundsOn, bool musicMuted)
    {
        // Both rows use opposite values for the two switches, so overwriting either with a fixed
        // value would fail in one of them. The frames cover Start, a running score and a fail.
        MainPageButtonClick.isMusicOnOff = soundsOn;
        MainPageButtonClick.IsBackgroundOnOff = musicMuted;
        using var s = new ControllerScene(pointsPerSecond: 10f);
        s.Host.Step();
        Controller.IsGameStart = true;
        s.Host.Step(10);
        Controller.IsLevelFail = true;
        s.Host.Step(10);

        Assert.Equal(soundsOn, MainPageButtonClick.isMusicOnOff);
        Assert.Equal(musicMuted, MainPageButtonClick.IsBackgroundOnOff);
    }
}
