using System.Numerics;
using Lumarion.Game.Scenes;
using Lumarion.Game.Services;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Input = Lumarion.Platform.Input;
using Lumarion.Platform.Storage;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// The whole game on a headless host as a player meets it: the main page first, the run scene after Play,
/// the house adverts, the dialogs; every step taken through the screen's own widgets and keys.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    public static readonly string[] LessonKeys = [PreferenceKeys.JumpLessonDone, PreferenceKeys.DuckLessonDone, PreferenceKeys.LeftLessonDone, PreferenceKeys.RightLessonDone, PreferenceKeys.AirLessonDone];

    public PlaySession(int seed, double frameTime = 1.0 / 60.0, bool lessonsDone = true, PreferenceStore? preferences = null, GameSettings? settings = null, TimeProvider? clock = null)
    {
        Host = GameHost.Load(GameScenes.MainPage, seed, lessonsDone, frameTime, preferences, host =>
        {
            GameHost.UseTinyClips(host);
            if (settings is not null)
            {
                host.Engine.Services.Set(settings);
            }

            if (clock is not null)
            {
                host.Engine.Services.Set(clock);
            }
        });
        Pilot = new Autopilot(Host);
    }

    private long _loads => Engine.Scenes.LoadCount;

    public HeadlessHost Host { get; }

    public Autopilot Pilot { get; }

    public Engine Engine => Host.Engine;

    public string? Scene => Engine.Scenes.Current?.Name;

    /// <summary>Runs frames with the autopilot watching but not playing.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Pilot.Observe();
            Host.Step();
        }
    }

    /// <summary>Runs frames (watched, or played by <paramref name="play"/>) until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, Action? play = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (play is null)
            {
                Step();
            }
            else
            {
                play();
            }
        }

        return condition();
    }

    /// <summary>Presses and releases the pointer on the named widget's centre, as <see cref="HeadlessHost.Click"/> does.</summary>
    public void Click(string name)
    {
        var widget = Host.FindObject(name)?.GetComponent<Widget>() ?? throw new InvalidOperationException($"No widget \"{name}\".");
        var at = widget.CanvasRect.Center;
        Host.PointerDown(at);
        Step();
        Host.PointerUp(at);
        Step();
    }

    public void Key(Input.Key key)
    {
        Host.KeyDown(key);
        Step();
        Host.KeyUp(key);
        Step();
    }

    private int Frames(double seconds) => (int)Math.Ceiling(seconds / Host.FrameTime);

    /// <summary>Whether a widget of this name is shown and can be clicked.</summary>
    public bool Shown(string name)
    {
        var button = Host.FindObject(name)?.GetComponent<Button>();
        return button is not null && Engine.Ui.IsTouchable(button);
    }

    /// <summary>Waits (closing any house advert on the way) until the named button can be clicked, then clicks it.</summary>
    public void ClickWhenReady(string name, double maxSeconds = 10)
    {
        bool ready = StepUntil(() =>
        {
            CloseAdvert();
            return Shown(name) && !AdvertShown;
        }, Frames(maxSeconds));
        if (!ready)
        {
            throw new InvalidOperationException($"\"{name}\" could not be clicked within {maxSeconds} s in scene {Scene}.");
        }

        Click(name);
    }

    /// <summary>
    /// Clicks the named button, again and again as an impatient player would, until <paramref name="done"/>
    /// holds: a dialog's buttons show before its opening ends and ignore clicks until then.
    /// </summary>
    public void ClickUntil(string name, Func<bool> done, double maxSeconds = 15)
    {
        int frames = Frames(maxSeconds);
        while (frames > 0 && !done())
        {
            CloseAdvert();
            if (Shown(name) && !AdvertShown)
            {
                Click(name);
                frames -= 2;
            }

            for (int i = 0; i < Frames(0.25) && !done(); i++)
            {
                Step();
                frames--;
            }
        }

        if (!done())
        {
            throw new InvalidOperationException($"Clicking \"{name}\" in scene {Scene} did not have its effect within {maxSeconds} s ({State()}).");
        }
    }

    /// <summary>The run-state entries a failure report needs.</summary>
    public string State() =>
        $"shown {Shown("PauseHome")}/{Shown("PauseContinue")}/{Shown("RetryButtons")}, pause gate {ScreenState.PauseAnswerable}, pause asked {ScreenState.PauseRequested}, paused {RunState.IsPaused}, live {ScreenState.RunScreenLive}, "
        + $"fail latched {RunState.FailHandled}, fail gate {ScreenState.FailAnswerable}, time scale {Engine.Time.TimeScale}, advert {AdvertShown}, score {RunState.Score:0}";

    public bool AdvertShown => Host.FindObject("HouseAdvertCard") is not null;

    /// <summary>Closes the house advert's card once its close button is there; a rewarded one is watched to its end.</summary>
    public void CloseAdvert()
    {
        if (Shown("AdvertClose"))
        {
            Click("AdvertClose");
        }
    }

    /// <summary>From the main page: Play, then wait for the run scene.</summary>
    public void Play()
    {
        ClickUntil("Play", () => Scene == GameScenes.GamePlay);
        WaitForScene(GameScenes.GamePlay);
    }

    /// <summary>From the main page: Daily run, then wait for the run scene.</summary>
    public void Daily()
    {
        ClickUntil("DailyRun", () => Scene == GameScenes.GamePlay);
        WaitForScene(GameScenes.GamePlay);
    }

    public void WaitForScene(string scene)
    {
        if (!StepUntil(() => { CloseAdvert(); return Scene == scene; }, Frames(10)))
        {
            throw new InvalidOperationException($"Scene {scene} never came; still in {Scene}.");
        }
    }

    /// <summary>In the run scene: the tap that starts the run, then until the runner is released.</summary>
    public void Tap()
    {
        bool ready = StepUntil(() => { CloseAdvert(); return Shown("TapToStart") && !AdvertShown; }, Frames(10));
        if (!ready)
        {
            throw new InvalidOperationException("The tap-to-start overlay never took a tap.");
        }

        Host.KeyDown(Input.Key.Space);
        Step();
        Host.KeyUp(Input.Key.Space);
        if (!StepUntil(() => RunnerState.IsRunning, Frames(3)))
        {
            throw new InvalidOperationException("The runner was not released after the tap.");
        }
    }

    /// <summary>Plays until the fail dialog takes its buttons; the distance reached, or null when the time ran out first.</summary>
    public float? RunUntilFail(double maxSeconds)
    {
        bool failed = StepUntil(() => ScreenState.FailAnswerable, Frames(maxSeconds), Pilot.Step);
        Pilot.LetGo();
        Step();
        // A fail in the last moments: its dialog is on its way, and it is the fail that counts.
        failed = failed || (RunState.FailHandled == 1 && StepUntil(() => ScreenState.FailAnswerable, Frames(10)));
        return failed ? RunState.Score : null;
    }

    /// <summary>Plays for a while, whatever happens.</summary>
    public void Run(double seconds) => Pilot.Step(Frames(seconds));

    public void Retry() => LeaveRun("RetryButtons", GameScenes.GamePlay);

    public void Continue() => LeaveRun("SaveMe", GameScenes.GamePlay);

    public void Home() => LeaveRun("LHome", GameScenes.MainPage);

    /// <summary>A dialog button that loads a scene: clicked until the load has happened, then the new scene's start awaited.</summary>
    private void LeaveRun(string button, string scene)
    {
        long loads = _loads;
        ClickUntil(button, () => _loads != loads);
        WaitForScene(scene);
        if (scene == GameScenes.GamePlay)
        {
            WaitForFreshRun();
        }
    }

    private void WaitForFreshRun()
    {
        // The run scene loads again in place: wait for its new overlay.
        Step();
        if (!StepUntil(() => { CloseAdvert(); return Shown("TapToStart"); }, Frames(10)))
        {
            throw new InvalidOperationException("The run scene did not come back with its tap-to-start overlay.");
        }
    }

    /// <summary>The pause through the back key, and the dialog's continue.</summary>
    public void PauseAndContinue()
    {
        Key(Input.Key.Escape);
        ClickUntil("PauseContinue", () => !RunState.IsPaused);
    }

    /// <summary>The pause through the back key, and the dialog's home button.</summary>
    public void PauseAndHome()
    {
        Key(Input.Key.Escape);
        long loads = _loads;
        ClickUntil("PauseHome", () => _loads != loads);
        WaitForScene(GameScenes.MainPage);
    }

    public void Dispose()
    {
        Host.Dispose();
        RunStateEntries.ResetAll();
    }

    public static Vector2 Centre => UiSystem.ReferenceSize / 2;
}
