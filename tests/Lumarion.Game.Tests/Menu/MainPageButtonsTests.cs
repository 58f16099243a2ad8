/*
 * Checks the main page's buttons: what they do on the bare page, what they refuse under a dialog,
 * and what a fresh load of the page resets. Tests start from MainPageHost, whose link opener and
 * advert service record calls, so a result is read from those records, the preferences, the
 * current scene or static menu state. Host.Click acts as a pointer that a backdrop can stop, while
 * Press fires the button directly and so tests the handler's own guard. Because the menu and sound
 * state is static, the class shares the board collection and doesn't run in parallel with its
 * other members.
 */
using Lumarion.Game.Scenes;
using Lumarion.Game.Services;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Menu;

[Collection(BoardCollection.Name)]
public sealed class MainPageButtonsTests
{
    /// <summary>
    /// Written out in full, so these tests also pin the default store settings; the maker's space
    /// appears as %20.
    /// </summary>
    private const string DeveloperPage = "https://play.google.com/store/apps/developer?id=Brackenfold%20Games";
    private const string DetailsPage = "https://play.google.com/store/apps/details?id=com.brackenfold.lumarion";

    [Theory]
    [InlineData("SettingButtons")]
    [InlineData("About")]
    [InlineData("Exit")]
    public void PageButtons_DoNothing_WhileADialogIsUp(string dialog)
    {
        using var menu = new MainPageHost();
        // A marker for Play, which writes 0 here when it starts a run: a 1 at the end shows that
        // it didn't act.
        menu.Host.Preferences.SetInt(PreferenceKeys.Continue, 1);
        menu.Open(dialog);
        Assert.True(MainPageHost.Blocked);
        // About is answerable when it is the open dialog and not otherwise, so the value before
        // the presses is the one to compare with.
        bool aboutOpen = MenuState.AboutAnswerable;
        int sequences = menu.Engine.Sequences.Count;

        foreach (var button in new[] { "Play", "SettingButtons", "About", "Exit", "Moreapps", "Rate" })
        {
            menu.Press(button);
        }

        Assert.False(menu.Engine.Scenes.IsLoadPending);
        Assert.Empty(menu.Host.Links.Opened);
        Assert.False(MenuState.SettingsOpenRequested);
        Assert.False(MenuState.ExitOpenRequested);
        Assert.False(MenuState.AboutOpenRequested);
        // Running a frame gives any request the presses left behind the chance to start a
        // sequence, which the count would show.
        menu.Host.Step();
        Assert.Equal(sequences, menu.Engine.Sequences.Count);
        Assert.Equal(aboutOpen, MenuState.AboutAnswerable);
        Assert.Equal(1, menu.Host.Preferences.GetInt(PreferenceKeys.Continue));
    }

    [Theory]
    [InlineData("SettingButtons", "CrossButton")]
    [InlineData("About", "AboutClose")]
    [InlineData("Exit", "No_Buttons")]
    public void PressInTheFrameAfterADialogFreesThePage_ReachesThePage(string dialog, string close)
    {
        using var menu = new MainPageHost();
        menu.Open(dialog);
        menu.Host.Click(close);
        // Stops at the first frame in which the page is free, without letting the closing
        // animation finish as Settle would.
        Assert.True(menu.Host.StepUntil(() => !MainPageHost.Blocked, 600));

        // The very next frame's press, on a button clear of the panel that may still be bouncing away:
        // the backdrop must already be gone.
        menu.Host.Click("Rate");

        Assert.Single(menu.Host.Links.Opened);
    }

    [Fact]
    public void SettingsMoreApps_OpensTheDeveloperPage_WhileThePageIsBlocked()
    {
        using var menu = new MainPageHost();
        // This button sits on the settings panel itself, so it must work although the page beneath
        // is blocked.
        menu.Open("SettingButtons");

        menu.Host.Click("MoreApps");

        Assert.Equal([DeveloperPage], menu.Host.Links.Opened);
    }

    [Theory]
    [InlineData("Moreapps", DeveloperPage)]
    [InlineData("Rate", DetailsPage)]
    public void StoreButtons_OpenTheirPage_OnTheBarePage(string button, string page)
    {
        using var menu = new MainPageHost();

        menu.Host.Click(button);

        Assert.Equal([page], menu.Host.Links.Opened);
    }

    [Fact]
    public void StoreLinks_ComeFromTheSettings_WithTheMakersNameEscaped()
    {
        // The name holds a space, an ampersand and a slash, which become %20, %26 and %2F. Left as
        // it is, the ampersand would end the id parameter early.
        var settings = new GameSettings { StoreHost = "store.example.org", MakerStoreName = "Bracken & Fold/Games", PackageId = "org.example.game" };
        using var menu = new MainPageHost(settings: settings);

        menu.Host.Click("Moreapps");
        menu.Host.Click("Rate");

        Assert.Equal(
            ["https://store.example.org/store/apps/developer?id=Bracken%20%26%20Fold%2FGames", "https://store.example.org/store/apps/details?id=org.example.game"],
            menu.Host.Links.Opened);
    }

