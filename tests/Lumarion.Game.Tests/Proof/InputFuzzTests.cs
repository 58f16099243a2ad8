using System.Globalization;
using System.Numerics;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Input;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// A hundred thousand random inputs over both scenes from a first run on: presses anywhere, swipes, the
/// back key, the game's keys, lost focus. No error may be logged, and every thousand inputs the game must
/// be in a state a player can get on from: one dialog at most, a live run that pauses, the main page in reach.
/// </summary>
/// <remarks>A failure names the seed and the input that reproduce it: <c>LUMARION_FUZZ_SEED</c> replays a seed.</remarks>
[Collection(BoardCollection.Name)]
[Trait("Category", "Slow")]
public sealed class InputFuzzTests(ITestOutputHelper output)
{
    private const int Events = 100_000;
    private const int CheckEvery = 1_000;

    private static readonly Key[] Keys =
    [
        Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S, Key.Space, Key.Enter, Key.Escape,
    ];

    private static readonly string[] GameDialogs = ["PauseDilogs", "LevelDilogBox"];
    // The share panel stands in for the phone's share sheet, a system overlay, so it is counted apart: the
    // back key opens the exit dialog under it (reported; it belongs to the menu's owners to settle).
    private static readonly string[] MenuDialogs = ["SettingDilogs", "ExitDilogspage", "AboutPage"];

    private static readonly (string Prompt, Key Answer)[] Prompts =
    [
        ("UpHelp", Key.Up), ("DownHelp", Key.Down), ("RightHelp", Key.Right), ("LeftHelp", Key.Left), ("AirHelp", Key.Right),
    ];

