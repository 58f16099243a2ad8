/*
 * Pins down the pause dialog's timing and the flags around it, using ScreensFixture's run scene
 * with its counting clock. A press sets IsPaused at once, the opening plays for about 2.2 seconds
 * at normal time scale, and only then does the scale drop to 0 and the dialog accept answers. An
 * answer restores the scale, plays a closing of about 1.32 seconds and then resumes, reloads or
 * goes home. Most checks step to just before and just after such a moment.
 */
using Lumarion.Game.Screens;
using Lumarion.Platform.Input;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Screens;

[Collection(BoardCollection.Name)]
public sealed class PauseDialogTests : IDisposable
{
    /// <summary>
    /// These must match the scene's object names exactly, because ScaleOf looks each one up and
    /// dereferences the result.
    /// </summary>
    private static readonly string[] DialogParts = ["PauseDilogs", "PauseHome", "PauseContinue", "PauseRetry"];
    private readonly ScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Leaves the dialog open and answerable with the time scale at 0: 2.3 seconds is past the end
    /// of the opening, which falls between 2.15 and 2.25 seconds after the press.
    /// </summary>
    private void OpenFully()
    {
        _f.StartRun();
        _f.Host.Click("PauseButton");
        _f.Host.StepSeconds(2.3);
    }

    [Fact]
    public void PauseButton_OpensTheDialogOver2_2Seconds_AndOnlyThenFreezesTheGame()
    {
        _f.StartRun();
        _f.Host.Click("PauseButton");
        Assert.True(RunState.IsPaused);
        Assert.True(ScreenState.PausePressed);
        Assert.False(ScreenState.RunScreenLive);
        double clockAtPress = _f.Clock.Seconds;
        int ticksAtPress = _f.Clock.Ticks;

        _f.Host.StepSeconds(2.15);
        Assert.False(ScreenState.PauseAnswerable);
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.InRange(_f.Clock.Seconds - clockAtPress, 2.1, 2.2);
        // A range of 100 to 110 over 2.15 seconds means roughly 47 to 51 physics ticks a second,
        // so physics must run at its normal rate throughout the opening.
        Assert.InRange(_f.Clock.Ticks - ticksAtPress, 100, 110);

        _f.Host.StepSeconds(0.1);
        Assert.True(ScreenState.PauseAnswerable);
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
        Assert.All(DialogParts, p => Assert.Equal(1f, _f.ScaleOf(p)));

        double clockOpen = _f.Clock.Seconds;
        int ticksOpen = _f.Clock.Ticks;
        // The host goes on stepping while the time scale is 0. WorldClock adds up scaled time, so
        // exact equality is the right check here.
        _f.Host.StepSeconds(3);
        Assert.Equal(clockOpen, _f.Clock.Seconds);
        Assert.Equal(ticksOpen, _f.Clock.Ticks);
    }

    [Fact]
    public void RunFailingWhileTheDialogOpens_LeavesTimeRunning_AndNoPauseGateUnderTheFailDialog()
    {
        _f.StartRun();
        _f.Host.Click("PauseButton");
        _f.Host.StepSeconds(1);

        // A swinging hazard reaches the runner in the pause's opening: the fail latch's writes.
        RunState.FailHandled = 1;
        ScreenState.FailOpenRequested = true;
        // Eight seconds outlast both the rest of the pause's opening and the whole of the fail
        // dialog's. A pause opening that still ran to its end would show up below as a time scale
        // of 0 and an answerable pause.
        _f.Host.StepSeconds(8);

        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.True(ScreenState.FailAnswerable);
        // The pause's buttons sit hidden under the fail dialog: none of them may act.
        Assert.False(ScreenState.PauseAnswerable);
    }

