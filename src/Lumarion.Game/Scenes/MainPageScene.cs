/*
 * Assembles the main page from code: a shared manager object carries the behaviours, and separate
 * root objects carry the page, the dim backdrop and each dialog. Build runs the steps in a fixed
 * order, because root order decides what draws on top and because some handlers must exist before
 * the buttons that call them. Each dialog builder makes a panel at scale zero, fills it, and
 * passes the panel or its parts to a behaviour that works them afterwards. Object names matter
 * here: children are looked up by name, and the Escape handling lists close buttons by name.
 */
using Lumarion.Game.Art;
using Lumarion.Game.Daily;
using Lumarion.Game.Menu;
using Lumarion.Game.Screens;
using Lumarion.Game.Services;
using Lumarion.Game.Widgets;
using Lumarion.Platform.Input;

namespace Lumarion.Game.Scenes;

/// <summary>Builds the "MainPage" scene: the floating city behind it, the menu, its settings, about and exit dialogs, the music and the advert wrapper.</summary>
/// <remarks>
/// Laid out on the 1280×720 canvas. Closed dialogs rest at scale 0 and the four entrance buttons too, so
/// that they appear with their pop. Draw order is hierarchy order: page, backdrop, dialogs.
/// </remarks>
public static partial class MainPageScene
{
    /// <summary>
    /// Call this once per scene load; it creates objects and key bindings without checking for
    /// earlier ones. The order of the steps is the draw order of the root objects, so a new dialog
    /// belongs after BuildBackdrop, or the dimming would cover it.
    /// </summary>
    public static void Build(Engine engine)
    {
        // A share sheet that is already registered is kept; the desktop one only fills the gap.
        // This comes first so that the service is in place before any behaviour is added.
        if (engine.Services.Get<IShareSheet>() is null)
        {
            engine.Services.Set<IShareSheet>(new DesktopShareSheet(engine));
        }

        var managers = engine.CreateObject("MainPageManager");
        var clicks = managers.Add(new MainPageButtons());

        // Created ahead of its panel because BuildPage binds the Records button to its click
        // handler, while BuildRecords fills in the panel and labels only later.
        var records = managers.Add(new RecordsPage());

        BuildCity(engine);
        BuildPage(engine, managers, clicks, records);
        BuildBackdrop(engine);
        managers.Add(new AboutDialog { AboutPage = BuildAbout(engine, clicks) });
        BuildRecords(engine, records);
        BuildSettings(engine, managers, clicks);
        BuildExit(engine, managers, clicks);

        AdvertObject.Build(engine);
        NoticeToast.Install(engine);
        // Escape closes the dialog on top with its own button; on the bare page it asks to exit.
        engine.CreateObject("BackKey").Add(new BackKey { CloseButtons = ["AdvertClose", "CrossButton", "AboutClose", "RecordsClose", "No_Buttons"] });
        BuildMusic(engine);
        engine.CreateObject("WindowClose").Add(new QuitOnWindowClose());
    }

