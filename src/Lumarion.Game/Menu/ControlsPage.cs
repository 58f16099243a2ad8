using Lumarion.Game.Art;
using Lumarion.Game.Services;
using Lumarion.Game.Widgets;
using Lumarion.Platform.Input;

namespace Lumarion.Game.Menu;

/// <summary>
/// Settings' controls page: each action's two keys and its pad button, any of them rebound by pressing it and
/// then the new key or button; a clash or a reserved key is refused with the reason, "Reset to defaults"
/// puts the game's own back. Every change applies at once and is kept in settings.json.
/// </summary>
/// <remarks>
/// It is made when opened and destroyed when closed, over everything else (a modal, like the share panel);
/// Escape and B close it, or, while it waits for a press, stop waiting.
/// </remarks>
public sealed class ControlsPage : Behaviour
{
    /// <summary>Over the settings dialog and the page, under the share panel.</summary>
    public const int PageLayer = 150;

    private const string Waiting = "Press a key or a pad button for {0}, or Esc to keep it.";

    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private readonly List<Label> _slots = [];
    private Label? _message;
    private Action<InputState>? _backFilter;
    private GameSettings _settings = new();

    /// <summary>Opens the page over what is shown.</summary>
    public static ControlsPage Open(Engine engine)
    {
        var blocker = MenuUi.Sprite(engine, "ControlsPage", null, SpriteNames.Backdrop, Vector2.Zero, new Vector2(4000, 4000), Color.Black.WithAlpha(0.6f));
        blocker.Layer = PageLayer;
        var root = blocker.SceneObject;
        var page = root.Add(new ControlsPage { _settings = engine.Services.Get<GameSettings>() ?? new GameSettings() });
        page._backFilter = page.TakeBack;
        engine.Ui.AddInputFilter(page._backFilter);

        var card = MenuUi.Sprite(engine, "ControlsCard", root, SpriteNames.Panel, Vector2.Zero, new Vector2(900, 640)).SceneObject;
        MenuUi.Label(engine, "ControlsTitle", card, "Controls", new Vector2(0, -270), new Vector2(600, 60), 48, MenuUi.Paper);
        string[] heads = ["", "Key", "Key", "Pad"];
        float[] columns = [-290, -70, 110, 290];
        for (int c = 1; c < heads.Length; c++)
        {
            MenuUi.Label(engine, "ControlsHead" + c, card, heads[c], new Vector2(columns[c], -212), new Vector2(170, 34), 26, MenuUi.Accent);
        }

        for (int row = 0; row < Actions.Length; row++)
        {
            var action = Actions[row];
            float y = -150 + (row * 72);
            MenuUi.Label(engine, "ControlsAction" + row, card, ActionBindings.ActionName(action), new Vector2(columns[0], y), new Vector2(200, 50), 30, MenuUi.Paper, TextAlign.MiddleLeft);
            for (int slot = 0; slot <= ActionBindings.KeysPerAction; slot++)
            {
                int s = slot;
                var button = MenuUi.Button(engine, $"ControlsSlot{row}_{slot}", card, new Vector2(columns[slot + 1], y), new Vector2(170, 58), () => page.Rebind(action, s), caption: "", fontSize: 26);
                page._slots.Add(button.SceneObject.FindChild(button.SceneObject.Name + "Caption")!.GetComponent<Label>()!);
                if (row == 0 && slot == 0)
                {
                    button.FocusFirst = true;
                }
            }
        }

        page._message = MenuUi.Label(engine, "ControlsMessage", card, "", new Vector2(0, 215), new Vector2(840, 36), 24, MenuUi.Paper);
        MenuUi.Button(engine, "ControlsReset", card, new Vector2(-150, 272), new Vector2(280, 62), page.ResetToDefaults, caption: "Reset to defaults", fontSize: 26);
        MenuUi.Button(engine, "ControlsDone", card, new Vector2(150, 272), new Vector2(280, 62), page.Close, caption: "Done", fontSize: 26);
        page.Show();
        return page;
    }

    /// <summary>What the page says now (a refusal, or what it waits for).</summary>
    public string Message => _message?.Text ?? "";

    /// <summary>Waits for the key or pad button that <paramref name="slot"/> (0, 1: keys; 2: the pad) of <paramref name="action"/> is to have.</summary>
    public void Rebind(InputAction action, int slot)
    {
        if (Engine.Ui.Capturing)
        {
            return;
        }

        Say(string.Format(System.Globalization.CultureInfo.InvariantCulture, Waiting, ActionBindings.ActionName(action)));
        Engine.Ui.CaptureNextPress((key, pad) => Take(action, slot, key, pad));
    }

    /// <summary>The game's own bindings again.</summary>
    public void ResetToDefaults()
    {
        Engine.Ui.CancelCapture();
        Input.Bindings.ResetToDefaults();
        Keep();
        Say("The game's own controls are back.");
    }

    /// <summary>Closes the page.</summary>
    public void Close()
    {
        Engine.Ui.CancelCapture();
        Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (_backFilter is not null)
        {
            Engine.Ui.RemoveInputFilter(_backFilter);
            _backFilter = null;
        }
    }

    private void Take(InputAction action, int slot, Key key, PadButton pad)
    {
        if (key == Key.Escape)
        {
            Say("");
            return;
        }

        string? refusal = slot < ActionBindings.KeysPerAction
            ? key == Key.None ? "That slot takes a key; the pad's button goes in the Pad column." : Input.Bindings.TrySetKey(action, slot, key)
            : pad == PadButton.None ? "That slot takes a pad button; keys go in the Key columns." : Input.Bindings.TrySetPad(action, pad);
        if (refusal is not null)
        {
            Say(refusal);
            return;
        }

        Keep();
        Say($"{ActionBindings.ActionName(action)}: {Name(action, slot)}.");
    }

    private void TakeBack(InputState input)
    {
        if (input.BackPressed && !Engine.Ui.Capturing)
        {
            input.Consume(Key.Escape);
            Close();
        }
    }

    private void Keep()
    {
        _settings.SetControls(Input.Bindings);
        _settings.SavePlayerChoices(message =>
        {
            Log.Error(message);
            Engine.Services.Notices.Post(message);
        });
        Show();
    }

    private void Show()
    {
        for (int row = 0; row < Actions.Length; row++)
        {
            for (int slot = 0; slot <= ActionBindings.KeysPerAction; slot++)
            {
                _slots[(row * (ActionBindings.KeysPerAction + 1)) + slot].Text = Name(Actions[row], slot);
            }
        }
    }

    private string Name(InputAction action, int slot)
    {
        if (slot < ActionBindings.KeysPerAction)
        {
            var key = Input.Bindings.GetKey(action, slot);
            return key == Key.None ? "-" : ActionBindings.KeyName(key);
        }

        var pad = Input.Bindings.GetPad(action);
        return pad == PadButton.None ? "-" : ActionBindings.PadName(pad);
    }

    private void Say(string text)
    {
        if (_message is not null)
        {
            _message.Text = text;
        }
    }
}
