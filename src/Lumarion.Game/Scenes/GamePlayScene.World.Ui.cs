using Lumarion.Game.Art;
using Lumarion.Game.Player;
using Lumarion.Game.Screens;
using Lumarion.Game.Track;
using Lumarion.Platform.Input;

namespace Lumarion.Game.Scenes;

// The run's own UI: swipe area, side buttons, score and coins, the dim backdrop and the tap-to-start overlay.
public static partial class GamePlayScene
{
    /// <summary>Big enough to cover a canvas of any shape the window can give.</summary>
    private static readonly Vector2 Everywhere = new(4000f, 4000f);

    private readonly record struct RunUi(Label Score, Label Coins);

    private static RunUi BuildRunUi(Engine engine, GamePlayRefs refs)
    {
        var canvas = engine.CreateObject("Canvas");
        canvas.Add(new Sprite { SpriteName = SpriteNames.White, Color = Color.Clear, RaycastTarget = false, Size = UiSystem.ReferenceSize });
        canvas.Add(new FitCanvas());
        refs.Canvas = canvas;

        // Beneath every other control: a press anywhere else begins a swipe. Its centre is where the
        // swipe keys press, high in the middle, clear of the side buttons and the dialogs' buttons.
        var swipe = engine.CreateObject("SwipeArea", canvas);
        swipe.Add(new Sprite { SpriteName = SpriteNames.White, Color = Color.Clear, Size = Everywhere, Position = new Vector2(0, -200f) });
        var gate = swipe.Add(new SwipeGate());
        swipe.Add(new Button()).Pressed += gate.IsPresssUp;
        swipe.Add(new SwipeKeys { SwipeArea = swipe });

        BuildSideButtons(engine, canvas, refs);

        var hud = engine.CreateObject("ScorePanel", canvas);
        hud.Add(new Sprite { SpriteName = SpriteNames.Panel, Color = Palette.UiPanel, RaycastTarget = false, Anchor = new Vector2(0.5f, 0f), Position = new Vector2(0, 78f), Size = new Vector2(250f, 64f) });
        hud.Add(new RunStartedSprite());
        var score = HudLabel(engine, canvas, "Score_Count", new Vector2(0.5f, 0f), new Vector2(0, 78f), 44, Palette.UiText, TextAlign.MiddleCenter);
        if (Daily.DailyRun.IsActive)
        {
            // Under the distance, small: how far ahead of the day's ghost (or behind it) the runner is.
            refs.GhostGap = HudLabel(engine, canvas, "GhostGap", new Vector2(0.5f, 0f), new Vector2(0, 128f), 28, Palette.UiText, TextAlign.MiddleCenter);
            refs.GhostGap.Text = "";
        }

        var coinIcon = engine.CreateObject("CoinIcon", canvas);
        // Coins sit top left: the top right holds the pause button, the top middle the clock and the score.
        coinIcon.Add(new Sprite { SpriteName = SpriteNames.IconCoin, Color = Color.White, RaycastTarget = false, Anchor = new Vector2(0f, 0f), Position = new Vector2(56f, 56f), Size = new Vector2(48f, 48f) });
        coinIcon.Add(new RunStartedSprite());
        var coins = HudLabel(engine, canvas, "Coin_Count", new Vector2(0f, 0f), new Vector2(200f, 56f), 36, Palette.UiGold, TextAlign.MiddleLeft);

        var backdrop = engine.CreateObject("TransBackground", canvas);
        backdrop.Add(new Sprite { SpriteName = SpriteNames.Backdrop, Color = Palette.UiBackdrop, Size = Everywhere });
        backdrop.Add(new RunDimBackdrop());

        BuildTapToStart(engine, canvas);
        return new RunUi(score, coins);
    }