    /// <summary>
    /// Builds the page in two roots: the veil, then a transparent canvas that parents the title and
    /// all the page's buttons. Click handlers come from the two components passed in, and the
    /// entrance behaviours are added last because they need the finished buttons.
    /// </summary>
    private static void BuildPage(Engine engine, SceneObject managers, MainPageButtons clicks, RecordsPage records)
    {
        // A veil over the city behind, so the menu reads on any part of the sky.
        var background = MenuUi.Sprite(engine, "MenuBackground", null, SpriteNames.White, Vector2.Zero, new Vector2(4000, 4000), Color.FromHex("#0d1733").WithAlpha(0.28f));
        // The veil and the canvas cover the whole view but only decorate or group, so neither may
        // take the pointer.
        background.RaycastTarget = false;

        var canvas = MenuUi.Sprite(engine, "Canvas", null, SpriteNames.White, Vector2.Zero, UiSystem.ReferenceSize, Color.Clear);
        canvas.RaycastTarget = false;
        var page = canvas.SceneObject;

        MenuUi.Label(engine, "Title", page, "Lumarion", new Vector2(0, -215), new Vector2(900, 130), 112, MenuUi.Paper);
        MenuUi.Label(engine, "Subtitle", page, "Run the ruins of the floating city", new Vector2(0, -135), new Vector2(900, 40), 30, MenuUi.Paper.WithAlpha(0.85f));

        var play = MenuUi.Button(engine, "Play", page, new Vector2(0, 10), new Vector2(320, 120), clicks.IsClickOnPlay,
            caption: "Play", icon: SpriteNames.IconPlay, fontSize: 52);
        play.FocusFirst = true;
        // Space and Enter are both tied to Play itself, so the keys and the pointer share one
        // handler.
        engine.Ui.BindKey(Key.Space, play);
        engine.Ui.BindKey(Key.Enter, play);

        // Seven round buttons, the daily run in the middle under Play.
        var settings = RoundButton(engine, "SettingButtons", page, -3 * RowSpacing, SpriteNames.IconSettings, "Settings", clicks.IsClickOnSetting);
        // The lambda calls IsShare anew on each click, so each press starts a fresh sequence
        // instead of reusing one made at build time.
        var share = RoundButton(engine, "Share", page, -2 * RowSpacing, SpriteNames.IconShare, "Share", () => clicks.StartSequence(clicks.IsShare()));
        // Positions count in steps from the middle: -3 * 150 = -450 for Settings up to 450 for
        // Records. With buttons 124 wide that leaves 26 between neighbours.
        var more = RoundButton(engine, "Moreapps", page, -RowSpacing, SpriteNames.IconMoreGames, "More games", clicks.IsClickMoreApp);
        var daily = RoundButton(engine, "DailyRun", page, 0, SpriteNames.IconDaily, "Daily run", clicks.IsClickOnDaily);
        RoundButton(engine, "Rate", page, RowSpacing, SpriteNames.IconStar, "Rate", clicks.IsClickOnRate);
        RoundButton(engine, "About", page, 2 * RowSpacing, SpriteNames.IconAbout, "About", clicks.IsClickOnAbout);
        RoundButton(engine, "Records", page, 3 * RowSpacing, SpriteNames.IconRecords, "Records", records.OnRecordsClick);
        // Until the lessons are done the button is dimmed, and a press says why it waits.
        if (!DailyRun.LessonsDone(engine.Preferences))
        {
            // Both children are found by the button's name plus a suffix. Renaming the button
            // without changing these strings makes the lookup return null and the build throw.
            // Only the colours change, so the button still takes presses.
            daily.FindChild("DailyRunIcon")!.GetComponent<Sprite>()!.Color = Color.White.WithAlpha(0.4f);
            daily.FindChild("DailyRunCaption")!.GetComponent<Label>()!.Color = MenuUi.Paper.WithAlpha(0.55f);
        }

        var exit = MenuUi.Button(engine, "Exit", page, new Vector2(570, -295), new Vector2(92, 92), clicks.IsClickOnExit, sprite: SpriteNames.RoundButton, icon: SpriteNames.IconClose).SceneObject;
        // Starts invisible, like the three round buttons that pop; ExitButtonEntrance is handed
        // this object below.
        exit.Transform.LocalScale = Vector3.Zero;

        // Only the three buttons that RoundButton leaves at scale zero go to this behaviour. The
        // two places must agree: a button hidden there and not passed here would have nothing in
        // this scene code to bring it up.
        managers.Add(new MainPageEntrance { SettingButtons = settings, Share = share, Moreapps = more });
        managers.Add(new ExitButtonEntrance { Exit = exit });
    }

    /// <summary>The distance between the centres of the round buttons along the bottom row.</summary>
    private const float RowSpacing = 150f;

    /// <summary>
    /// Makes one button of the bottom row, with its caption as a separate child label below the
    /// disc. The label is named after the button plus "Caption", which BuildPage relies on when it
    /// dims the daily run.
    /// </summary>
    private static SceneObject RoundButton(Engine engine, string name, SceneObject page, float x, string icon, string caption, Action clicked)
    {
        // Every round button shares the height 235; only x differs. The caption's centre lands at
        // 235 + 86 = 321 on a canvas that reaches down to 360.
        var button = MenuUi.Button(engine, name, page, new Vector2(x, 235), new Vector2(124, 124), clicked, sprite: SpriteNames.RoundButton, icon: icon).SceneObject;
        MenuUi.Label(engine, name + "Caption", button, caption, new Vector2(0, 86), new Vector2(180, 34), 24, MenuUi.Paper);
        // The entrance pops only some of the row; the others stand from the start.
        if (name is "SettingButtons" or "Share" or "Moreapps")
        {
            button.Transform.LocalScale = Vector3.Zero;
        }

        return button;
    }

