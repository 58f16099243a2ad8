using Lumarion.Platform.Input;

namespace Lumarion.Game.Widgets;

/// <summary>
/// A label that names the controls of the device in play: one text for the keys (and the pointer), another
/// for a pad, both made from the bindings as they stand. It is rewritten only when the device or the
/// bindings change, never in a frame that changes neither.
/// </summary>
public class DeviceLabel : Behaviour
{
    /// <summary>The label written.</summary>
    public Label? Target;

    /// <summary>The text for a player on the keys: given the label's first text (its keyboard wording) and the bindings.</summary>
    public Func<string, ActionBindings, string>? KeysText;

    /// <summary>The text for a player on a pad.</summary>
    public Func<ActionBindings, string>? PadText;

    private string _original = "";
    private bool? _pad;
    private ActionBindings? _bindings;
    private int _version = -1;

    protected override void OnStart()
    {
        _original = Target?.Text ?? "";
        Refresh();
    }

    protected override void OnTick() => Refresh();

    private void Refresh()
    {
        if (Target is null)
        {
            return;
        }

        bool pad = Input.LastDevice == InputDevice.Pad;
        var bindings = Input.Bindings;
        if (pad == _pad && ReferenceEquals(bindings, _bindings) && bindings.Version == _version)
        {
            return;
        }

        _pad = pad;
        _bindings = bindings;
        _version = bindings.Version;
        Target.Text = pad && PadText is not null ? PadText(bindings) : KeysText?.Invoke(_original, bindings) ?? _original;
    }

    /// <summary>
    /// The keyboard wording with each default key's name replaced by the name of the key bound now: the
    /// prompts keep whatever the lessons say and name the player's own keys.
    /// </summary>
    public static string WithKeys(string text, ActionBindings bindings, params (string Default, InputAction Action)[] words)
    {
        foreach (var (word, action) in words)
        {
            string name = bindings.FirstKeyName(action) ?? "the prompt";
            if (name != word)
            {
                text = ReplaceWord(text, word, name);
            }
        }

        return text;
    }

    private static string ReplaceWord(string text, string word, string with)
    {
        int at = 0;
        while ((at = text.IndexOf(word, at, StringComparison.Ordinal)) >= 0)
        {
            bool startsWord = at == 0 || !char.IsLetter(text[at - 1]);
            bool endsWord = at + word.Length == text.Length || !char.IsLetter(text[at + word.Length]);
            if (startsWord && endsWord)
            {
                text = string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + word.Length));
                at += with.Length;
            }
            else
            {
                at += word.Length;
            }
        }

        return text;
    }
}