    [Fact]
    public void Continue_ResumesTheRun1_32SecondsAfterThePress()
    {
        RunState.Score = 321.5f;
        OpenFully();
        _f.Host.Click("PauseContinue");
        // The click alone brings time back to normal, while IsPaused goes on holding the run until
        // the closing has played.
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.Equal(3, ScreenState.PauseAnswer);

        // 1.28 seconds stops just short of the 1.32 second closing; the further 0.06 makes 1.34
        // and passes it.
        _f.Host.StepSeconds(1.28);
        Assert.True(RunState.IsPaused);
        Assert.True(ScreenState.PausePressed);
        Assert.False(ScreenState.RunScreenLive);

        _f.Host.StepSeconds(0.06);
        Assert.False(RunState.IsPaused);
        Assert.False(ScreenState.PausePressed);
        Assert.True(ScreenState.RunScreenLive);
        Assert.Equal(0, ScreenState.PauseAnswer);
        Assert.Equal(321.5f, RunState.Score);
        Assert.All(DialogParts, p => Assert.Equal(0f, _f.ScaleOf(p)));
        // A count still at 1 shows that Continue resumed the same scene and did not reload it.
        Assert.Equal(1, _f.GamePlayLoads);

        // Running again: the next pause works as the first did.
        _f.Host.Click("PauseButton");
        Assert.True(RunState.IsPaused);
    }

    [Theory]
    [InlineData("PauseHome")]
    [InlineData("PauseContinue")]
    [InlineData("PauseRetry")]
    public void DialogButtons_DoNothingWhileTheDialogOpens(string button)
    {
        _f.StartRun();
        _f.Host.Click("PauseButton");
        // The click lands 2.0 seconds into the opening, and the 0.3 after it reaches 2.3. A click
        // that was stored and acted on later would leave PauseAnswer non-zero or the parts
        // shrinking.
        _f.Host.StepSeconds(2.0);
        _f.Host.Click(button);
        _f.Host.StepSeconds(0.3);

        Assert.True(ScreenState.PauseAnswerable);
        Assert.Equal(0, ScreenState.PauseAnswer);
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
        Assert.All(DialogParts, p => Assert.Equal(1f, _f.ScaleOf(p)));
    }

    [Fact]
    public void PauseRequests_AreIgnoredBeforeTheTapAndWhileTheDialogIsUp()
    {
        // StartRun has not been called, so both the button and the focus loss must be dropped, not
        // kept for when the run begins.
        _f.Host.Click("PauseButton");
        _f.Host.Input(s => s.LoseFocus());
        _f.Host.Step(2);
        Assert.False(RunState.IsPaused);
        Assert.False(ScreenState.PauseRequested);

        OpenFully();
        // Taken as a baseline: a second opening would add sequences even if the flags looked
        // unchanged.
        int sequences = _f.Engine.Sequences.Count;
        _f.Host.Click("PauseButton");
        _f.Host.Input(s => s.LoseFocus());
        _f.Host.Step(2);
        Assert.False(ScreenState.PauseRequested);
        Assert.Equal(sequences, _f.Engine.Sequences.Count);
    }

    [Fact]
    public void LosingTheWindowFocus_PausesALiveRun()
    {
        _f.StartRun();
        _f.Host.Input(s => s.LoseFocus());
        _f.Host.Step();
        Assert.True(RunState.IsPaused);
        Assert.True(ScreenState.PausePressed);
        _f.Host.StepSeconds(2.3);
        Assert.True(ScreenState.PauseAnswerable);
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
    }

    [Fact]
    public void APadPulledOutMidRun_PausesIt_AndOnePluggedInDoesNot()
    {
        _f.Host.Pads(PadSnapshot.Holding(default), PadSnapshot.Holding(default));
        _f.StartRun();
        // A pad's position in the list is its identity. The third entry is a pad being added,
        // while default in the first place below is that pad going away.
        _f.Host.Pads(PadSnapshot.Holding(default), PadSnapshot.Holding(default), PadSnapshot.Holding(default));
        _f.Host.Step(5);
        Assert.False(RunState.IsPaused);

        _f.Host.Pads(default, PadSnapshot.Holding(default), PadSnapshot.Holding(default));
        _f.Host.Step();
        Assert.True(RunState.IsPaused);
        _f.Host.StepSeconds(2.3);
        Assert.True(ScreenState.PauseAnswerable);
    }

