using System.Text.Json;

namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>
/// The game played through in its real window from a fresh install, with the pointer and keys only: the
/// main page, Play, the tutorial lessons as they come, coins, a fail, a retry, a pause and its continue,
/// home through the pause dialog, the settings switches, the exit dialog; then a returning player with coins who fails and
/// continues. The pictures stay in the test output's window-shots folder to be looked at.
/// </summary>
/// <remarks>
/// The test cannot see the game's state, only its pictures: a run that stops changing is frozen, by a
/// lesson prompt (one of the four lesson keys lets it go on) or by the fail dialog (none does).
/// </remarks>
[Collection(PlaythroughCollection.Name)]
[Trait("Category", "Slow")]
public sealed class PlaythroughWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private static readonly (int X, int Y) Play = (640, 370);
    private static readonly (int X, int Y) Settings = (190, 595);
    private static readonly (int X, int Y) MusicSwitch = (510, 210);
    private static readonly (int X, int Y) SoundSwitch = (770, 210);
    private static readonly (int X, int Y) SettingsCross = (1010, 70);
    private static readonly (int X, int Y) Exit = (1210, 65);
    private static readonly (int X, int Y) Yes = (440, 430);
    private static readonly (int X, int Y) FailContinue = (735, 520);
    private static readonly (int X, int Y) FailRetry = (925, 520);
    private static readonly (int X, int Y) PauseContinue = (640, 410);
    private static readonly (int X, int Y) PauseHome = (440, 410);

    // A switch's picture is a small part of the window; the caret of time changes far less.
    private const double Switched = 0.002;

    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("lumarion-playthrough-");

    public PlaythroughWindowTests(XvfbDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    public void Dispose() => _data.Delete(recursive: true);

    [PrivateDisplayFact]
    public void FreshInstall_PlayedThrough_FromTheLessonsToTheExitDialog_AndAContinueWithCoins()
    {
        using (var game = Start("fresh"))
        {
            string page = game.WaitFor("main-page", Screens.MainPage);
            StartTheRun(game);

            int lessons = PlayUntilTheFailDialog(game);
            _output.WriteLine($"lessons answered: {lessons}");
            game.WaitFor("fail-dialog", Screens.RunDialog);

            game.Click(FailRetry.X, FailRetry.Y);
            game.WaitFor("retry", Screens.RunIntro, settled: false);
            StartTheRun(game, fromIntro: true);
            string paused = Pause(game);
            game.Click(PauseContinue.X, PauseContinue.Y);
            string after = game.WaitFor("after-pause", Screens.Running, settled: false);
            Assert.InRange(Tools.Difference(after, paused), 4 * GameSession.Still, 1);
            Pause(game);
            game.Click(PauseHome.X, PauseHome.Y);
            string home = game.WaitFor("home", Screens.MainPage);
            // The daily run's button lights up once the lessons are done; the rest of the page is as it was.
            Assert.InRange(Compare(WithoutDailyButton(home), WithoutDailyButton(page), "home against the first main page"), 0, 2 * GameSession.Still);

            game.Click(Settings.X, Settings.Y);
            string settings = game.WaitFor("settings", Screens.MenuDialog);
            game.Click(MusicSwitch.X, MusicSwitch.Y);
            string music = game.WaitForChange("music-switched", settings, Switched);
            game.Click(SoundSwitch.X, SoundSwitch.Y);
            game.WaitForChange("settings-switched", music, Switched);
            game.Click(SettingsCross.X, SettingsCross.Y);
            game.WaitFor("settings-closed", Screens.MainPage);
            game.Click(Exit.X, Exit.Y);
            game.WaitFor("exit-dialog", Screens.MenuDialog);
            game.Click(Yes.X, Yes.Y);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "Yes did not end the game.");
            Assert.Equal(0, game.ExitCode);
            Assert.True(lessons >= 1, "no lesson came up on a first run");
        }

        var (ints, floats) = Stored();
        _output.WriteLine($"stored after the first session: {string.Join(", ", ints.Select(p => $"{p.Key}={p.Value}"))}; {string.Join(", ", floats.Select(p => $"{p.Key}={p.Value}"))}");
        Assert.Equal(1, ints["BackgroundMusiconoff"]);
        Assert.Equal(1, ints["MusicONOFF"]);
        Assert.True(floats["HighScore"] > 0f);
        Assert.True(ints.GetValueOrDefault("UPBox") + ints.GetValueOrDefault("DownBox") + ints.GetValueOrDefault("LeftBox") + ints.GetValueOrDefault("RightBox") >= 1);

        // The returning player with coins to spend: every lesson done, 450 coins.
        foreach (var key in new[] { "UPBox", "DownBox", "LeftBox", "RightBox", "AirBox" })
        {
            ints[key] = 1;
        }

        ints["TotalGameCoin"] = 450;
        File.WriteAllText(Path.Combine(_data.FullName, "preferences.json"), JsonSerializer.Serialize(new { version = 1, ints, floats }));
        using (var game = Start("continue"))
        {
            game.WaitFor("main-page", Screens.MainPage);
            StartTheRun(game);
            PlayUntilTheFailDialog(game);
            game.WaitFor("fail-with-coins", Screens.RunDialog);
            game.Click(FailContinue.X, FailContinue.Y);
            game.WaitFor("continued", Screens.RunIntro, settled: false);
            StartTheRun(game, fromIntro: true);
            Pause(game);
            game.Click(PauseHome.X, PauseHome.Y);
            game.WaitFor("home", Screens.MainPage);
            game.Key("Escape");
            game.WaitFor("exit-dialog", Screens.MenuDialog);
            game.Click(Yes.X, Yes.Y);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "Yes did not end the game.");
        }

        (ints, _) = Stored();
        _output.WriteLine($"coins after the continue: {ints["TotalGameCoin"]}");
        Assert.InRange(ints["TotalGameCoin"], 50, 449);
        Assert.Equal(1, ints["Continue"]);
    }

    /// <summary>From the main page (or the run's waiting screen) to a run under way: Play, then the tap-to-start key.</summary>
    private static void StartTheRun(GameSession game, bool fromIntro = false)
    {
        if (!fromIntro)
        {
            game.Click(Play.X, Play.Y);
            game.WaitFor("run-intro", Screens.RunIntro, settled: false);
        }

        game.Key("space");
        game.WaitFor("running", Screens.Running, settled: false);
    }

    /// <summary>The back key over a running run: the pause dialog, settled; returns its picture.</summary>
    private static string Pause(GameSession game)
    {
        game.Key("Escape");
        return game.WaitFor("pause-dialog", Screens.RunDialog);
    }

    /// <summary>Lets the run go on, answering each lesson with the key that lets it go on, until it stops for good.</summary>
    private int PlayUntilTheFailDialog(GameSession game)
    {
        int lessons = 0;
        string last = game.Screenshot("tick");
        for (int i = 0; i < 120; i++)
        {
            GameSession.Wait(0.5);
            string now = game.Screenshot("tick");
            double moved = Tools.Difference(now, last);
            File.Delete(last);
            last = now;
            if (moved > GameSession.Still)
            {
                continue;
            }

            // Frozen: a prompt lets go on its own key; the fail dialog takes none of them. The letter keys,
            // since the arrows walk the fail dialog's focus and so change what it shows.
            bool freed = false;
            foreach (var key in new[] { "w", "s", "d", "a" })
            {
                string before = game.Screenshot("lesson");
                game.Key(key);
                GameSession.Wait(0.6);
                string after = game.Screenshot("tick");
                if (Tools.Difference(after, before) > 4 * GameSession.Still)
                {
                    _output.WriteLine($"lesson answered with {key} ({Path.GetFileName(before)})");
                    lessons++;
                    freed = true;
                    File.Delete(last);
                    last = after;
                    break;
                }

                File.Delete(before);
                File.Delete(after);
            }

            if (!freed)
            {
                File.Delete(last);
                return lessons;
            }
        }

        throw new TimeoutException("The run neither failed nor stopped within a minute.");
    }

    /// <summary>A copy of a main-page picture with the daily run's button and its caption painted over.</summary>
    private static string WithoutDailyButton(string shot)
    {
        string masked = Path.ChangeExtension(shot, ".no-daily.png");
        Tools.RunFull("", "convert", shot, "-fill", "black", "-draw", "rectangle 575,530 705,700", "PNG24:" + masked);
        return masked;
    }

    private double Compare(string shot, string reference, string what)
    {
        double d = Tools.Difference(shot, reference);
        _output.WriteLine($"{what}: {d:0.0000} ({Path.GetFileName(shot)})");
        return d;
    }

    private (Dictionary<string, int> Ints, Dictionary<string, float> Floats) Stored()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "preferences.json")));
        var ints = doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        var floats = doc.RootElement.GetProperty("floats").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetSingle());
        return (ints, floats);
    }

    private GameSession Start(string phase)
    {
        string shots = Path.Combine(AppContext.BaseDirectory, "window-shots", nameof(PlaythroughWindowTests), phase);
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        _output.WriteLine($"Screenshots: {shots}");
        return new GameSession(_display.Name, _data.FullName, shots, noAds: true);
    }
}