    /// <summary>
    /// Three cases: an experienced player without a loaded advert, one with it, and a newcomer with
    /// it. The last shows that a ready advert is still held back. In all three Play must set
    /// Continue from 1 to 0 and reach the run scene.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Play_AsksForTheAdvertWritesAFreshRunAndLoadsTheRun_LoadedAdvertOrNot(bool advertLoaded, bool newcomer)
    {
        using var menu = new MainPageHost();
        if (!newcomer)
        {
            Lumarion.Game.Tests.Scenes.Lessons.MarkAllDone(menu.Host.Preferences);
        }

        menu.Host.Preferences.SetInt(PreferenceKeys.Continue, 1);
        // The newest advert is taken before the click, since Play may request another and the end
        // of the list would then be a different object.
        var interstitial = menu.Ads.Interstitials[^1];
        interstitial.Loaded = advertLoaded;
        int requestsBefore = menu.Ads.Interstitials.Count;

        menu.Host.Click("Play");

        Assert.Equal(0, menu.Host.Preferences.GetInt(PreferenceKeys.Continue));
        Assert.Equal(GameScenes.GamePlay, menu.Engine.Scenes.Current?.Name);
        if (newcomer)
        {
            // Nothing stands between a new player's first Play and the first lesson.
            Assert.Equal(0, interstitial.Shows);
            Assert.Equal(requestsBefore, menu.Ads.Interstitials.Count);
        }
        else if (advertLoaded)
        {
            Assert.Equal(1, interstitial.Shows);
        }
        else
        {
            // With nothing loaded to show, Play asks for exactly one new advert and still goes on
            // to the run.
            Assert.Equal(requestsBefore + 1, menu.Ads.Interstitials.Count);
        }
    }

    [Fact]
    public void Play_WorksFromTheKeyboard_AndNotWhileADialogCoversIt()
    {
        using var menu = new MainPageHost();
        menu.Open("About");
        // Each key is pressed and released with a step between, so the game sees both changes.
        // Enter must do nothing while About covers Play; after the close, Space starts the run.
        menu.Host.KeyDown(Platform.Input.Key.Enter);
        menu.Host.Step();
        menu.Host.KeyUp(Platform.Input.Key.Enter);
        menu.Host.Step();
        Assert.Equal(GameScenes.MainPage, menu.Engine.Scenes.Current?.Name);

        menu.Host.Click("AboutClose");
        menu.Settle();
        menu.Host.KeyDown(Platform.Input.Key.Space);
        menu.Host.Step();
        menu.Host.KeyUp(Platform.Input.Key.Space);
        menu.Host.Step();
        Assert.Equal(GameScenes.GamePlay, menu.Engine.Scenes.Current?.Name);
    }

    [Fact]
    public void EveryLoadOfThePage_ResetsTheDialogRequests_AndReseedsTheCountersFromTheStore()
    {
        using var menu = new MainPageHost();
        // Counters far along, as after many taps: the store holds only their parity.
        SoundState.MusicSwitchPresses = 7;
        // Parity is what comes back: 7 is odd and returns as 1, 8 is even and returns as 0.
        SoundState.SoundSwitchPresses = 8;
        // Leftovers of an exit dialog in static fields, which outlive the scene; without a reset,
        // the new page could act on an old answer.
        MenuState.ExitCloseRequested = true;
        MenuState.ExitAnswer = 3;
        MenuState.ExitAnswerable = true;

        menu.Engine.Scenes.Load(GameScenes.MainPage);
        menu.Host.Step(2);

        Assert.Equal(1, SoundState.MusicSwitchPresses);
        Assert.Equal(0, SoundState.SoundSwitchPresses);
        Assert.False(MenuState.ExitCloseRequested);
        Assert.False(MenuState.ExitAnswerable);
        Assert.Equal(0, MenuState.ExitAnswer);
        Assert.Empty(menu.Host.Links.Opened);
    }

    [Fact]
    public void EntrancePops_DropTheButtonsInOneAfterAnother_OnEveryVisit()
    {
        // Settling would run two seconds and finish the pops before the first check.
        using var menu = new MainPageHost(settle: false);
        for (int visit = 0; visit < 2; visit++)
        {
            // Frame 1 ran the starts; timings count from there.
            Assert.Equal(0f, menu.ScaleOf("SettingButtons"));
            // The checks walk along the stagger. At 0.12 s Exit is at its 1.5 peak and
            // SettingButtons still hidden; at 0.22 s SettingButtons peaks and Share is hidden; by
            // 1.72 s the four named buttons rest at 1.
            menu.Host.StepSeconds(0.12);
            Assert.Equal(1.5f, menu.ScaleOf("Exit"));
            Assert.Equal(0f, menu.ScaleOf("SettingButtons"));
            menu.Host.StepSeconds(0.1);
            Assert.Equal(1.5f, menu.ScaleOf("SettingButtons"));
            Assert.Equal(0f, menu.ScaleOf("Share"));
            menu.Host.StepSeconds(1.5);
            foreach (var name in new[] { "SettingButtons", "Share", "Moreapps", "Exit" })
            {
                Assert.Equal(1f, menu.ScaleOf(name));
            }

            // Loading the same scene again must replay the entrance from zero, so the second pass
            // repeats the same timings.
            menu.Engine.Scenes.Load(GameScenes.MainPage);
            menu.Host.Step(2);
        }
    }
}
