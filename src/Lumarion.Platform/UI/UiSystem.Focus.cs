using System.Numerics;
using Lumarion.Platform.Input;

namespace Lumarion.Platform.UI;

/// <summary>The keyboard's and the pad's focus: one control of the page or dialog on top, moved and pressed by keys.</summary>
/// <remarks>
/// The focus rests only on <see cref="Button.Focusable"/> buttons that could be touched now (shown, interactable,
/// not covered), so a dialog over a page keeps it among its own buttons without knowing about the page. The
/// arrows move it to the nearest control that way, Tab and Shift+Tab in reading order (wrapping), Enter or
/// Space press and, on letting go, click it. Only the press of a key is acted on: a key still held from the
/// screen before neither moves nor presses anything, nor does it keep the others from working. While no
/// focusable control is shown (a live run) the keys are left alone.
/// <para>
/// The ring is shown to a player on the keys or a pad and hidden from one on the mouse: a key pressed shows
/// it (an arrow or Tab that shows it moves nothing yet, so the first press says where the focus is), a press
/// of the pointer hides it. Hidden or shown, the focus is where it is, and Enter presses it.
/// </para>
/// </remarks>
public sealed partial class UiSystem
{
    // Room for a page, a dialog over it and a page over that, each walked through: the oldest go first.
    private const int FocusHistoryLength = 32;

    private static readonly Key[] PressKeys = [Key.Enter, Key.Space];

    // The pad's ways: the D-pad and the stick's pushes move the focus as the arrows do.
    private static readonly PadButton[] PadWays =
        [PadButton.DpadLeft, PadButton.DpadRight, PadButton.DpadUp, PadButton.DpadDown, PadButton.StickLeft, PadButton.StickRight, PadButton.StickUp, PadButton.StickDown];

    private readonly List<Button> _candidates = [];
    private readonly List<Button> _focusHistory = new(FocusHistoryLength);
    private Button? _focused;
    // The canvas put the focus where it is (a dialog opened): a control marked to go first may still take it.
    private bool _focusPlaced;
    private Button? _focusPressed;
    private Key _focusPressedKey;
    private PadButton _focusPressedPad;
    private bool _focusTapped;
    private Vector2 _lastPointer = new(float.NaN);
    private Action<Key, PadButton>? _capture;

    /// <summary>The colour of the ring drawn round the focused control.</summary>
    public Rendering.Color FocusRingColor { get; set; } = Rendering.Color.FromBytes(255, 214, 120);

    /// <summary>Whether the focus ring is drawn: the player last used the keys or a pad, not the pointer.</summary>
    public bool FocusShown { get; private set; }

    /// <summary>The control that has the focus, or null while nothing focusable is shown.</summary>
    public Button? Focused => _focused;

    /// <summary>
    /// Hands the next key or pad button pressed to <paramref name="taken"/> (the key, or <see cref="Key.None"/>
    /// and the pad button) instead of to anything else, once: a rebinding waits for it. Escape is handed on
    /// too, for the caller to cancel with. The press that started the wait is not taken.
    /// </summary>
    public void CaptureNextPress(Action<Key, PadButton> taken) => _capture = taken;

    /// <summary>Whether a <see cref="CaptureNextPress"/> waits.</summary>
    public bool Capturing => _capture is not null;

    /// <summary>Stops waiting for a press.</summary>
    public void CancelCapture() => _capture = null;

    /// <summary>Moves the focus to <paramref name="button"/> (it keeps it while it stays focusable).</summary>
    public void Focus(Button button) => SetFocus(button, placed: false);

    /// <summary>Whether the focus can rest on <paramref name="button"/> now.</summary>
    public bool CanFocus(Button button) =>
        button.Focusable && button.IsAttached && !button.SceneObject.IsDestroyed && IsTouchable(button);

