using Lumarion.Game.Art;
using Lumarion.Game.Player;
using Lumarion.Game.Screens;
using Lumarion.Game.Widgets;
using Lumarion.Platform.Input;
using Lumarion.Game.Track;

namespace Lumarion.Game.Scenes;

public static partial class GamePlayScene
{
    /// <summary>The pause button and dialog, the fail dialog, the tutorial prompts and the advert wrapper.</summary>
    /// <remarks>Dialog panels and their buttons rest at scale 0 until their openings grow them.</remarks>
    private static partial void BuildScreens(Engine engine, GamePlayRefs refs) => BuildRunScreens(engine, refs);

    /// <summary>The screens part on its own, for fixture scenes that stand in for the rest of the run scene.</summary>
    internal static void BuildRunScreens(Engine engine, GamePlayRefs refs)
    {
        var canvas = refs.Canvas ?? BuildScreensCanvas(engine);
        AdvertObject.Build(engine);
        NoticeToast.Install(engine);
        // Escape closes the advert card or the pause dialog with its own button; over the live run it pauses.
        engine.CreateObject("BackKey").Add(new BackKey { CloseButtons = ["AdvertClose", "PauseContinue"] });

        var uiManager = engine.CreateObject("UIManager").Add(new RunScreenDialogs());
        var replay = engine.CreateObject("Replaybuttons").Add(new PauseButtons());
        var levelFail = engine.CreateObject("LevelFail").Add(new FailDialog());
        var failButtons = engine.CreateObject("LevelFailButtonsClick").Add(new FailDialogButtons());
        var help = engine.CreateObject("HelpScripts").Add(new LessonAnswers());

        // The prompts first: the pause and fail dialogs are drawn over them and take the pointer from them.
        BuildPrompts(engine, canvas, help, refs);
        NameTheDevice(canvas);
        BuildPauseButton(engine, canvas, replay);
        BuildPauseDialog(engine, canvas, uiManager, replay);
        BuildFailDialog(engine, canvas, levelFail, failButtons);
        SceneObject[] dialogs = [uiManager.PauseDialogPanel!, levelFail.Panel!];
        var displays = new List<LessonPrompt>();
        canvas.GetComponentsInChildren(displays);
        foreach (var display in displays)
        {
            display.CoveredBy = dialogs;
        }

        refs.AirLesson?.Add(new AirLessonStop());
    }

    /// <summary>
    /// Makes a full-size root that draws nothing and takes no pointer input. It is returned but not
    /// stored in refs, so code that reads refs.Canvas afterwards still finds null.
    /// </summary>
    private static SceneObject BuildScreensCanvas(Engine engine)
    {
        var canvas = engine.CreateObject("ScreensCanvas");
        canvas.Add(new Sprite { Color = Color.Clear, RaycastTarget = false, Size = UiSystem.ReferenceSize });
        return canvas;
    }

    private static void BuildPauseButton(Engine engine, SceneObject canvas, PauseButtons replay)
    {
        var pause = ScreenWidgets.IconButton(engine, canvas, "PauseButton", SpriteNames.IconPause, new(-70, 70), 96);
        pause.GetComponent<Sprite>()!.Anchor = new(1, 0);
        pause.GetComponent<Button>()!.Clicked += replay.IsReplayButtons;
    }

    private static void BuildPauseDialog(Engine engine, SceneObject canvas, RunScreenDialogs manager, PauseButtons replay)
    {
        var panel = ScreenWidgets.Panel(engine, canvas, "PauseDilogs", new(640, 420));
        ScreenWidgets.TextLabel(engine, panel, "PauseTitle", "Paused", new(0, -120), new(500, 80), 60, ScreenWidgets.DialogText);

        manager.PauseDialogPanel = panel;
        var size = new Vector2(170, 170);
        manager.PauseHome = ScreenWidgets.DialogButton(engine, panel, "PauseHome", SpriteNames.IconHome, "Home", new(-200, 50), replay.IsPauseHomeClick, size);
        manager.PauseContinue = ScreenWidgets.DialogButton(engine, panel, "PauseContinue", SpriteNames.IconContinue, "Continue", new(0, 50), replay.IsPauseContinueClick, size);
        manager.PauseRetry = ScreenWidgets.DialogButton(engine, panel, "PauseRetry", SpriteNames.IconRetry, "Retry", new(200, 50), replay.IsPauseRetryClick, size);
        manager.PauseContinue.GetComponent<Button>()!.FocusFirst = true;
        engine.Ui.BindKey(Key.Enter, manager.PauseContinue.GetComponent<Button>()!);
    }

