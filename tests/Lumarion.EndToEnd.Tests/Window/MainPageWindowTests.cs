using System.Text.Json;

namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>
/// The main page in the real window: a fresh data folder, the player's pointer and keys, screenshots
/// compared with the bare page. The pictures stay in the test output's window-shots folder to be looked at.
/// </summary>
[Trait("Category", "Slow")]
public sealed class MainPageWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    // Where the controls sit in the 1280×720 window.
    private static readonly (int X, int Y) Play = (640, 370);
    private static readonly (int X, int Y) Settings = (190, 595);
    private static readonly (int X, int Y) MusicSwitch = (510, 210);
    private static readonly (int X, int Y) SettingsCross = (1010, 70);
    private static readonly (int X, int Y) About = (940, 595);
    private static readonly (int X, int Y) AboutClose = (1069, 90);
    private static readonly (int X, int Y) Exit = (1210, 65);
    private static readonly (int X, int Y) Yes = (440, 430);
    private static readonly (int X, int Y) No = (840, 430);

    // Just above the Play button's and the Settings button's top edges, on the focus ring's bright line.
    private static readonly (int X, int Y) PlayRing = (640, 301);
    private static readonly (int X, int Y) SettingsRing = (190, 525);

    // A dialog over the page changes far more than this; hover, the caret of time and the cloud sea drifting
    // under the city (held still by --still-backdrop, the clouds go on) change far less.
    private const double Changed = 0.04;
    private const double Unchanged = 0.02;

    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("lumarion-window-");

    public MainPageWindowTests(XvfbDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    public void Dispose() => _data.Delete(recursive: true);

    [PrivateDisplayFact]
    public void MainPage_OpensAndClosesSettingsAboutAndExit_AndYesQuitsWithTheSwitchStored()
    {
        using var game = Start(nameof(MainPage_OpensAndClosesSettingsAboutAndExit_AndYesQuitsWithTheSwitchStored));
        string page = game.WaitFor("main-page", Screens.MainPage);

        foreach (var (name, open, close) in new[] { ("settings", Settings, SettingsCross), ("about", About, AboutClose), ("exit", Exit, No) })
        {
            game.Click(open.X, open.Y);
            string opened = game.WaitFor(name + "-open", Screens.MenuDialog);
            if (name == "settings")
            {
                game.Click(MusicSwitch.X, MusicSwitch.Y);
                game.WaitForChange(name + "-switched", opened, Unchanged / 5);
            }

            Assert.InRange(Compare(opened, page, name + " open"), Changed, 1);
            game.Click(close.X, close.Y);
            Assert.InRange(Compare(game.WaitFor(name + "-closed", Screens.MainPage), page, name + " closed"), 0, Unchanged);
        }

        game.Key("Escape");
        Assert.InRange(Compare(game.WaitFor("exit-by-escape", Screens.MenuDialog), page, "exit by escape"), Changed, 1);
        game.Click(Yes.X, Yes.Y);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "Yes did not end the game.");
        Assert.Equal(0, game.ExitCode);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "preferences.json")));
        Assert.Equal(1, prefs.RootElement.GetProperty("ints").GetProperty("BackgroundMusiconoff").GetInt32());
    }

    [PrivateDisplayFact]
    public void Menus_ByTheKeysAlone_WithTheFocusRingShown_AndEnterOnYesQuitsWithTheSwitchStored()
    {
        using var game = Start(nameof(Menus_ByTheKeysAlone_WithTheFocusRingShown_AndEnterOnYesQuitsWithTheSwitchStored), noAds: true);
        string page = game.WaitFor("main-page", Screens.MainPage);
        Assert.False(FocusRing(Png.Load(page), PlayRing));

        // The first key shows the ring where the focus is, on Play; the arrows then walk to Settings.
        game.Key("Down");
        game.WaitFor("play-focused", p => FocusRing(p, PlayRing));
        foreach (var key in new[] { "Left", "Left", "Left" })
        {
            game.Key(key);
        }

        game.WaitFor("settings-focused", p => FocusRing(p, SettingsRing) && !FocusRing(p, PlayRing));
        game.Key("Return");
        string opened = game.WaitFor("settings-open", Screens.MenuDialog);
        // The music switch has the focus as the dialog opens: Right switches it.
        game.Key("Right");
        game.WaitForChange("settings-switched", opened, Unchanged / 5);
        game.Key("Escape");
        game.WaitFor("settings-closed-focus-back", p => Screens.MainPage(p) && FocusRing(p, SettingsRing));

        // Along the row past Share, More games, Daily run and Rate to About.
        foreach (var key in new[] { "Right", "Right", "Right", "Right", "Right", "Return" })
        {
            game.Key(key);
        }

        Assert.InRange(Compare(game.WaitFor("about-open", Screens.MenuDialog), page, "about open"), Changed, 1);
        game.Key("Escape");
        game.WaitFor("about-closed", Screens.MainPage);

        game.Key("Escape");
        game.WaitFor("exit-open", Screens.MenuDialog);
        foreach (var key in new[] { "Left", "Left", "Return" })
        {
            game.Key(key);
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "Enter on Yes did not end the game.");
        Assert.Equal(0, game.ExitCode);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "preferences.json")));
        Assert.Equal(1, prefs.RootElement.GetProperty("ints").GetProperty("BackgroundMusiconoff").GetInt32());
    }

    [PrivateDisplayFact]
    public void Play_LeavesTheMainPageForTheRun()
    {
        // Without the house advert that Play may show first, so the pictures are of the run.
        using var game = Start(nameof(Play_LeavesTheMainPageForTheRun), noAds: true);
        string page = game.WaitFor("main-page", Screens.MainPage);

        game.Click(Play.X, Play.Y);

        Assert.InRange(Compare(game.WaitFor("run", Screens.RunIntro, settled: false), page, "run"), Changed, 1);
        Assert.False(game.HasExited);
    }

    [PrivateDisplayFact]
    public void InstantClickOnPlay_LeavesTheMainPage()
    {
        // A touchpad tap: press and release in the same frame.
        using var game = Start(nameof(InstantClickOnPlay_LeavesTheMainPage), noAds: true);
        string page = game.WaitFor("main-page", Screens.MainPage);

        game.InstantClick(Play.X, Play.Y);

        Assert.InRange(Compare(game.WaitFor("run", Screens.RunIntro, settled: false), page, "run"), Changed, 1);
    }

    [PrivateDisplayFact]
    public void InstantEscape_OpensTheExitDialog()
    {
        // A key tapped faster than a frame: raylib alone sees neither its press nor its release.
        using var game = Start(nameof(InstantEscape_OpensTheExitDialog), noAds: true);
        game.WaitFor("main-page", Screens.MainPage);

        game.InstantKey("Escape");

        game.WaitFor("exit-dialog", Screens.MenuDialog);
    }

    [PrivateDisplayFact]
    public void F12_SavesIntoTheDataFolder_AndLeavesNothingWhereTheGameWasStarted()
    {
        var started = Directory.CreateTempSubdirectory("lumarion-started-");
        try
        {
            using var game = Start(nameof(F12_SavesIntoTheDataFolder_AndLeavesNothingWhereTheGameWasStarted), noAds: true, workingFolder: started.FullName);
            game.WaitFor("main-page", Screens.MainPage);

            game.Key("F12");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (_data.GetFiles("lumarion-*.png").Length == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                GameSession.Wait(0.2);
            }

            Assert.Single(_data.GetFiles("lumarion-*.png"));
            Assert.Empty(_data.GetFiles("screenshot*"));
            Assert.Empty(started.GetFileSystemInfos());
        }
        finally
        {
            started.Delete(recursive: true);
        }
    }

    [PrivateDisplayFact]
    public void Run_StartedByATap_PausesOnEscape()
    {
        using var game = Start(nameof(Run_StartedByATap_PausesOnEscape), noAds: true);
        game.WaitFor("main-page", Screens.MainPage);
        game.Click(Play.X, Play.Y);
        game.WaitFor("intro", Screens.RunIntro, settled: false);

        // The tap that starts the run: a second later the world has moved on.
        game.Click(640, 500);
        string running = game.WaitFor("running", Screens.Running, settled: false);
        GameSession.Wait(1);
        Assert.InRange(Compare(game.Screenshot("running-a-second-later"), running, "running, a second apart"), Changed, 1);

        // The back key pauses it: the dialog comes up over the world, and a second later nothing has moved.
        game.Key("Escape");
        string paused = game.WaitFor("pause", Screens.RunDialog);
        GameSession.Wait(1);
        Assert.InRange(Compare(game.Screenshot("pause-a-second-later"), paused, "paused, a second apart"), 0, GameSession.Still);
        Assert.False(game.HasExited);
    }

    private GameSession Start(string test, bool noAds = false, string? workingFolder = null)
    {
        string shots = Path.Combine(AppContext.BaseDirectory, "window-shots", test);
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        _output.WriteLine($"Screenshots: {shots}");
        return new GameSession(_display.Name, _data.FullName, shots, noAds, workingFolder);
    }

    /// <summary>The focus ring's warm gold just outside a control's top edge, where the dusk sky is otherwise.</summary>
    private static bool FocusRing(Png p, (int X, int Y) at)
    {
        var (r, g, _) = p[at.X, at.Y];
        return r >= 215 && g >= 165;
    }

    private double Compare(string shot, string reference, string what)
    {
        double d = Tools.Difference(shot, reference);
        _output.WriteLine($"{what}: {d:0.0000} ({Path.GetFileName(shot)})");
        return d;
    }
}
