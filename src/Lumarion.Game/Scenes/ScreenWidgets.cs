/*
 * Creates the panels, buttons, labels and prompts of the run screen as scene objects. AddSprite
 * and TextLabel do the basic work, and the other builders combine them, then attach handlers or
 * adjust the result. Panels, dialog buttons and prompts are returned at scale 0, so the caller has
 * to see to it that they are scaled up before they can be seen.
 */
using Lumarion.Platform.Input;

namespace Lumarion.Game.Scenes;

/// <summary>Small builders for the widgets of the run screen's dialogs and prompts.</summary>
internal static class ScreenWidgets
{
    public const string PanelSprite = "Panel";
    public const string ButtonSprite = "Button";

    public static readonly Color DialogText = new(0.16f, 0.13f, 0.3f);
    public static readonly Color PromptText = Color.White;

    public static SceneObject Panel(Engine engine, SceneObject canvas, string name, Vector2 size)
    {
        var panel = AddSprite(engine, canvas, name, PanelSprite, Vector2.Zero, size, Color.White);
        panel.Transform.LocalScale = Vector3.Zero;
        return panel;
    }

    /// <summary>
    /// A TextButton that starts at scale 0 and has its click handler attached; without a size it is
    /// 160 by 160.
    /// </summary>
    public static SceneObject DialogButton(Engine engine, SceneObject panel, string name, string text, Vector2 position, Action onClick, Vector2? size = null)
    {
        var button = TextButton(engine, panel, name, text, position, size ?? new(160, 160), 30);
        button.Transform.LocalScale = Vector3.Zero;
        button.GetComponent<Button>()!.Clicked += onClick;
        return button;
    }

    /// <summary>
    /// Returns the button visible and without a handler, so the caller subscribes to Clicked
    /// itself, as DialogButton does.
    /// </summary>
    public static SceneObject TextButton(Engine engine, SceneObject parent, string name, string text, Vector2 position, Vector2 size, int fontSize)
    {
        var obj = AddSprite(engine, parent, name, ButtonSprite, position, size, Color.White);
        obj.Add(new Button());
        // The label is a child filling the whole button, so it moves and scales with it.
        TextLabel(engine, obj, name + "Text", text, Vector2.Zero, size, fontSize, Color.White);
        return obj;
    }

    public static SceneObject AddSprite(Engine engine, SceneObject parent, string name, string sprite, Vector2 position, Vector2 size, Color colour)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Add(new Sprite { SpriteName = sprite, Position = position, Size = size, Color = colour });
        return obj;
    }

    public static SceneObject TextLabel(Engine engine, SceneObject parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color colour)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Add(new Label { Text = text, Position = position, Size = size, FontSize = fontSize, Color = colour });
        return obj;
    }

    /// <summary>
    /// Caption and value each take 260 units, from -260 to 0 and from 0 to 260, and are aligned to
    /// the outer edges. The plain name goes to the value, which reads "0" until the caller writes
    /// to the returned label.
    /// </summary>
    public static Label StatRow(Engine engine, SceneObject panel, string name, string caption, float y)
    {
        TextLabel(engine, panel, name + "Caption", caption, new(-130, y), new(260, 56), 36, DialogText).GetComponent<Label>()!.Align = TextAlign.MiddleLeft;
        var value = TextLabel(engine, panel, name, "0", new(130, y), new(260, 56), 40, DialogText).GetComponent<Label>()!;
        value.Align = TextAlign.MiddleRight;
        return value;
    }

    // A prompt answers when it is pressed, so the swipe that starts on it is the one that performs the move.
    public static SceneObject Prompt(Engine engine, SceneObject canvas, string name, Vector2 position, Vector2 size, Action answer, params Key[] keys)
    {
        var prompt = AddSprite(engine, canvas, name, PanelSprite, position, size, new(0.08f, 0.1f, 0.25f, 0.55f));
        prompt.Transform.LocalScale = Vector3.Zero;
        var button = prompt.Add(new Button());
        // Subscribes to Pressed, where DialogButton uses Clicked, so the answer does not wait for
        // the release.
        button.Pressed += answer;
        foreach (var key in keys)
        {
            // Each key is bound ahead of other bindings, because the same key may already serve
            // another button.
            engine.Ui.BindKey(key, button, beforeOthers: true);
        }

        return prompt;
    }

    public static void PromptArt(Engine engine, SceneObject prompt, string name, string arrowSprite, Vector2 arrowAt, string? text)
    {
        // The arrow lies over the prompt and must not take the press meant for the prompt's
        // button.
        AddSprite(engine, prompt, name, arrowSprite, arrowAt, new(140, 140), Color.White).GetComponent<Sprite>()!.RaycastTarget = false;
        // Null leaves the arrow without text.
        if (text is not null)
        {
            TextLabel(engine, prompt, name + "Text", text, new(0, 100), new(440, 50), 32, PromptText);
        }
    }
}