    private static void BuildFailDialog(Engine engine, SceneObject canvas, FailDialog fail, FailDialogButtons buttons)
    {
        var panel = ScreenWidgets.Panel(engine, canvas, "LevelDilogBox", new(800, 600));
        fail.Panel = panel;

        var tryAgain = ScreenWidgets.TextLabel(engine, panel, "TryAgainText", "Try again!", new(0, -225), new(640, 100), 72, ScreenWidgets.Gold);
        tryAgain.Transform.LocalScale = Vector3.Zero;
        fail.TryAgainText = tryAgain;

        fail.CurrentDistance = ScreenWidgets.StatRow(engine, panel, "CurrentDistance", "Distance", -110);
        fail.HighScore = ScreenWidgets.StatRow(engine, panel, "HighScore", "Best", -40);
        // The coins held, not the run's own: the records page counts a run's coins as "Coins".
        fail.TotalCoins = ScreenWidgets.StatRow(engine, panel, "TotalCoins", "Wallet", 30);

        var size = new Vector2(170, 150);
        fail.HomeButton = ScreenWidgets.DialogButton(engine, panel, "LHome", SpriteNames.IconHome, "Home", new(-285, 160), buttons.OnHome, size);
        fail.WatchVideo = ScreenWidgets.DialogButton(engine, panel, "WatchVideo", SpriteNames.IconVideo, "Video", new(-95, 160), buttons.OnWatchVideo, size);
        fail.SaveMe = ScreenWidgets.DialogButton(engine, panel, "SaveMe", SpriteNames.IconContinue, "Save me", new(95, 160), buttons.OnContinue, size);
        fail.RetryButtons = ScreenWidgets.DialogButton(engine, panel, "RetryButtons", SpriteNames.IconRetry, "Retry", new(285, 160), buttons.OnRetry, size);

        // The price hangs under the continue button, so it pops in and out with it.
        var price = ScreenWidgets.TextLabel(engine, fail.SaveMe, "SaveMePrice", FailDialog.ContinuePrice.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins",
            new(14, 100), new(200, 40), 28, ScreenWidgets.Gold);
        ScreenWidgets.AddSprite(engine, fail.SaveMe, "SaveMePriceCoin", SpriteNames.IconCoin, new(-62, 100), new(32, 32), Color.White);
        fail.SaveMe.Add(new SaveMePrice { Button = fail.SaveMe.GetComponent<Sprite>(), Price = price.GetComponent<Label>() });
        fail.RetryButtons.GetComponent<Button>()!.FocusFirst = true;
        engine.Ui.BindKey(Key.Enter, fail.RetryButtons.GetComponent<Button>()!);
    }