    /// <summary>
    /// Adds the dark layer between the page and the dialogs. It must be built after BuildPage and
    /// before the first dialog, so that it dims the menu and leaves the dialogs bright.
    /// </summary>
    private static void BuildBackdrop(Engine engine)
    {
        // Hidden until a dialog raises the main page block; its behaviour shows it from then on.
        var backdrop = MenuUi.Sprite(engine, "TransBackgrounds", null, SpriteNames.Backdrop, Vector2.Zero, new Vector2(4000, 4000), Color.Black.WithAlpha(0.55f));
        // Only the sprite is switched off, not its object, so the MenuDimBackdrop on the same
        // object is not deactivated with it.
        backdrop.Enabled = false;
        backdrop.SceneObject.Add(new MenuDimBackdrop());
    }

    /// <summary>
    /// Returns the closed panel, which Build passes to the AboutDialog behaviour.
    /// </summary>
    private static SceneObject BuildAbout(Engine engine, MainPageButtons clicks)
    {
        var panel = MenuUi.Sprite(engine, "AboutPage", null, SpriteNames.Panel, Vector2.Zero, new Vector2(940, 620)).SceneObject;
        panel.Transform.LocalScale = Vector3.Zero;

        string version = typeof(MainPageScene).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        MenuUi.Label(engine, "AboutTitle", panel, "Lumarion", new Vector2(0, -250), new Vector2(700, 70), 60, MenuUi.Paper);
        MenuUi.Label(engine, "AboutVersion", panel, "Version " + version, new Vector2(0, -200), new Vector2(700, 30), 24, MenuUi.Paper.WithAlpha(0.7f));

        MenuUi.Label(engine, "AboutControlsHead", panel, "Controls", new Vector2(0, -150), new Vector2(700, 40), 32, MenuUi.Paper);
        // The order matters: ControlsLine picks its texts by index into this list, so inserting or
        // moving a line means changing its cases too.
        string[] controls =
        [
            "Mouse: click buttons, drag to swipe",
            "Left / A, Right / D: move left and right",
            "Up / W: jump        Down / S: duck",
            "Space / Enter: start        Esc: pause, back",
            "F3: frame rate    F11: full screen    F12: screenshot",
        ];
        // Lines step by 38 from -105, so the fifth ends up at 47, above the "Made with" heading at
        // 110. A seventh line would land at 123 and run into it.
        for (int i = 0; i < controls.Length; i++)
        {
            var line = MenuUi.Label(engine, "AboutControl" + i, panel, controls[i], new Vector2(0, -105 + (i * 38)), new Vector2(820, 34), 25, MenuUi.Paper);
            // The pattern also tests for null: the function keys' line gets no pair, so it gets no
            // DeviceLabel and keeps the text from the array.
            if (ControlsLine(i) is var (keys, pad))
            {
                line.SceneObject.Add(new DeviceLabel { Target = line, KeysText = keys, PadText = pad });
            }
        }

        MenuUi.Label(engine, "AboutCreditsHead", panel, "Made with", new Vector2(0, 110), new Vector2(700, 40), 32, MenuUi.Paper);
        MenuUi.Label(engine, "AboutCredits", panel, "raylib and Raylib-cs (drawing, sound, input), Jitter2 (physics), .NET", new Vector2(0, 152), new Vector2(860, 34), 24, MenuUi.Paper);

        MenuUi.Button(engine, "AboutClose", panel, new Vector2(430, -270), new Vector2(80, 80), clicks.IsAboutExit, icon: SpriteNames.IconClose);
        // The sharing behaviour sits on the panel itself, because the button below needs its
        // handler.
        var share = panel.Add(new ShareButton());
        MenuUi.Button(engine, "AboutShare", panel, new Vector2(0, 240), new Vector2(280, 70), share.OnshareClick, caption: "Tell a friend", icon: SpriteNames.IconShare, fontSize: 28);
        return panel;
    }

    /// <summary>A line of the controls list as the bindings have it, for the keys and for a pad; the function keys' line is the same on both.</summary>
    private static (Func<string, ActionBindings, string> Keys, Func<ActionBindings, string> Pad)? ControlsLine(int line)
    {
        // An action with no key bound shows "(no key)" instead of leaving a hole in the sentence.
        static string K(ActionBindings b, InputAction a) => b.KeyNames(a) ?? "(no key)";
        static string P(ActionBindings b, InputAction a) => ActionBindings.PadName(b.GetPad(a));
        return line switch
        {
            0 => (static (t, _) => t, static _ => "Pad: D-pad or stick to choose, A to press, B to go back"),
            1 => (static (_, b) => $"{K(b, InputAction.Left)}, {K(b, InputAction.Right)}: move left and right",
                  static b => $"{P(b, InputAction.Left)} / {P(b, InputAction.Right)} or the stick: move left and right"),
            2 => (static (_, b) => $"{K(b, InputAction.Jump)}: jump        {K(b, InputAction.Duck)}: duck",
                  static b => $"{P(b, InputAction.Jump)} or stick up: jump        {P(b, InputAction.Duck)} or stick down: duck"),
            3 => (static (t, b) => b.KeyNames(InputAction.Pause) is { } pause ? $"Space / Enter: start      Esc: pause, back      {pause}: pause" : t,
                  static b => $"A: start        {P(b, InputAction.Pause)}: pause        B: back"),
            _ => null,
        };
    }