    /// <summary>Step 1, before the input filters: the focus follows what is shown, then the keys move and press it.</summary>
    private void DispatchFocus(InputState input)
    {
        FinishFocusPress(input);
        if (_capture is not null && TakeCapture(input))
        {
            return;
        }

        KeepFocusValid();
        bool wasShown = FocusShown;
        if (input.PointerWentDown)
        {
            FocusShown = false;
        }
        else if (AnyPlayKeyWentDown(input) || AnyPadWentDown(input))
        {
            FocusShown = true;
        }

        if (_focused is null)
        {
            return;
        }

        if (!wasShown && FocusShown)
        {
            // The ring appears where the focus already is; the key that showed it moves nothing.
        }
        else if (input.KeyWentDown(Key.Tab))
        {
            StepInOrder(input.KeyHeld(Key.Shift) ? -1 : 1, wrap: true);
        }
        else
        {
            Navigate(input);
        }

        input.ConsumePress(Key.Tab);

        // Taken from what comes after (swipe keys, the keys bound to controls under the dialog): the arrows
        // and Enter belong to the focus while it is shown. Their releases stay, so a control a key still
        // holds from before (a side button) is let go when the key is.
        input.ConsumePress(Key.Left);
        input.ConsumePress(Key.Right);
        input.ConsumePress(Key.Up);
        input.ConsumePress(Key.Down);
        for (int i = 0; i < PadWays.Length; i++)
        {
            input.ConsumePadPress(PadWays[i]);
        }

        // B backs out of the dialog as Escape does (in a run it ducks: only a shown focus makes it the back key).
        if (input.PadWentDown(PadButton.B))
        {
            input.ConsumePadPress(PadButton.B);
            input.PressPadBack();
        }

        if (_focused is not null && _focusPressed is null)
        {
            for (int i = 0; i < PressKeys.Length; i++)
            {
                var key = PressKeys[i];
                if (input.KeyWentDown(key))
                {
                    // A tap quicker than a frame: held for this one frame, let go and clicked in the next.
                    PressFocused(key, PadButton.None, input.KeyWentUp(key) && !input.KeyHeld(key));
                    break;
                }
            }

            if (_focusPressed is null && input.PadWentDown(PadButton.A))
            {
                PressFocused(Key.None, PadButton.A, input.PadWentUp(PadButton.A) && !input.PadHeld(PadButton.A));
            }
        }

        for (int i = 0; i < PressKeys.Length; i++)
        {
            input.ConsumePress(PressKeys[i]);
        }

        input.ConsumePadPress(PadButton.A);
    }

    private bool TakeCapture(InputState input)
    {
        for (var key = Key.Escape; key <= Key.Alt; key++)
        {
            if (input.KeyWentDown(key))
            {
                Deliver(key, PadButton.None);
                input.ConsumeEveryPress();
                return true;
            }
        }

        for (var b = PadButton.DpadUp; b <= PadButton.RightTrigger; b++)
        {
            if (input.PadWentDown(b))
            {
                Deliver(Key.None, b);
                input.ConsumeEveryPress();
                return true;
            }
        }

        return false;
    }