    private static void BuildPrompts(Engine engine, SceneObject canvas, LessonAnswers help, GamePlayRefs refs)
    {
        engine.CreateObject("LessonSwipes").Add(new LessonSwipes { Help = help });
        var up = ScreenWidgets.Prompt(engine, canvas, "UpHelp", new(0, -40), new(460, 300), help.AnswerJump, InputAction.Jump);
        up.Add(new JumpPrompt());
        ScreenWidgets.PromptArt(engine, up, "UpHelpArrow", SpriteNames.IconArrowUp, new(0, -40), "Press Up or swipe up to jump");

        var down = ScreenWidgets.Prompt(engine, canvas, "DownHelp", new(0, -40), new(460, 300), help.AnswerDuck, InputAction.Duck);
        down.Add(new DuckPrompt());
        ScreenWidgets.PromptArt(engine, down, "DownHelpArrow", SpriteNames.IconArrowDown, new(0, -40), "Press Down or swipe down to duck");

        // The sideways lessons are answered by the side buttons (and so by their keys) or by a press on the
        // prompt, which then moves the runner while held as the side button would.
        var handlers = refs.SideMoves;
        var left = ScreenWidgets.Prompt(engine, canvas, "LeftHelp", new(-330, 40), new(400, 300), help.AnswerLeft);
        left.Add(new LeftPrompt());
        ScreenWidgets.PromptArt(engine, left, "LeftHelpArrow", SpriteNames.IconArrowLeft, new(0, -40), "Hold Left or the left button");

        var right = ScreenWidgets.Prompt(engine, canvas, "RightHelp", new(330, 40), new(400, 300), help.AnswerRight);
        right.Add(new RightPrompt());
        ScreenWidgets.PromptArt(engine, right, "RightHelpArrow", SpriteNames.IconArrowRight, new(0, -40), null);
        var rightText = ScreenWidgets.TextLabel(engine, canvas, "RightHelpText", "Hold Right or the right button", new(330, 140), new(400, 50), 26, ScreenWidgets.PromptText);
        rightText.Transform.LocalScale = Vector3.Zero;
        rightText.Add(new SideLessonText());

        // The air prompt's own sprite is its tap target; its first two children are the two arrows.
        var air = ScreenWidgets.Prompt(engine, canvas, "AirHelp", new(0, -190), new(680, 120), help.AnswerAir);
        air.Add(new AirLessonPrompt());
        ScreenWidgets.AddSprite(engine, air, "AirHelpLeft", SpriteNames.IconArrowLeft, new(-270, 0), new(90, 90), Color.White);
        ScreenWidgets.AddSprite(engine, air, "AirHelpRight", SpriteNames.IconArrowRight, new(270, 0), new(90, 90), Color.White);
        ScreenWidgets.TextLabel(engine, air, "AirHelpText", "In the air: hold Left or Right to steer", new(0, 0), new(440, 110), 26, ScreenWidgets.PromptText);

        if (handlers is not null)
        {
            var leftPrompt = left.GetComponent<Button>()!;
            leftPrompt.Pressed += handlers.IsleftButtonClick;
            leftPrompt.Released += handlers.IsButtonUphere;
            var rightPrompt = right.GetComponent<Button>()!;
            rightPrompt.Pressed += handlers.IsRightButtonClick;
            rightPrompt.Released += handlers.IsButtonUphere;
        }

        if (refs.LeftButton is { } leftButton)
        {
            leftButton.Pressed += help.LeftButtonPressed;
            help.LeftButton = leftButton;
        }

        if (refs.RightButton is { } rightButton)
        {
            rightButton.Pressed += help.RightButtonPressed;
            help.RightButton = rightButton;
        }
    }

    /// <summary>
    /// The prompts name the player's own keys, or on a pad its buttons and stick, switching when the other
    /// device is used: "Press Up or swipe up to jump" on the keys, "Press A or push up to jump" on a pad.
    /// </summary>
    private static void NameTheDevice(SceneObject canvas)
    {
        var labels = new List<Label>();
        canvas.GetComponentsInChildren(labels);
        void Name(string label, Func<string, ActionBindings, string> keys, Func<ActionBindings, string> pad)
        {
            var target = labels.Find(l => l.SceneObject.Name == label);
            if (target is not null)
            {
                target.SceneObject.Add(new DeviceLabel { Target = target, KeysText = keys, PadText = pad });
            }
        }

        static string P(ActionBindings b, InputAction a) => ActionBindings.PadName(b.GetPad(a));
        Name("UpHelpArrowText", static (t, b) => DeviceLabel.WithKeys(t, b, ("Up", InputAction.Jump)), static b => $"Press {P(b, InputAction.Jump)} or push up to jump");
        Name("DownHelpArrowText", static (t, b) => DeviceLabel.WithKeys(t, b, ("Down", InputAction.Duck)), static b => $"Press {P(b, InputAction.Duck)} or pull down to duck");
        Name("LeftHelpArrowText", static (t, b) => DeviceLabel.WithKeys(t, b, ("Left", InputAction.Left)), static b => $"Hold {P(b, InputAction.Left)} or the stick left");
        Name("RightHelpText", static (t, b) => DeviceLabel.WithKeys(t, b, ("Right", InputAction.Right)), static b => $"Hold {P(b, InputAction.Right)} or the stick right");
        Name("AirHelpText", static (t, b) => DeviceLabel.WithKeys(t, b, ("Left", InputAction.Left), ("Right", InputAction.Right)), static _ => "In the air: hold the stick or the D-pad to steer");
    }
}