    /// <summary>
    /// Builds the settings panel for two behaviours: DesktopSettings handles the volumes, toggles,
    /// ghost and controls, while SettingsDialog gets the panel, the two switches, More games and
    /// the close button.
    /// </summary>
    private static void BuildSettings(Engine engine, SceneObject managers, MainPageButtons clicks)
    {
        var panel = MenuUi.Sprite(engine, "SettingDilogs", null, SpriteNames.Panel, Vector2.Zero, new Vector2(800, 640)).SceneObject;
        panel.Transform.LocalScale = Vector3.Zero;
        MenuUi.Label(engine, "SettingsTitle", panel, "Settings", new Vector2(0, -262), new Vector2(500, 60), 48, MenuUi.Paper);

        // Left and right change the switches and the volumes while they have the focus; up and down walk the list.
        var musicButton = MenuUi.Button(engine, "BG_M_OnOff", panel, new Vector2(-130, -150), new Vector2(120, 120), clicks.OnMusicSwitch, sprite: "MusicOn");
        // A switch has two states, so the direction is ignored: left and right both flip it, just
        // as a click does.
        musicButton.Adjust = _ => clicks.OnMusicSwitch();
        musicButton.FocusFirst = true;
        var music = musicButton.SceneObject;
        MenuUi.Label(engine, "MusicCaption", music, "Music", new Vector2(0, 82), new Vector2(200, 34), 28, MenuUi.Paper);
        // Despite its object name this is the sound switch: it runs OnSoundSwitch and is passed on
        // below as OnEffectsSwitch. The music switch is the button before it.
        var soundButton = MenuUi.Button(engine, "MusicOn_Off", panel, new Vector2(130, -150), new Vector2(120, 120), clicks.OnSoundSwitch, sprite: "BgOff");
        soundButton.Adjust = _ => clicks.OnSoundSwitch();
        var sound = soundButton.SceneObject;
        MenuUi.Label(engine, "SoundCaption", sound, "Sound", new Vector2(0, 82), new Vector2(200, 34), 28, MenuUi.Paper);

        // Added before the rows because they bind to its handlers. It then receives the labels
        // that the rows return, so that it can write the values and states.
        var desktop = managers.Add(new DesktopSettings());
        desktop.MusicValue = VolumeRow(engine, panel, "MusicVolume", "Music volume", 0, desktop.OnMusicDown, desktop.OnMusicUp);
        desktop.EffectsValue = VolumeRow(engine, panel, "EffectsVolume", "Effects volume", 70, desktop.OnEffectsDown, desktop.OnEffectsUp);
        // The three toggles are 236 wide and 250 apart, which leaves 14 between them.
        desktop.FullscreenCaption = Toggle(engine, panel, "FullscreenToggle", -250, desktop.OnFullscreen);
        desktop.VsyncCaption = Toggle(engine, panel, "VsyncToggle", 0, desktop.OnVsync);
        desktop.FpsCaption = Toggle(engine, panel, "FpsToggle", 250, desktop.OnFps);

        // Wired by hand in the same way as Toggle, whose fixed height and width do not fit this
        // place beside "More games".
        var ghost = MenuUi.Button(engine, "GhostToggle", panel, new Vector2(170, 250), new Vector2(300, 66), desktop.OnGhost, caption: "", fontSize: 26);
        ghost.Adjust = _ => desktop.OnGhost();
        desktop.GhostCaption = ghost.SceneObject.FindChild("GhostToggleCaption")!.GetComponent<Label>()!;
        MenuUi.Button(engine, "ControlsButton", panel, new Vector2(-300, -150), new Vector2(150, 66), desktop.OnControls, caption: "Controls", fontSize: 26);
        var more = MenuUi.Button(engine, "MoreApps", panel, new Vector2(-170, 250), new Vector2(300, 66), clicks.IsClickSettingMoreApp,
            caption: "More games", icon: SpriteNames.IconMoreGames, fontSize: 30).SceneObject;
        // The object name is one of those in the BackKey list, so renaming it here alone would
        // stop Escape from finding it.
        var cross = MenuUi.Button(engine, "CrossButton", panel, new Vector2(370, -290), new Vector2(80, 80), clicks.IsClickCrossButton, icon: SpriteNames.IconClose).SceneObject;

        managers.Add(new SettingsDialog { Panel = panel, MusicSwitchSprite = music, OnEffectsSwitch = sound, MoreApps = more, CrossButton = cross });
    }