    private void Deliver(Key key, PadButton button)
    {
        var taken = _capture!;
        _capture = null;
        try
        {
            taken(key, button);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"A press handed to a rebinding threw: {e}");
        }
    }

    private void PressFocused(Key key, PadButton pad, bool tapped)
    {
        _focusPressed = _focused;
        _focusPressedKey = key;
        _focusPressedPad = pad;
        _focusTapped = tapped;
        _focused!.Press();
    }

    private static bool AnyPadWentDown(InputState input)
    {
        for (var b = PadButton.DpadUp; b <= PadButton.StickRight; b++)
        {
            if (input.PadWentDown(b))
            {
                return true;
            }
        }

        return false;
    }

    private static bool WentDown(InputState input, Key key, PadButton dpad, PadButton stick) =>
        input.KeyWentDown(key) || input.PadWentDown(dpad) || input.PadWentDown(stick);

    /// <summary>Whether a key of the game went down (not a function key: F12's screenshot must not show the ring).</summary>
    private static bool AnyPlayKeyWentDown(InputState input)
    {
        for (var key = Key.Escape; key <= Key.Alt; key++)
        {
            if (key is not (Key.F3 or Key.F11 or Key.F12) && input.KeyWentDown(key))
            {
                return true;
            }
        }

        return false;
    }

    private void Navigate(InputState input)
    {
        bool adjustable = _focused!.Adjust is not null;
        if (WentDown(input, Key.Left, PadButton.DpadLeft, PadButton.StickLeft))
        {
            MoveOrAdjust(adjustable, new Vector2(-1, 0), -1);
        }
        else if (WentDown(input, Key.Right, PadButton.DpadRight, PadButton.StickRight))
        {
            MoveOrAdjust(adjustable, new Vector2(1, 0), 1);
        }
        else if (WentDown(input, Key.Up, PadButton.DpadUp, PadButton.StickUp))
        {
            MoveVertically(adjustable, -1);
        }
        else if (WentDown(input, Key.Down, PadButton.DpadDown, PadButton.StickDown))
        {
            MoveVertically(adjustable, 1);
        }
    }


    /// <summary>Called from the pointer's hover: a pointer that moves onto a focusable control takes the focus there.</summary>
    private void FocusUnderPointer(Button? over, Vector2 pointer)
    {
        bool moved = pointer != _lastPointer;
        _lastPointer = pointer;
        if (moved && over is not null && over != _focused && over.Focusable)
        {
            SetFocus(over, placed: false);
        }
    }

    private void FinishFocusPress(InputState input)
    {
        if (_focusPressed is null)
        {
            return;
        }

        bool letGo = _focusPressedPad != PadButton.None
            ? !input.PadHeld(_focusPressedPad)
            : input.KeyWentUp(_focusPressedKey) || !input.KeyHeld(_focusPressedKey);
        if (_focusTapped || letGo)
        {
            var b = _focusPressed;
            _focusPressed = null;
            _focusTapped = false;
            b.Release();
            if (b.IsLive)
            {
                b.Click();
            }
        }
    }

    private void KeepFocusValid()
    {
        if (_focused is not null && CanFocus(_focused))
        {
            if (_focusPlaced && !_focused.FocusFirst)
            {
                // A dialog's buttons pop in one after the other: its first may come after the focus was placed.
                var first = FirstCandidate(onlyFirst: true);
                if (first is not null)
                {
                    SetFocus(first, placed: true);
                }
            }

            return;
        }

        // Back to where the focus was before the dialog that took it (the page's Settings button after Settings).
        // A control that is no longer shown at all went with its dialog: it is forgotten, so the dialog opens
        // on its first next time, not on whichever of its buttons pops in first. A covered one is kept.
        for (int i = _focusHistory.Count - 1; i >= 0; i--)
        {
            var b = _focusHistory[i];
            if (!b.IsAttached || b.SceneObject.IsDestroyed || b.Widget is not { IsShown: true })
            {
                _focusHistory.RemoveAt(i);
                continue;
            }

            if (b != _focused && CanFocus(b))
            {
                SetFocus(b, placed: false);
                return;
            }
        }

        var pick = FirstCandidate(onlyFirst: false);
        if (pick is null)
        {
            ClearFocus();
            return;
        }

        SetFocus(pick, placed: true);
    }

    private Button? FirstCandidate(bool onlyFirst)
    {
        // Asked every frame a focus is kept (a dialog's first button may pop in late): most frames no shown
        // control could be the answer, and then the look, a hit test for each control, is not needed.
        if (!AnyShownFocusable(onlyFirst))
        {
            return null;
        }

        CollectCandidates();
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].FocusFirst)
            {
                return _candidates[i];
            }
        }

        return onlyFirst || _candidates.Count == 0 ? null : _candidates[0];
    }

    private void MoveOrAdjust(bool adjustable, Vector2 direction, int step)
    {
        if (adjustable)
        {
            var b = _focused!;
            try
            {
                b.Adjust!(step);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"The adjust handler of \"{b.SceneObject.Name}\" threw: {e}");
            }

            return;
        }

        MoveTowards(direction);
    }

    private void MoveVertically(bool adjustable, int step)
    {
        // A dialog of sliders and switches reads as a list: up and down walk it, since left and right are taken.
        if (adjustable)
        {
            StepInOrder(step, wrap: false);
        }
        else
        {
            MoveTowards(new Vector2(0, step));
        }
    }

    private void StepInOrder(int step, bool wrap)
    {
        CollectCandidates();
        int at = _candidates.IndexOf(_focused!);
        if (at < 0 || _candidates.Count < 2)
        {
            return;
        }

        int next = at + step;
        if (wrap)
        {
            next = (next + _candidates.Count) % _candidates.Count;
        }
        else if (next < 0 || next >= _candidates.Count)
        {
            return;
        }

        SetFocus(_candidates[next], placed: false);
    }

    /// <summary>
    /// The nearest control whose centre lies that way: distance along the way, and much more for being off to
    /// the side. Those within 45° of the way come first (Right from a wide button goes to what lies to its
    /// right, not to the small one just under its corner); only when there are none, anything on that side.
    /// </summary>
    private void MoveTowards(Vector2 direction)
    {
        CollectCandidates();
        var best = Nearest(direction, cone: true) ?? Nearest(direction, cone: false);
        if (best is not null)
        {
            SetFocus(best, placed: false);
        }
    }

    private Button? Nearest(Vector2 direction, bool cone)
    {
        var from = _focused!.Widget!.CanvasRect;
        var centre = from.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == _focused)
            {
                continue;
            }

            var r = c.Widget!.CanvasRect;
            var d = r.Center - centre;
            float along = Vector2.Dot(d, direction);
            float offCentre = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            if (along <= 1f || (cone && along < offCentre))
            {
                continue;
            }

            // How far apart the two are across the way: 0 when they overlap (a row or a column).
            float across = direction.X != 0
                ? Gap(from.Y, from.Y + from.Height, r.Y, r.Y + r.Height)
                : Gap(from.X, from.X + from.Width, r.X, r.X + r.Width);
            float score = along + (4f * across) + (0.25f * offCentre);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        return best;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    /// <summary>The focusable controls that could be touched now, in reading order (rows top to bottom, left to right).</summary>
    /// <summary>Whether a shown, focusable control (one that asks for the focus first, when told) exists at all: none, no candidate.</summary>
    private bool AnyShownFocusable(bool focusFirst)
    {
        Rebuild();
        bool held = HoldRectsIfFree();
        try
        {
            for (int i = 0; i < _ordered.Count; i++)
            {
                if (IsShownFocusable(i, focusFirst))
                {
                    return true;
                }
            }

            return false;
        }
        finally
        {
            ReleaseRectsIf(held);
        }
    }

    /// <summary>Whether the widget at <paramref name="i"/> in the order is a shown, focusable control's own (asking for the focus first, when told).</summary>
    private bool IsShownFocusable(int i, bool focusFirst)
    {
        var b = _ordered[i].CachedButton;
        return b is not null && b.Focusable && (!focusFirst || b.FocusFirst) && _ordered[i].IsShown && b.Widget == _ordered[i];
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        Rebuild();
        // The look moves nothing, and each candidate's test is a hit test of every widget: held, each
        // widget's rectangle is worked out once for the whole look (it runs every frame a focus is kept).
        bool held = HoldRectsIfFree();
        try
        {
            for (int i = 0; i < _ordered.Count; i++)
            {
                if (IsShownFocusable(i, focusFirst: false) && CanFocus(_ordered[i].CachedButton!))
                {
                    _candidates.Add(_ordered[i].CachedButton!);
                }
            }

            // Insertion sort: a handful of controls, and a row's tolerance is not a strict order for a library sort.
            for (int i = 1; i < _candidates.Count; i++)
            {
                var b = _candidates[i];
                int j = i - 1;
                while (j >= 0 && ReadsAfter(_candidates[j], b))
                {
                    _candidates[j + 1] = _candidates[j];
                    j--;
                }

                _candidates[j + 1] = b;
            }
        }
        finally
        {
            ReleaseRectsIf(held);
        }
    }

    private static bool ReadsAfter(Button a, Button b)
    {
        var ra = a.Widget!.CanvasRect;
        var rb = b.Widget!.CanvasRect;
        float dy = ra.Center.Y - rb.Center.Y;
        float sameRow = MathF.Min(ra.Height, rb.Height) * 0.5f;
        return MathF.Abs(dy) > sameRow ? dy > 0 : ra.Center.X > rb.Center.X;
    }

    private void SetFocus(Button button, bool placed)
    {
        _focusPlaced = placed;
        if (_focused == button)
        {
            return;
        }

        if (_focused is not null)
        {
            _focused.IsFocused = false;
        }

        _focused = button;
        button.IsFocused = true;
        _focusHistory.Remove(button);
        if (_focusHistory.Count == FocusHistoryLength)
        {
            _focusHistory.RemoveAt(0);
        }

        _focusHistory.Add(button);
    }

    private void ClearFocus()
    {
        if (_focused is not null)
        {
            _focused.IsFocused = false;
            _focused = null;
        }
    }

    /// <summary>A scene load: the focus and what it remembers go with the old scene's controls.</summary>
    private void ForgetFocus()
    {
        ClearFocus();
        _focusHistory.Clear();
        _candidates.Clear();
        _focusPressed = null;
        _focusTapped = false;
        _capture = null;
    }
}