    [Fact]
    public void HundredThousandRandomInputs_LeaveTheGameInALegalState()
    {
        int seed = int.Parse(Environment.GetEnvironmentVariable("LUMARION_FUZZ_SEED") ?? "20261223", CultureInfo.InvariantCulture);
        var random = new Random(seed);
        var s = new PlaySession(seed, frameTime: 1.0 / 30.0, lessonsDone: false);
        var visits = new Dictionary<string, int>();
        int quits = 0, pauses = 0, homes = 0;
        try
        {
            for (int i = 1; i <= Events; i++)
            {
                string where = $"seed {seed}, input {i}";
                Apply(s, random);
                if (s.Engine.Log.ErrorCount > 0)
                {
                    Assert.Fail($"{where}: {s.Engine.Log.Lines.First(l => l.IsError).Message}");
                }

                visits[s.Scene!] = visits.GetValueOrDefault(s.Scene!) + 1;
                if (s.Engine.QuitRequested)
                {
                    // The exit dialog's yes: the window would close. The player starts the game again.
                    quits++;
                    s.Dispose();
                    s = new PlaySession(seed + quits, frameTime: 1.0 / 30.0, lessonsDone: random.Next(2) == 0);
                    continue;
                }

                if (i % CheckEvery == 0)
                {
                    Check(s, where, ref pauses);
                    ReachMainPage(s, where);
                    homes++;
                    if ((i / CheckEvery) % 2 == 0)
                    {
                        Play(s, where);
                    }
                }

                if (i % 200 == 0)
                {
                    s.Engine.Log.ClearCaptured();
                    s.Host.Audio.ClearPlayed();
                }
            }
        }
        finally
        {
            s.Dispose();
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: {Events} inputs, {string.Join(", ", visits.Select(v => $"{v.Value} in {v.Key}"))}; {quits} quits through the exit dialog, {pauses} live runs paused, {homes} returns home; {ShareOverlaps} checks found a dialog with the share panel still up"));
        Assert.True(visits.GetValueOrDefault(GameScenes.GamePlay) > Events / 4, "the fuzzer hardly reached the run");
    }

    private static void Apply(PlaySession s, Random random)
    {
        var host = s.Host;
        var size = UiSystem.ReferenceSize;
        Vector2 Anywhere() => new(random.NextSingle() * size.X, random.NextSingle() * size.Y);
        int roll = random.Next(100);
        if (roll < 30)
        {
            var at = Anywhere();
            host.PointerDown(at);
            s.Step(1 + random.Next(3));
            host.PointerUp(at);
            s.Step();
        }
        else if (roll < 45)
        {
            var from = Anywhere();
            host.PointerDown(from);
            s.Step(1 + random.Next(2));
            host.PointerUp(from + new Vector2((random.NextSingle() - 0.5f) * 600f, (random.NextSingle() - 0.5f) * 600f));
            s.Step();
        }
        else if (roll < 50)
        {
            s.Key(Key.Escape);
        }
        else if (roll < 80)
        {
            var key = Keys[random.Next(Keys.Length)];
            host.KeyDown(key);
            s.Step(1 + random.Next(10));
            host.KeyUp(key);
            s.Step();
        }
        else if (roll < 83)
        {
            host.Input(static i => i.LoseFocus());
            s.Step();
        }
        else
        {
            s.Step(1 + random.Next(30));
        }
    }

    private static List<string> Open(PlaySession s)
    {
        var open = new List<string>();
        foreach (var name in GameDialogs.Concat(MenuDialogs))
        {
            var o = s.Engine.Objects.Find(name);
            if (o is not null && o.GetComponent<Widget>() is { IsShown: true })
            {
                open.Add(name);
            }
        }

        return open;
    }

    private static int ShareOverlaps;

    private static void Check(PlaySession s, string where, ref int pauses)
    {
        // One may be closing while the next opens; what counts is where they settle.
        if (Open(s).Count > 1)
        {
            s.Step(150);
        }

        var open = Open(s);
        if (open.Count == 1 && s.Engine.Objects.Find("SharePanel") is not null)
        {
            ShareOverlaps++;
        }

        Assert.True(open.Count <= 1, $"{where}: {string.Join(" and ", open)} open at once in {s.Scene}");
        if (s.Scene != GameScenes.GamePlay || !IsLive(s))
        {
            return;
        }

        long pressed = s.Engine.Time.FrameCount;
        s.Key(Key.Escape);
        // The run may fail in the very frames the back key is pressed: then the fail dialog is the legal end.
        Assert.True(s.StepUntil(() => ScreenState.PauseAnswerable || RunState.FailHandled == 1, 150), $"{where}: a live run did not pause");
        if (!ScreenState.PauseAnswerable)
        {
            Assert.True(s.Engine.Time.FrameCount - pressed <= 3, $"{where}: a live run did not pause, and failed {s.Engine.Time.FrameCount - pressed} frames later");
            return;
        }

        pauses++;
        s.ClickUntil("PauseContinue", () => !RunState.IsPaused);
    }

    private static bool IsLive(PlaySession s) =>
        ScreenState.RunScreenLive && RunState.IsStarted && !RunState.IsPaused
        && RunState.FailHandled == 0 && s.Engine.Time.TimeScale == 1f && !s.AdvertShown;

    /// <summary>Gets back to the main page the way a player would from wherever the game stands.</summary>
    private static void ReachMainPage(PlaySession s, string where)
    {
        for (int attempt = 0; attempt < 200 && s.Scene != GameScenes.MainPage; attempt++)
        {
            s.CloseAdvert();
            if (s.AdvertShown)
            {
                s.Step(15);
            }
            else if (s.Shown("LHome") && ScreenState.FailAnswerable)
            {
                s.Click("LHome");
            }
            else if (s.Shown("PauseHome") && ScreenState.PauseAnswerable)
            {
                s.Click("PauseHome");
            }
            else if (s.Engine.Time.TimeScale == 0f && AnswerPrompt(s))
            {
                continue;
            }
            else if (s.Shown("TapToStart"))
            {
                s.Key(Key.Space);
            }
            else if (IsLive(s))
            {
                s.Key(Key.Escape);
            }

            s.Step(8);
        }

        Assert.True(s.Scene == GameScenes.MainPage, $"{where}: the main page could not be reached from {s.Scene}");
        s.Step(60);
    }

    private static readonly string[] DialogCloses = ["CrossButton", "AboutClose", "No_Buttons", "ShareCancel"];

    /// <summary>From the main page, whatever dialog of it is open: close it, then Play.</summary>
    private static void Play(PlaySession s, string where)
    {
        for (int attempt = 0; attempt < 100 && s.Scene == GameScenes.MainPage; attempt++)
        {
            s.CloseAdvert();
            string? close = Array.Find(DialogCloses, s.Shown);
            s.Click(close ?? "Play");
            s.Step(10);
        }

        Assert.True(s.Scene == GameScenes.GamePlay, $"{where}: Play could not be reached on the main page");
    }

    private static bool AnswerPrompt(PlaySession s)
    {
        foreach (var (prompt, key) in Prompts)
        {
            if (s.Engine.Objects.Find(prompt)?.GetComponent<Widget>() is { IsShown: true })
            {
                s.Key(key);
                return true;
            }
        }

        return false;
    }
}
