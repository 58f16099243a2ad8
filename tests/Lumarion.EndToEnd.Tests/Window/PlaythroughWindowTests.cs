using System.Text.Json;
using Xunit.Abstractions;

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
public sealed class PlaythroughWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private static readonly (int X, int Y) Play = (640, 370);
    private static readonly (int X, int Y) Settings = (228, 595);
    private static readonly (int X, int Y) MusicSwitch = (510, 210);
    private static readonly (int X, int Y) SoundSwitch = (770, 210);
    private static readonly (int X, int Y) SettingsCross = (1010, 70);
    private static readonly (int X, int Y) Exit = (1210, 65);
    private static readonly (int X, int Y) Yes = (440, 430);
    private static readonly (int X, int Y) FailContinue = (735, 520);
    private static readonly (int X, int Y) FailRetry = (925, 520);
    private static readonly (int X, int Y) PauseContinue = (640, 410);
    private static readonly (int X, int Y) PauseHome = (440, 410);

    private const double Still = 0.006;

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
            GameSession.Wait(3);
            game.Screenshot("main-page");
            game.Click(Play.X, Play.Y);
            GameSession.Wait(3);
            game.Screenshot("run-intro");
            game.Key("space");
            GameSession.Wait(1.5);
            game.Screenshot("running");

            int lessons = PlayUntilTheFailDialog(game);
            _output.WriteLine($"lessons answered: {lessons}");
            game.Screenshot("fail-dialog");

            game.Click(FailRetry.X, FailRetry.Y);
            GameSession.Wait(3);
            game.Screenshot("retry");
            game.Key("space");
            GameSession.Wait(2);
            game.Key("Escape");
            GameSession.Wait(2.6);
            game.Screenshot("pause-dialog");
            game.Click(PauseContinue.X, PauseContinue.Y);
            GameSession.Wait(2);
            game.Screenshot("after-pause");
            game.Key("Escape");
            GameSession.Wait(2.6);
            game.Click(PauseHome.X, PauseHome.Y);
            GameSession.Wait(3.5);
            game.Screenshot("home");

            game.Click(Settings.X, Settings.Y);
            GameSession.Wait(2.5);
            game.Click(MusicSwitch.X, MusicSwitch.Y);
            GameSession.Wait(0.5);
            game.Click(SoundSwitch.X, SoundSwitch.Y);
            GameSession.Wait(0.5);
            game.Screenshot("settings-switched");
            game.Click(SettingsCross.X, SettingsCross.Y);
            GameSession.Wait(2.5);
            game.Click(Exit.X, Exit.Y);
            GameSession.Wait(2.5);
            game.Screenshot("exit-dialog");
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
            GameSession.Wait(3);
            game.Click(Play.X, Play.Y);
            GameSession.Wait(3);
            game.Key("space");
            PlayUntilTheFailDialog(game);
            game.Screenshot("fail-with-coins");
            game.Click(FailContinue.X, FailContinue.Y);
            GameSession.Wait(3);
            game.Screenshot("continued");
            game.Key("space");
            GameSession.Wait(2);
            game.Screenshot("continued-running");
            game.Key("Escape");
            GameSession.Wait(2.6);
            game.Click(PauseHome.X, PauseHome.Y);
            GameSession.Wait(3.5);
            game.Key("Escape");
            GameSession.Wait(2.5);
            game.Click(Yes.X, Yes.Y);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "Yes did not end the game.");
        }

        (ints, _) = Stored();
        _output.WriteLine($"coins after the continue: {ints["TotalGameCoin"]}");
        Assert.InRange(ints["TotalGameCoin"], 50, 449);
        Assert.Equal(1, ints["Continue"]);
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
            if (moved > Still)
            {
                continue;
            }

            // Frozen: a prompt lets go on its own key; the fail dialog takes none of them.
            bool freed = false;
            foreach (var key in new[] { "Up", "Down", "Right", "Left" })
            {
                string before = game.Screenshot("lesson");
                game.Key(key);
                GameSession.Wait(0.6);
                string after = game.Screenshot("tick");
                if (Tools.Difference(after, before) > 4 * Still)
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
