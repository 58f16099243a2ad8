/*
 * Builds the panels, buttons, labels and prompts of dialogs as scene objects, each under the
 * parent passed in. AddSprite and TextLabel create the objects; the other builders combine them,
 * then fetch components back to adjust what those two take no argument for. Panels, dialog buttons
 * and prompts come out at scale zero, so they stay invisible until a caller scales them up.
 * Nothing is kept here: the returned object or label is the caller's handle.
 */
using Lumarion.Game.Art;
using Lumarion.Platform.Input;

namespace Lumarion.Game.Widgets;

/// <summary>Small builders for the widgets of the run screen's dialogs and prompts.</summary>
internal static class ScreenWidgets
{
    public static readonly Color DialogText = new(0.93f, 0.94f, 1f);
    public static readonly Color Gold = Color.FromBytes(236, 192, 86);
    public static readonly Color PromptText = Color.White;

    public static SceneObject Panel(Engine engine, SceneObject canvas, string name, Vector2 size)
    {
        var panel = AddSprite(engine, canvas, name, SpriteNames.Panel, Vector2.Zero, size, Color.White);
        // Only the scale is zeroed; the sprite keeps its full size, so a scale of one shows the
        // panel at the size asked for.
        panel.Transform.LocalScale = Vector3.Zero;
        return panel;
    }

    /// <summary>A dialog button at rest (scale 0): a frame with an icon over its caption.</summary>
    public static SceneObject DialogButton(Engine engine, SceneObject panel, string name, string icon, string text, Vector2 position, Action onClick, Vector2 size)
    {
        var button = AddSprite(engine, panel, name, SpriteNames.Button, position, size, Color.White);
        button.Transform.LocalScale = Vector3.Zero;
        // The pop-in starts at three times the size: it grows only to the panel's edge.
        button.GetComponent<Sprite>()!.KeepInsideParent = true;
        button.Add(new Button { Focusable = true }).Clicked += onClick;
        // Half the shorter side keeps the icon square in a button of any shape: 200 by 120 gives
        // 60, placed at y -16.8 with the caption at y 36.
        float iconSize = MathF.Min(size.X, size.Y) * 0.5f;
        // The icon lies over the button, so it must not take the pointer from it.
        AddSprite(engine, button, name + "Icon", icon, new(0, -size.Y * 0.14f), new(iconSize, iconSize), Color.White).GetComponent<Sprite>()!.RaycastTarget = false;
        TextLabel(engine, button, name + "Text", text, new(0, size.Y * 0.3f), new(size.X, 34), 24, DialogText);
        return button;
    }

    /// <summary>A round button holding one icon.</summary>
    public static SceneObject IconButton(Engine engine, SceneObject parent, string name, string icon, Vector2 position, float size)
    {
        var obj = AddSprite(engine, parent, name, SpriteNames.RoundButton, position, new(size, size), Color.White);
        // No handler is attached, so the caller has to get the Button from the returned object and
        // subscribe to it.
        obj.Add(new Button());
        AddSprite(engine, obj, name + "Icon", icon, Vector2.Zero, new(size * 0.55f, size * 0.55f), Color.White).GetComponent<Sprite>()!.RaycastTarget = false;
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
    /// Returns the value label, which starts at "0", for the caller to update. The two boxes, 260
    /// wide and centred at -130 and 130, meet at x 0 and span -260 to 260.
    /// </summary>
    public static Label StatRow(Engine engine, SceneObject panel, string name, string caption, float y)
    {
        TextLabel(engine, panel, name + "Caption", caption, new(-130, y), new(260, 56), 36, DialogText).GetComponent<Label>()!.Align = TextAlign.MiddleLeft;
        var value = TextLabel(engine, panel, name, "0", new(130, y), new(260, 56), 40, DialogText).GetComponent<Label>()!;
        value.Align = TextAlign.MiddleRight;
        return value;
    }

    // A prompt answers when it is pressed, so the swipe that starts on it is the one that performs the move.
    public static SceneObject Prompt(Engine engine, SceneObject canvas, string name, Vector2 position, Vector2 size, Action answer, InputAction? action = null)
    {
        var prompt = AddSprite(engine, canvas, name, SpriteNames.Panel, position, size, new(0.08f, 0.1f, 0.25f, 0.55f));
        prompt.Transform.LocalScale = Vector3.Zero;
        var button = prompt.Add(new Button());
        button.Pressed += answer;
        if (action is { } a)
        {
            // Without an action, the button's own press is the one way to answer that is wired
            // here.
            engine.Ui.BindAction(a, button, beforeOthers: true);
        }

        return prompt;
    }

    /// <summary>
    /// A null text leaves the arrow alone, while an empty one still creates a label. Sizes are
    /// fixed and do not follow the prompt's.
    /// </summary>
    public static void PromptArt(Engine engine, SceneObject prompt, string name, string arrowSprite, Vector2 arrowAt, string? text)
    {
        AddSprite(engine, prompt, name, arrowSprite, arrowAt, new(140, 140), Color.White).GetComponent<Sprite>()!.RaycastTarget = false;
        if (text is not null)
        {
            TextLabel(engine, prompt, name + "Text", text, new(0, 100), new(440, 50), 26, PromptText);
        }
    }
}