    /// <summary>The side buttons with their keys and their handlers, and the glows that follow their lessons.</summary>
    internal static void BuildSideButtons(Engine engine, SceneObject canvas, GamePlayRefs refs)
    {
        var handlers = engine.CreateObject("ButtonClick", canvas).Add(new SideButtons());
        refs.SideMoves = handlers;
        // The glow around each side button once its lesson is done; the one after the right lesson
        // rings the right button, the one after the left lesson the left button.
        Ring(engine, canvas, "LeftCollider", new Vector2(1f, 1f), new Vector2(-120f, -120f)).Add(new LeftTouchArea());
        Ring(engine, canvas, "RightCollider", new Vector2(0f, 1f), new Vector2(120f, -120f)).Add(new RightTouchArea());
        // +x is the left of the picture as the camera behind the runner sees it: the left button moves to +x.
        var left = SideButton(engine, canvas, "LeftButton", SpriteNames.IconArrowLeft, new Vector2(0f, 1f), new Vector2(120f, -120f));
        left.Pressed += handlers.IsleftButtonClick;
        left.Released += handlers.IsButtonUphere;
        var right = SideButton(engine, canvas, "RightButton", SpriteNames.IconArrowRight, new Vector2(1f, 1f), new Vector2(-120f, -120f));
        right.Pressed += handlers.IsRightButtonClick;
        right.Released += handlers.IsButtonUphere;
        // Whatever asks to move (its keys, the D-pad, the stick) holds the side button as a finger would.
        engine.Ui.BindAction(InputAction.Left, left);
        engine.Ui.BindAction(InputAction.Right, right);
        refs.LeftButton = left;
        refs.RightButton = right;
    }

    private static void BuildTapToStart(Engine engine, SceneObject canvas)
    {
        var overlay = engine.CreateObject("TapToStart", canvas);
        overlay.Add(new Sprite { SpriteName = SpriteNames.White, Color = Color.Clear, Size = Everywhere });
        var tap = overlay.Add(new TapToStart());
        var button = overlay.Add(new Button());
        button.Clicked += tap.OnTap;
        engine.Ui.BindKey(Key.Space, button);
        engine.Ui.BindKey(Key.Enter, button);

        var panel = engine.CreateObject("TapPanel", overlay);
        panel.Add(new Sprite { SpriteName = SpriteNames.Panel, Color = Palette.UiPanel, RaycastTarget = false, Position = new Vector2(0, 170f), Size = new Vector2(460f, 190f) });
        Text(engine, panel, "TapText", new Vector2(0, -42f), new Vector2(420f, 60f), "Tap to start", 50, Palette.UiText);
        Text(engine, panel, "BestCaption", new Vector2(0, 18f), new Vector2(420f, 34f), "Best distance", 24, Palette.UiText.WithAlpha(0.8f));
        tap.BestDistance = Text(engine, panel, "BestDistance", new Vector2(0, 56f), new Vector2(420f, 46f), "0", 40, Palette.UiGold);
    }

    private static Button SideButton(Engine engine, SceneObject canvas, string name, string icon, Vector2 anchor, Vector2 position)
    {
        var o = engine.CreateObject(name, canvas);
        o.Add(new Sprite { SpriteName = SpriteNames.RoundButton, Color = Palette.UiPanel, Anchor = anchor, Position = position, Size = new Vector2(150f, 150f) });
        var glyph = engine.CreateObject(name + "Icon", o);
        glyph.Add(new Sprite { SpriteName = icon, Color = Palette.UiText, RaycastTarget = false, Size = new Vector2(84f, 84f) });
        return o.Add(new Button());
    }

    private static SceneObject Ring(Engine engine, SceneObject canvas, string name, Vector2 anchor, Vector2 position)
    {
        var o = engine.CreateObject(name, canvas);
        o.Add(new Sprite { SpriteName = SpriteNames.TouchArea, Color = Palette.UiGold.WithAlpha(0.7f), RaycastTarget = false, Anchor = anchor, Position = position, Size = new Vector2(186f, 186f) });
        return o;
    }

    private static Label HudLabel(Engine engine, SceneObject canvas, string name, Vector2 anchor, Vector2 position, int size, Color color, TextAlign align)
    {
        var o = engine.CreateObject(name, canvas);
        var label = o.Add(new Label { Anchor = anchor, Position = position, Size = new Vector2(220f, 56f), FontSize = size, Color = color, Align = align, Text = "0" });
        o.Add(new RunStartedLabel());
        return label;
    }

    private static Label Text(Engine engine, SceneObject parent, string name, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var o = engine.CreateObject(name, parent);
        return o.Add(new Label { Position = position, Size = size, Text = text, FontSize = fontSize, Color = color });
    }
}