    /// <summary>"Name  −  80%  +": the value label is returned for the settings behaviour to write.</summary>
    private static Label VolumeRow(Engine engine, SceneObject panel, string name, string caption, float y, Action down, Action up)
    {
        // The caption is right-aligned in a box that ends at -140 + 150 = 10, so captions of any
        // length finish beside the minus button, whose left edge is at 38.
        MenuUi.Label(engine, name + "Caption", panel, caption, new Vector2(-140, y), new Vector2(300, 44), 30, MenuUi.Paper, TextAlign.MiddleRight);
        // The value is the row's one stop for the focus, as a slider: left and right step it, the buttons stay for the pointer.
        MenuUi.Button(engine, name + "Down", panel, new Vector2(70, y), new Vector2(64, 60), down, caption: "-", fontSize: 36).Focusable = false;
        var value = MenuUi.Label(engine, name + "Value", panel, "", new Vector2(170, y), new Vector2(120, 44), 30, MenuUi.Paper);
        // The label is made a pointer target because it carries a Button component of its own.
        value.RaycastTarget = true;
        // Only the sign of the step counts: -1 runs down, and anything from zero upwards runs up.
        // The size of each volume step is left to the handlers.
        value.SceneObject.Add(new Button { Focusable = true, Adjust = step => (step < 0 ? down : up)() });
        MenuUi.Button(engine, name + "Up", panel, new Vector2(270, y), new Vector2(64, 60), up, caption: "+", fontSize: 36).Focusable = false;
        return value;
    }

    /// <summary>A switch shown as a button whose caption says its state.</summary>
    private static Label Toggle(Engine engine, SceneObject panel, string name, float x, Action clicked)
    {
        // The caption starts blank; the label found below is returned so that DesktopSettings can
        // write the state into it.
        var toggle = MenuUi.Button(engine, name, panel, new Vector2(x, 155), new Vector2(236, 66), clicked, caption: "", fontSize: 26);
        toggle.Adjust = _ => clicked();
        var button = toggle.SceneObject;
        return button.FindChild(name + "Caption")!.GetComponent<Label>()!;
    }

    /// <summary>
    /// Builds the question shown before leaving, with its three answers in one row at -200, 0 and
    /// 200. ExitDialog receives the panel and the button objects once all of them exist.
    /// </summary>
    private static void BuildExit(Engine engine, SceneObject managers, MainPageButtons clicks)
    {
        var panel = MenuUi.Sprite(engine, "ExitDilogspage", null, SpriteNames.Panel, Vector2.Zero, new Vector2(640, 340)).SceneObject;
        panel.Transform.LocalScale = Vector3.Zero;
        MenuUi.Label(engine, "ExitQuestion", panel, "Leave Lumarion?", new Vector2(0, -80), new Vector2(560, 70), 50, MenuUi.Paper);

        var yes = MenuUi.Button(engine, "Yes_Button", panel, new Vector2(-200, 70), new Vector2(170, 80), clicks.IsClickYes, caption: "Yes", fontSize: 34);
        var rate = MenuUi.Button(engine, "Rateit_Buttons", panel, new Vector2(0, 70), new Vector2(170, 80), clicks.IsClickRateit, caption: "Rate it", fontSize: 34);
        var no = MenuUi.Button(engine, "No_Buttons", panel, new Vector2(200, 70), new Vector2(170, 80), clicks.IsclickNo, caption: "No", fontSize: 34);
        // No takes the first focus, so confirming without choosing keeps the player in the game.
        no.FocusFirst = true;
        // Y and N are tied to the buttons themselves, so a key press runs the same handler as a
        // click.
        engine.Ui.BindKey(Key.Y, yes);
        engine.Ui.BindKey(Key.N, no);

        managers.Add(new ExitDialog { Panel = panel, YesButton = yes.SceneObject, NoButton = no.SceneObject, RateButton = rate.SceneObject });
    }
}