    [Fact]
    public void Retry_OnAContinuedRun_ReloadsTheRunScene_WithTheContinueLeftAsItWas()
    {
        // Stored values of a continued run; Retry must reload the scene without clearing or
        // rewriting either of them.
        _f.Prefs.SetInt("Continue", 1);
        _f.Prefs.SetFloat("Scoresave", 1234f);
        OpenFully();
        _f.Host.Click("PauseRetry");
        _f.Host.StepSeconds(1.28);
        Assert.Equal(1, _f.GamePlayLoads);

        _f.Host.StepSeconds(0.06);
        Assert.Equal(2, _f.GamePlayLoads);
        Assert.Equal(1, _f.Prefs.GetInt("Continue"));
        Assert.Equal(1234f, _f.Prefs.GetFloat("Scoresave"));
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.False(RunState.IsPaused);
        Assert.False(ScreenState.PausePressed);
        Assert.Equal(0, ScreenState.PauseAnswer);
    }

    [Fact]
    public void Home_PlaysTheWholeClosing_ThenLoadsTheMainPageAtTimeScale1()
    {
        OpenFully();
        _f.Host.Click("PauseHome");
        _f.Host.StepSeconds(1.28);
        Assert.Equal(0, _f.MainPageLoads);
        // Near the end of the closing the panel is almost gone, yet the main page has not loaded,
        // so the load waits for the animation.
        Assert.True(_f.ScaleOf("PauseDilogs") < 0.2f);

        _f.Host.StepSeconds(0.06);
        Assert.Equal(1, _f.MainPageLoads);
        Assert.NotNull(_f.Host.FindObject("MainPageMarker"));
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.False(ScreenState.PausePressed);
    }

    [Fact]
    public void TwoButtonsInTheSameWindow_TheLastOneDecides()
    {
        OpenFully();
        _f.Host.Click("PauseHome");
        PauseButtons buttons = _f.Host.Find<PauseButtons>()!;
        // Called directly, within the closing that Home began. The later answer replaces the
        // earlier one, so after 1.4 seconds the run resumes and the main page is never loaded.
        buttons.IsPauseContinueClick();
        _f.Host.StepSeconds(1.4);
        Assert.Equal(0, _f.MainPageLoads);
        Assert.False(RunState.IsPaused);
        Assert.True(ScreenState.RunScreenLive);
    }

    [Fact]
    public void RunStart_ReleasesTheRunner0_2SecondsAfterTheTap()
    {
        // Sets only the request flag that the tap would raise. The runner is still held after 0.18
        // seconds and released once another 0.04 takes the wait past 0.2.
        ScreenState.StartRequested = true;
        _f.Host.Step();
        Assert.False(RunnerState.IsRunning);
        _f.Host.StepSeconds(0.18);
        Assert.False(RunnerState.IsRunning);
        _f.Host.StepSeconds(0.04);
        Assert.True(RunnerState.IsRunning);
        Assert.Equal(1, RunnerState.Animator!.GetInteger("Tavrix"));
    }

    [Fact]
    public void EnterKey_PressesContinueOnlyWhileTheDialogIsOpen()
    {
        _f.StartRun();
        _f.Host.KeyDown(Key.Enter);
        _f.Host.Step();
        _f.Host.KeyUp(Key.Enter);
        _f.Host.Step();
        Assert.False(RunState.IsPaused);

        OpenFully();
        _f.Host.KeyDown(Key.Enter);
        _f.Host.Step();
        _f.Host.KeyUp(Key.Enter);
        _f.Host.Step();
        // 3 is the same answer that a click on PauseContinue records.
        Assert.Equal(3, ScreenState.PauseAnswer);
    }
}
