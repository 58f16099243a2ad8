using Lumarion.Game.State;
using Lumarion.Platform.Input;
using Lumarion.Platform.UI;

namespace Lumarion.Game.Tests.Screens;

/// <summary>The pause and fail dialogs played with the keys alone, as a player who just came out of the run does.</summary>
[Collection(BoardCollection.Name)]
public sealed class RunDialogKeysTests : IDisposable
{
    private readonly ScreensFixture _f = new(world: ScreensFixture.SideButtons);

    public void Dispose() => _f.Dispose();

    private string? Focused => _f.Engine.Ui.Focused?.SceneObject.Name;

    private void Tap(params Key[] keys)
    {
        foreach (var key in keys)
        {
            _f.Host.KeyDown(key);
            _f.Host.Step();
            _f.Host.KeyUp(key);
            _f.Host.Step();
        }
    }

    private void FailAndOpen()
    {
        RunState.IsPaused = true;
        ScreenState.FailOpenRequested = true;
        _f.Host.StepSeconds(2.0);
        Assert.True(ScreenState.FailAnswerable);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(Key.Left)]
    [InlineData(Key.Right)]
    [InlineData(Key.D)]
    public void Enter_PressesRetry_WhileAKeyIsStillHeldFromTheRun(Key? held)
    {
        _f.StartRun();
        if (held is { } key)
        {
            _f.Host.KeyDown(key);
            _f.Host.Step(20);
            Assert.True(_f.Host.FindObject(key is Key.Left ? "LeftButton" : "RightButton")!.GetComponent<Button>()!.IsHeld);
        }

        FailAndOpen();
        Assert.Equal("RetryButtons", Focused);
        Tap(Key.Enter);

        Assert.Equal(2, _f.GamePlayLoads);
    }

    [Fact]
    public void APad_WalksTheFailDialog_WhileTheStickIsStillHeldFromTheRun_AndBLeavesItOpen()
    {
        _f.StartRun();
        _f.Host.Pads(PadSnapshot.Holding(new(0.9f, 0)));
        _f.Host.Step(20);
        Assert.True(_f.Host.FindObject("RightButton")!.GetComponent<Button>()!.IsHeld);
        FailAndOpen();

        // The stick held over from the run moves nothing; B (the back key here) leaves the dialog as it is.
        Assert.Equal("RetryButtons", Focused);
        _f.Host.PadTap(PadButton.B);
        _f.Host.StepSeconds(1.0);
        Assert.True(ScreenState.FailAnswerable);
        Assert.Equal("RetryButtons", Focused);

        _f.Host.Pads(PadSnapshot.Holding(default));
        _f.Host.Step();
        _f.Host.PadTap(PadButton.DpadLeft);
        _f.Host.PadTap(PadButton.DpadRight);
        _f.Host.PadTap(PadButton.A);
        Assert.Equal(2, _f.GamePlayLoads);
    }

    [Fact]
    public void Arrows_WalkTheFailDialog_AndEnterPressesWhatTheRingIsOn_WhileEscapeLeavesItOpen()
    {
        _f.StartRun();
        FailAndOpen();

        // Escape on the fail dialog does nothing: a player who meant to pause as the run ended keeps the dialog.
        _f.Host.Back();
        _f.Host.StepSeconds(1.0);
        Assert.True(ScreenState.FailAnswerable);
        Assert.Equal(0, _f.MainPageLoads);

        Tap(Key.Left, Key.Left, Key.Left, Key.Left);
        Assert.Equal("LHome", Focused);
        Tap(Key.Enter);
        _f.Host.StepSeconds(1.5);
        Assert.Equal(1, _f.MainPageLoads);
        Assert.Equal(1, _f.GamePlayLoads);
    }

    [Fact]
    public void ThePauseDialog_OpensOnContinue_AndTheArrowsAndSpaceTakeItHome()
    {
        _f.StartRun();
        _f.Host.Click("PauseButton");
        _f.Host.StepSeconds(2.5);
        Assert.Equal("PauseContinue", Focused);

        // Opened by a click, the dialog hides the ring: the first arrow shows it on Continue, the second moves it.
        Assert.False(_f.Engine.Ui.FocusShown);
        Tap(Key.Left);
        Assert.Equal("PauseContinue", Focused);
        Tap(Key.Left, Key.Space);
        _f.Host.StepSeconds(1.5);
        Assert.Equal(1, _f.MainPageLoads);
    }
}
