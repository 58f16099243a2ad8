using Lumarion.Game.Records;
using Lumarion.Game.Scenes;
using Lumarion.Game.State;
using Lumarion.Platform.Input;
using Lumarion.Platform.Storage;

namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// A new player's first minute on a game pad alone, from an empty data folder: Play, the tap, every lesson,
/// a fail, Retry, Home, Settings, Records and Watch, About, and Exit, each by the D-pad, the stick, A and B.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class PadFirstMinuteTests : IDisposable
{
    private static readonly PadSnapshot Rest = PadSnapshot.Holding(default);

    private readonly string _folder = Directory.CreateTempSubdirectory("lumarion-pad-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed class WatchRequests : IReplayViewer
    {
        public List<string> Paths { get; } = [];

        public void Watch(string path) => Paths.Add(path);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(303)]
    public void TheFirstMinute_OnAPadAlone(int seed)
    {
        using var prefs = PreferenceStore.Open(_folder);
        using var s = new PlaySession(seed, lessonsDone: false, preferences: prefs);
        RunRecorder.Install(s.Engine, RunRecords.InMemory(), _folder);
        var viewer = new WatchRequests();
        s.Engine.Services.Set<IReplayViewer>(viewer);
        var host = s.Host;
        host.Pads(Rest);
        string? Focused() => s.Engine.Ui.Focused?.SceneObject.Name;
        void Tap(PadButton b)
        {
            host.Pads(PadSnapshot.Holding(default, b));
            s.Step(2);
            host.Pads(Rest);
            s.Step(2);
        }

        void PressWhenFocused(string name, double seconds = 10)
        {
            Assert.True(s.StepUntil(() => Focused() == name && s.Shown(name), (int)(seconds * 60)), $"{name} never had the focus; it is on {Focused()}");
            // A dialog's buttons show before its opening ends and answer only after: a player waits for it.
            s.Step(90);
            Tap(PadButton.A);
        }

        // Play is where the focus starts; A presses it (the first press of the pad also shows the ring).
        s.StepUntil(() => s.Shown("Play"), 600);
        s.Step(120);
        Assert.Equal("Play", Focused());
        Tap(PadButton.A);
        Assert.True(s.StepUntil(() => s.Scene == GameScenes.GamePlay, 600));

        // Lessons come one after the other in the first run or the second: each answered by the pad.
        int runs = 0;
        bool AllDone() => PlaySession.LessonKeys.All(k => prefs.GetInt(k) == 1);
        while (runs < 3)
        {
            Assert.True(s.StepUntil(() => s.Shown("TapToStart") && !s.AdvertShown, 600) || AdvertByPad(s, Tap), "no tap screen");
            Tap(PadButton.A);
            Assert.True(s.StepUntil(() => RunnerState.IsRunning, 30), "A did not start the run");
            runs++;
            while (RunState.FailHandled == 0 && s.StepUntil(() => RunState.FailHandled != 0 || Prompt(s) is not null, 60 * 60))
            {
                switch (Prompt(s))
                {
                    case "UpHelp":
                        Tap(PadButton.A);
                        break;
                    case "DownHelp":
                        Tap(PadButton.B);
                        break;
                    case "LeftHelp" or "AirHelp":
                        Tap(PadButton.DpadLeft);
                        break;
                    case "RightHelp":
                        // The stick pushed and let go, as a thumb flicks it.
                        host.Pads(PadSnapshot.Holding(new(0.9f, 0)));
                        s.Step(9);
                        host.Pads(Rest);
                        s.Step(2);
                        break;
                }
            }

            Assert.True(s.StepUntil(() => ScreenState.FailAnswerable, 600), "the run did not end in the fail dialog");
            if (AllDone() || runs == 3)
            {
                break;
            }

            PressWhenFocused("RetryButtons");
            Assert.True(s.StepUntil(() => s.Shown("TapToStart"), 600));
        }

        Assert.All(PlaySession.LessonKeys, k => Assert.Equal(1, prefs.GetInt(k)));

        // Retry once more by the pad, then fail again (nobody plays) and go Home: Left along the row to Home.
        PressWhenFocused("RetryButtons");
        Assert.True(s.StepUntil(() => s.Shown("TapToStart") && !s.AdvertShown, 600) || AdvertByPad(s, Tap));
        Tap(PadButton.A);
        Assert.True(s.StepUntil(() => ScreenState.FailAnswerable, 60 * 60));
        for (int i = 0; i < 3; i++)
        {
            Tap(PadButton.DpadLeft);
        }

        PressWhenFocused("LHome");
        Assert.True(s.StepUntil(() => s.Scene == GameScenes.MainPage && s.Shown("Play"), 900));

        // Settings by the stick: down to the row, left to its end; B closes it and the focus comes back.
        s.Step(150);
        host.Pads(PadSnapshot.Holding(new(0, -0.9f)));
        s.Step(3);
        host.Pads(Rest);
        s.Step(3);
        for (int i = 0; i < 4; i++)
        {
            Tap(PadButton.DpadLeft);
        }

        PressWhenFocused("SettingButtons");
        Assert.True(s.StepUntil(() => MenuState.SettingsAnswerable, 300));
        Tap(PadButton.B);
        Assert.True(s.StepUntil(() => !MenuState.DialogShown && Focused() == "SettingButtons", 300), $"Settings did not close onto its button ({Focused()})");

        // Records at the far right of the row: Watch asks for the best run.
        for (int i = 0; i < 6; i++)
        {
            Tap(PadButton.DpadRight);
        }

        PressWhenFocused("Records");
        // The page takes presses once it is open.
        s.Step(120);
        PressWhenFocused("RecordsWatch");
        s.Step(5);
        string notice = s.Engine.Services.Notices.TryTake(out var text) ? text : "";
        Assert.True(viewer.Paths.Count == 1, $"Watch asked for {viewer.Paths.Count} replays; the notice says \"{notice}\"");
        Tap(PadButton.B);
        Assert.True(s.StepUntil(() => !MenuState.DialogShown && Focused() == "Records", 300));

        Tap(PadButton.DpadLeft);
        PressWhenFocused("About");
        Assert.True(s.StepUntil(() => MenuState.DialogShown && s.Shown("AboutClose"), 300));
        s.Step(60);
        Tap(PadButton.B);
        Assert.True(s.StepUntil(() => !MenuState.DialogShown, 300));

        // B on the bare page asks to exit, as Escape does; the dialog opens on No, and Yes is two to the left.
        Assert.True(s.StepUntil(() => !s.Shown("AboutClose") && s.Shown("Play"), 300));
        Tap(PadButton.B);
        PressWhenFocused("No_Buttons", 5);
        Assert.True(s.StepUntil(() => !MenuState.DialogShown && !s.Shown("No_Buttons") && s.Shown("Play"), 300));
        // The dialog opens on No again, not on Yes, which pops in first.
        Tap(PadButton.B);
        Assert.True(s.StepUntil(() => Focused() == "No_Buttons" && s.Shown("No_Buttons"), 300), $"the exit dialog did not open on No: {Focused()}");
        s.Step(60);
        Tap(PadButton.DpadLeft);
        Tap(PadButton.DpadLeft);
        PressWhenFocused("Yes_Button");
        Assert.True(s.StepUntil(() => s.Engine.QuitRequested, 300), "Yes by the pad did not quit");
        Assert.Equal(0, s.Engine.Log.ErrorCount);
    }

    private static string? Prompt(PlaySession s)
    {
        foreach (var name in new[] { "AirHelp", "UpHelp", "DownHelp", "LeftHelp", "RightHelp" })
        {
            var o = s.Host.FindObject(name);
            if (o is not null && o.Transform.LocalScale.X > 0.99f && o.GetComponent<Lumarion.Platform.UI.Widget>()!.IsShown)
            {
                return name;
            }
        }

        return null;
    }

    // An advert card in the way is closed by the pad, on its Close, once it can close.
    private static bool AdvertByPad(PlaySession s, Action<PadButton> tap)
    {
        if (!s.AdvertShown)
        {
            return false;
        }

        Assert.True(s.StepUntil(() => s.Engine.Ui.Focused?.SceneObject.Name == "AdvertClose", 600));
        tap(PadButton.A);
        return s.StepUntil(() => s.Shown("TapToStart") && !s.AdvertShown, 600);
    }
}
