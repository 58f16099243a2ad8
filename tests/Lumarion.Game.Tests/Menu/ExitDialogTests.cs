/*
 * Checks the exit dialog: how Back opens it or closes another dialog, when its answers count, and
 * what they lead to. Tests drive MainPageHost, using Host.Click and Host.Back for a player's input
 * and Press to fire a button whatever covers it, then step time past the opening or closing. An
 * answer is stored first and carried out when the closing ends, so quitting and opening a link are
 * checked on both sides of that moment. The last test closes the window instead, which needs no
 * dialog.
 */
using Lumarion.Game.Scenes;
using Lumarion.Platform.Storage;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Menu;

[Collection(BoardCollection.Name)]
public sealed class ExitDialogTests
{
    [Fact]
    public void BackKey_OpensTheExitDialog_OnTheBarePage()
    {
        using var menu = new MainPageHost();

        menu.Host.Back();
        Assert.True(MainPageHost.Blocked);
        // Answers go live between 1.0 and 1.2 s after Back, though the page is blocked from the
        // start.
        menu.Host.StepSeconds(1.0);
        Assert.False(MenuState.ExitAnswerable);
        menu.Host.StepSeconds(0.2);

        Assert.True(MenuState.ExitAnswerable);
        Assert.Equal(1f, menu.ScaleOf("ExitDilogspage"));
    }

    [Theory]
    [InlineData("SettingButtons", "SettingDilogs")]
    [InlineData("About", "AboutPage")]
    [InlineData("Exit", "ExitDilogspage")]
    public void BackKey_ClosesTheDialogOnTop_ThroughItsOwnButton_AndNeverOpensTheExitDialog(string dialog, string panel)
    {
        using var menu = new MainPageHost();
        menu.Open(dialog);
        Assert.Equal(1f, menu.ScaleOf(panel));

        menu.Host.Back();
        menu.Settle();

        Assert.Equal(0f, menu.ScaleOf(panel));
        Assert.False(MainPageHost.Blocked);
        // For the Exit case this is the panel already checked above; for the others it shows that
        // Back didn't open a second dialog.
        if (dialog != "Exit")
        {
            Assert.Equal(0f, menu.ScaleOf("ExitDilogspage"));
        }

        // The page is bare again: the next Escape asks to exit.
        menu.Host.Back();
        menu.Settle();
        Assert.Equal(1f, menu.ScaleOf("ExitDilogspage"));
    }

    [Fact]
    public void BackKey_WhileADialogIsStillOpening_IsHeldByItsGates()
    {
        using var menu = new MainPageHost();
        // No settling between the click and Back, so Back arrives in the middle of the opening.
        // The About page must still end up fully open, not closed or covered by the exit dialog.
        menu.Host.Click("About");
        menu.Host.Back();
        menu.Host.Step();

        Assert.True(MainPageHost.Blocked);
        menu.Settle();
        Assert.Equal(1f, menu.ScaleOf("AboutPage"));
        Assert.Equal(0f, menu.ScaleOf("ExitDilogspage"));
    }

    [Theory]
    [InlineData("Yes_Button", true, null)]
    [InlineData("No_Buttons", false, null)]
    [InlineData("Rateit_Buttons", false, "https://play.google.com/store/apps/details?id=com.brackenfold.lumarion")]
    public void Choice_IsCarriedOut_WhenTheClosingEnds(string button, bool quits, string? opened)
    {
        var data = Directory.CreateTempSubdirectory("lumarion-exit-");
        try
        {
            // Disposal runs in reverse order, the menu before its store, and both end before the
            // finally block deletes the directory they use.
            using var prefs = PreferenceStore.Open(data.FullName);
            using var menu = new MainPageHost(prefs);
            menu.Open("Exit");
            // Leaves an unsaved change behind, so the quitting case can prove that it reached the
            // disk.
            prefs.SetInt("TotalGameCoin", 42);

            menu.Host.Click(button);
            // Nothing may happen by 0.6 s; the choice must be carried out by 0.8 s, with the
            // stored answer back at 0.
            menu.Host.StepSeconds(0.6);
            Assert.False(menu.Engine.QuitRequested);
            Assert.Empty(menu.Host.Links.Opened);
            Assert.True(MainPageHost.Blocked);
            menu.Host.StepSeconds(0.2);

            Assert.Equal(quits, menu.Engine.QuitRequested);
            Assert.Equal(opened is null ? [] : [opened], menu.Host.Links.Opened);
            Assert.False(MainPageHost.Blocked);
            Assert.Equal(0, MenuState.ExitAnswer);
            if (quits)
            {
                Assert.True(prefs.IsFlushed);
                Assert.Contains("TotalGameCoin", File.ReadAllText(Path.Combine(data.FullName, PreferenceStore.FileName)), StringComparison.Ordinal);
            }
            else
            {
                // After a choice that doesn't quit, the page must take clicks again.
                menu.Host.Click("About");
                Assert.True(MainPageHost.Blocked);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Answers_DoNothing_WhileTheDialogOpens_AndASecondAnswerIsIgnored()
    {
        using var menu = new MainPageHost();
        menu.Host.Click("Exit");
        menu.Host.StepSeconds(1.0);
        // Press skips the hit test, so the dialog's own gate has to refuse these two answers 1.0 s
        // into the opening.
        menu.Press("Yes_Button");
        menu.Press("Rateit_Buttons");
        Assert.Equal(0, MenuState.ExitAnswer);
        Assert.False(MenuState.ExitCloseRequested);

        menu.Settle();
        menu.Press("No_Buttons");
        // The first answer holds: had the later Yes replaced No, a quit would be requested below.
        menu.Press("Yes_Button");
        menu.Settle();

        Assert.False(menu.Engine.QuitRequested);
        Assert.False(MainPageHost.Blocked);
    }

    [Theory]
    [InlineData(GameScenes.MainPage)]
    [InlineData(GameScenes.GamePlay)]
    public void ClosingTheWindow_FlushesThePreferencesAndQuits(string scene)
    {
        var data = Directory.CreateTempSubdirectory("lumarion-close-");
        try
        {
            using var prefs = PreferenceStore.Open(data.FullName);
            using var menu = new MainPageHost(prefs);
            // MainPageHost starts on the main page, so the other case loads its scene and steps
            // until it is in place.
            if (scene != GameScenes.MainPage)
            {
                menu.Engine.Scenes.Load(scene);
                menu.Host.Step(2);
            }

            prefs.SetInt("TotalGameCoin", 7);
            // The request is queued as input and acted on in the following step, which must both
            // flush the store and ask to quit.
            menu.Host.Input(s => s.RequestClose());
            menu.Host.Step();

            Assert.True(menu.Engine.QuitRequested);
            Assert.True(prefs.IsFlushed);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
