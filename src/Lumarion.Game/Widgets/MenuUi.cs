using Lumarion.Game.Art;
using Lumarion.Game.Audio;

namespace Lumarion.Game.Widgets;

/// <summary>Small builders for the menu's widgets, so the layouts read as layouts.</summary>
internal static class MenuUi
{
    public static readonly Color Paper = Color.FromHex("#f4efe4");
    public static readonly Color Accent = Color.FromHex("#f2a93b");

    /// <summary>A sprite widget on a new object.</summary>
    public static Sprite Sprite(Engine engine, string name, SceneObject? parent, string sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var obj = engine.CreateObject(name, parent);
        return obj.Add(new Sprite { SpriteName = sprite, Position = position, Size = size, Color = color ?? Color.White });
    }

    /// <summary>A label on a new object; it lets the pointer through.</summary>
    public static Label Label(Engine engine, string name, SceneObject? parent, string text, Vector2 position, Vector2 size, int fontSize, Color? color = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var obj = engine.CreateObject(name, parent);
        return obj.Add(new Label { Text = text, Position = position, Size = size, FontSize = fontSize, Color = color ?? Color.White, Align = align });
    }

    /// <summary>
    /// A button: a sprite with an optional caption and icon, clicking with the game's click sound, which the
    /// sound switch silences.
    /// </summary>
    public static Button Button(Engine engine, string name, SceneObject? parent, Vector2 position, Vector2 size, Action clicked,
        string sprite = SpriteNames.Button, string? caption = null, string? icon = null, int fontSize = 30)
    {
        var back = Sprite(engine, name, parent, sprite, position, size);
        var obj = back.SceneObject;
        if (icon is not null)
        {
            float side = MathF.Min(size.X, size.Y) * 0.62f;
            var iconPosition = caption is null ? Vector2.Zero : new Vector2((-size.X / 2) + (side * 0.5f) + 18, 0);
            var iconSprite = Sprite(engine, name + "Icon", obj, icon, iconPosition, new Vector2(side));
            iconSprite.RaycastTarget = false;
        }

        if (caption is not null)
        {
            var captionOffset = icon is null ? 0f : MathF.Min(size.X, size.Y) * 0.3f;
            Label(engine, name + "Caption", obj, caption, new Vector2(captionOffset, 0), size, fontSize, Color.White);
        }

        AddClick(engine, obj);
        var button = obj.Add(new Button { Focusable = true });
        button.Clicked += clicked;
        return button;
    }

    /// <summary>The click sound of every menu button, switched by the sound switch.</summary>
    public static void AddClick(Engine engine, SceneObject obj)
    {
        if (obj.GetComponent<ClickSound>() is null)
        {
            // Its source is made with it, not at the first click: a click in a run allocates nothing.
            var source = obj.GetComponent<AudioSource>() ?? obj.Add(new AudioSource());
            obj.Add(new ClickSound { Clip = engine.Audio.Clip(GameClips.Click), Source = source });
        }

        if (obj.GetComponent<ClickSoundSwitch>() is null)
        {
            obj.Add(new ClickSoundSwitch());
        }
    }
}
