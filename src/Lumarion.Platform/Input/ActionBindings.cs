namespace Lumarion.Platform.Input;

/// <summary>Which keys (up to two) and which pad button ask for each <see cref="InputAction"/>.</summary>
/// <remarks>
/// The stick's pushes and the D-pad's up and down go with their moves whatever is bound (left, right, jump,
/// duck), so a pad always steers. Escape, Enter, Tab and the function keys are the menus' and the window's
/// and cannot be bound; Escape pauses a live run whatever Pause is bound to. No key or pad button asks for
/// two actions: a binding that would is refused with a sentence saying which action has it.
/// </remarks>
public sealed class ActionBindings
{
    /// <summary>How many keys each action can have.</summary>
    public const int KeysPerAction = 2;

    /// <summary>Counts the changes: what shows the bindings (a prompt, the controls list) rewrites itself when it moves.</summary>
    public int Version { get; private set; }

    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private static readonly Key[] Reserved = [Key.None, Key.Escape, Key.Enter, Key.Tab, Key.F3, Key.F11, Key.F12];

    private readonly Key[] _keys = new Key[Actions.Length * KeysPerAction];
    private readonly PadButton[] _pads = new PadButton[Actions.Length];
    private readonly uint[] _padMasks = new uint[Actions.Length];

    /// <summary>The game's own bindings: arrows and WASD, P; the D-pad, A, B and Start.</summary>
    public static ActionBindings Defaults()
    {
        var b = new ActionBindings();
        b.ResetToDefaults();
        return b;
    }

    /// <summary>Every action as <see cref="Defaults"/> has it.</summary>
    public void ResetToDefaults()
    {
        Put(InputAction.Left, Key.Left, Key.A, PadButton.DpadLeft);
        Put(InputAction.Right, Key.Right, Key.D, PadButton.DpadRight);
        Put(InputAction.Jump, Key.Up, Key.W, PadButton.A);
        Put(InputAction.Duck, Key.Down, Key.S, PadButton.B);
        Put(InputAction.Pause, Key.P, Key.None, PadButton.Start);
    }

    /// <summary>The key in <paramref name="slot"/> (0 or 1) of <paramref name="action"/>, or <see cref="Key.None"/>.</summary>
    public Key GetKey(InputAction action, int slot) => _keys[((int)action * KeysPerAction) + slot];

    /// <summary>The pad button bound to <paramref name="action"/>, or <see cref="PadButton.None"/>.</summary>
    public PadButton GetPad(InputAction action) => _pads[(int)action];

    /// <summary>The pad buttons that ask for <paramref name="action"/>: the bound one and the fixed ones, as <see cref="InputState.PadBit"/> bits.</summary>
    public uint PadMask(InputAction action) => _padMasks[(int)action];

    /// <summary>The pad buttons that go with <paramref name="action"/> whatever is bound.</summary>
    public static uint FixedPadMask(InputAction action) => action switch
    {
        InputAction.Left => InputState.PadBit(PadButton.StickLeft),
        InputAction.Right => InputState.PadBit(PadButton.StickRight),
        InputAction.Jump => InputState.PadBit(PadButton.StickUp) | InputState.PadBit(PadButton.DpadUp),
        InputAction.Duck => InputState.PadBit(PadButton.StickDown) | InputState.PadBit(PadButton.DpadDown),
        _ => 0u,
    };

    /// <summary>Binds <paramref name="key"/> into <paramref name="slot"/> of <paramref name="action"/> (None empties it).</summary>
    /// <returns>Null when it is bound; otherwise why not, as a sentence for the player.</returns>
    public string? TrySetKey(InputAction action, int slot, Key key)
    {
        if (slot is < 0 or >= KeysPerAction)
        {
            return $"An action has {KeysPerAction} keys.";
        }

        if (key != Key.None)
        {
            if (Array.IndexOf(Reserved, key) >= 0)
            {
                return $"{KeyName(key)} belongs to the menus and cannot be bound.";
            }

            foreach (var other in Actions)
            {
                for (int i = 0; i < KeysPerAction; i++)
                {
                    if (GetKey(other, i) == key && !(other == action && i == slot))
                    {
                        return other == action
                            ? $"{KeyName(key)} is already {ActionName(action)}'s other key."
                            : $"{KeyName(key)} is already bound to {ActionName(other)}.";
                    }
                }
            }
        }

        _keys[((int)action * KeysPerAction) + slot] = key;
        Version++;
        return null;
    }

    /// <summary>Binds pad button <paramref name="button"/> to <paramref name="action"/> (None unbinds it).</summary>
    /// <returns>Null when it is bound; otherwise why not, as a sentence for the player.</returns>
    public string? TrySetPad(InputAction action, PadButton button)
    {
        if (button is PadButton.StickUp or PadButton.StickDown or PadButton.StickLeft or PadButton.StickRight)
        {
            return "The stick always steers, jumps and ducks; bind a button.";
        }

        uint bit = InputState.PadBit(button);
        foreach (var other in Actions)
        {
            if (other != action && ((FixedPadMask(other) | InputState.PadBit(_pads[(int)other])) & bit) != 0)
            {
                return $"{PadName(button)} is already bound to {ActionName(other)}.";
            }
        }

        if ((FixedPadMask(action) & bit) != 0)
        {
            return $"{PadName(button)} already goes with {ActionName(action)}.";
        }

        _pads[(int)action] = button;
        _padMasks[(int)action] = FixedPadMask(action) | bit;
        Version++;
        return null;
    }

    /// <summary>Makes these bindings the same as <paramref name="other"/>.</summary>
    public void CopyFrom(ActionBindings other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._pads, _pads, _pads.Length);
        Array.Copy(other._padMasks, _padMasks, _padMasks.Length);
        Version++;
    }

    /// <summary>Whether both hold the same bindings.</summary>
    public bool SameAs(ActionBindings other) => _keys.AsSpan().SequenceEqual(other._keys) && _pads.AsSpan().SequenceEqual(other._pads);

    /// <summary>A key's name as the player reads it on a prompt.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Control => "Ctrl",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    /// <summary>A pad button's name as the player reads it on a prompt.</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        _ => button.ToString(),
    };

    /// <summary>The name of <paramref name="action"/>'s first key (its second when the first is empty), or null when it has none.</summary>
    public string? FirstKeyName(InputAction action)
    {
        for (int i = 0; i < KeysPerAction; i++)
        {
            var key = GetKey(action, i);
            if (key != Key.None)
            {
                return KeyName(key);
            }
        }

        return null;
    }

    /// <summary>The keys of <paramref name="action"/> as a list ("Left / A"), or null when it has none.</summary>
    public string? KeyNames(InputAction action)
    {
        var first = GetKey(action, 0);
        var second = GetKey(action, 1);
        return (first, second) switch
        {
            (Key.None, Key.None) => null,
            (Key.None, _) => KeyName(second),
            (_, Key.None) => KeyName(first),
            _ => KeyName(first) + " / " + KeyName(second),
        };
    }

    /// <summary>An action's name as the player reads it.</summary>
    public static string ActionName(InputAction action) => action.ToString();

    private void Put(InputAction action, Key first, Key second, PadButton pad)
    {
        _keys[(int)action * KeysPerAction] = first;
        _keys[((int)action * KeysPerAction) + 1] = second;
        _pads[(int)action] = pad;
        _padMasks[(int)action] = FixedPadMask(action) | InputState.PadBit(pad);
        Version++;
    }
}
