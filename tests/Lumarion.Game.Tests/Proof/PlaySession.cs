using System.Numerics;
using Lumarion.Game.Audio;
using Lumarion.Game.Run;
using Lumarion.Game.Scenes;
using Lumarion.Game.Screens;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;
using Lumarion.Platform.Storage;
using Lumarion.Platform.UI;

namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// The whole game on a headless host as a player meets it: the main page first, the run scene after Play,
/// the house adverts, the dialogs; every step taken through the screen's own widgets and keys.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    public static readonly string[] LessonKeys = [PrefKeys.UPBox, PrefKeys.DownBox, PrefKeys.LeftBox, PrefKeys.RightBox, PrefKeys.AirBox];

    public PlaySession(int seed, double frameTime = 1.0 / 60.0, bool lessonsDone = true, PreferenceStore? preferences = null)
    {
        Board.ResetAll();
        Host = new HeadlessHost(seed, preferences, frameTime);
        // Tiny clips: the sound's content is not what is played here, and synthesis would dominate start-up.
        foreach (var name in new[] { GameClips.Music, GameClips.Click, GameClips.LevelFail, GameClips.Coin, GameClips.Jump, GameClips.Glide })
        {
            Host.Engine.Audio.Register(new AudioClip(name, new short[64], 8000));
        }

        if (lessonsDone)
        {
            foreach (var key in LessonKeys)
            {
                Host.Preferences.SetInt(key, 1);
            }
        }

        GameScenes.RegisterAll(Host.Engine);
        Host.Load(GameScenes.MainPage);
        Pilot = new Autopilot(Host);
    }

    public HeadlessHost Host { get; }

    public Autopilot Pilot { get; }

    public Engine Engine => Host.Engine;

    public string? Scene => Engine.Scenes.Current?.Name;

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
        bool ready = Host.StepUntil(() =>
        {
            CloseAdvert();
            return Shown(name) && !AdvertShown;
        }, Frames(maxSeconds));
        if (!ready)
        {
            throw new InvalidOperationException($"\"{name}\" could not be clicked within {maxSeconds} s in scene {Scene}.");
        }

        Host.Click(name);
    }

    public bool AdvertShown => Host.FindObject("HouseAdvertCard") is not null;

    /// <summary>Closes the house advert's card once its close button is there; a rewarded one is watched to its end.</summary>
    public void CloseAdvert()
    {
        if (Shown("AdvertClose"))
        {
            Host.Click("AdvertClose");
        }
    }

    /// <summary>From the main page: Play, then wait for the run scene.</summary>
    public void Play()
    {
        ClickWhenReady("Play");
        WaitForScene(GameScenes.GamePlay);
    }

    public void WaitForScene(string scene)
    {
        if (!Host.StepUntil(() => { CloseAdvert(); return Scene == scene; }, Frames(10)))
        {
            throw new InvalidOperationException($"Scene {scene} never came; still in {Scene}.");
        }
    }

    /// <summary>In the run scene: the tap that starts the run, then until the runner is released.</summary>
    public void Tap()
    {
        bool ready = Host.StepUntil(() => { CloseAdvert(); return Shown("TapToStart") && !AdvertShown; }, Frames(10));
        if (!ready)
        {
            throw new InvalidOperationException("The tap-to-start overlay never took a tap.");
        }

        Host.KeyDown(Key.Space);
        Host.Step();
        Host.KeyUp(Key.Space);
        if (!Host.StepUntil(() => Lumarion.Game.Player.playermove.IsClickOnStart, Frames(3)))
        {
            throw new InvalidOperationException("The runner was not released after the tap.");
        }
    }

    /// <summary>Plays until the fail dialog takes its buttons; the distance reached, or null when the time ran out first.</summary>
    public float? RunUntilFail(double maxSeconds)
    {
        bool failed = Pilot.StepUntil(() => LevelFail.IsLevelFailButtonClick, Frames(maxSeconds));
        Pilot.LetGo();
        Host.Step();
        return failed ? Controller.ScoreCount : null;
    }

    /// <summary>Plays for a while, whatever happens.</summary>
    public void Run(double seconds) => Pilot.Step(Frames(seconds));

    public void Retry()
    {
        ClickWhenReady("RetryButtons");
        WaitForFreshRun();
    }

    public void Continue()
    {
        ClickWhenReady("SaveMe");
        WaitForFreshRun();
    }

    public void Home()
    {
        ClickWhenReady("LHome");
        WaitForScene(GameScenes.MainPage);
    }

    private void WaitForFreshRun()
    {
        // The run scene loads again in place: wait for its new overlay.
        Host.Step();
        if (!Host.StepUntil(() => { CloseAdvert(); return Shown("TapToStart"); }, Frames(10)))
        {
            throw new InvalidOperationException("The run scene did not come back with its tap-to-start overlay.");
        }
    }

    /// <summary>The pause through the back key, and the dialog's continue.</summary>
    public void PauseAndContinue()
    {
        Host.Back();
        ClickWhenReady("PauseContinue");
        Host.StepUntil(() => !Controller.IsGamePaused, Frames(5));
    }

    public void Dispose()
    {
        Host.Dispose();
        Board.ResetAll();
    }

    public static Vector2 Centre => UiSystem.ReferenceSize / 2;
}
