/*
 * Presses Escape in the whole game through a PlaySession and checks which layer takes it. Over an
 * advert card the key must wait for the close button, then close the card and leave the exit
 * dialog shut. In a run the first press pauses, a press during the dialog's opening is ignored,
 * and a later one continues the run.
 */
using Lumarion.Game.Scenes;
using Lumarion.Game.Services;
using Lumarion.Game.Tests.Proof;
using Lumarion.Game.State;
using Input = Lumarion.Platform.Input;

namespace Lumarion.Game.Tests.Screens;

/// <summary>Escape over the house advert card and the pause dialog, in the whole game.</summary>
[Collection(BoardCollection.Name)]
public sealed class BackKeyTests
{
    private static HouseAdvertService Adverts(PlaySession s) => (HouseAdvertService)s.Engine.Services.Get<IAdvertService>()!;

    /// <summary>
    /// The dialog can be found while closed, so its scale and not its presence tells whether it is
    /// up.
    /// </summary>
    private static bool ExitDialogUp(PlaySession s) => s.Engine.Objects.FindIncludingInactive("ExitDilogspage")!.Transform.LocalScale.X > 0f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackKey_OverTheAdvertCard_ClosesItOnceClosable_AndNeverOpensTheExitDialogBeneath(bool rewarded)
    {
        using var s = new PlaySession(seed: 3, settings: new GameSettings { AdLoadDelay = 0f });
        s.Step(60);
        if (rewarded)
        {
            GameAdverts.Instance!.ShowRewardedVideo();
        }
        else
        {
            GameAdverts.Instance!.ShowInterstitial();
        }

        s.Step();
        Assert.True(Adverts(s).IsCardShown);

        // Pressed before the close button is there: the card must stay, and the key must not fall
        // through to the page below.
        s.Key(Input.Key.Escape);
        s.Step(30);
        Assert.True(Adverts(s).IsCardShown);
        Assert.False(ExitDialogUp(s));

        Assert.True(s.StepUntil(() => s.Shown("AdvertClose"), 60 * 8));
        s.Key(Input.Key.Escape);
        s.Step(30);
        Assert.False(Adverts(s).IsCardShown);
        Assert.False(ExitDialogUp(s));
    }

    [Fact]
    public void BackKey_InARun_PausesAndThenContinues()
    {
        using var s = new PlaySession(seed: 3);
        s.Play();
        s.Tap();
        s.Run(1);

        s.Key(Input.Key.Escape);
        Assert.True(RunState.IsPaused);

        // While the dialog opens, its Continue is not taken yet, from the key as from the pointer.
        Assert.True(s.StepUntil(() => s.Shown("PauseContinue"), 120));
        s.Key(Input.Key.Escape);
        Assert.True(RunState.IsPaused);
        // The button being visible is not enough; the key is pressed again only once the dialog
        // takes answers.
        Assert.True(s.StepUntil(() => ScreenState.PauseAnswerable, 300));

        s.Key(Input.Key.Escape);
        Assert.True(s.StepUntil(() => !RunState.IsPaused, 300), s.State());
        Assert.False(ScreenState.PauseRequested);
        Assert.Equal(GameScenes.GamePlay, s.Scene);
    }
}
