using Lumarion.Platform.Core;

namespace Lumarion.Platform.UI;

/// <summary>Makes its object's widget a control: press, release and click events bound to handler methods.</summary>
/// <remarks>
/// Press fires when the pointer goes down on the button (the top-most touchable widget under it, or one of
/// its children); release when that pointer goes up anywhere; click when it goes up over the same button.
/// The events fire at step 1 of the frame, at any time scale.
/// </remarks>
public sealed class Button : Component
{
    /// <summary>The pointer went down on the button.</summary>
    public event Action? Pressed;

    /// <summary>The pointer that pressed the button went up.</summary>
    public event Action? Released;

    /// <summary>The pointer went down and up on the button.</summary>
    public event Action? Clicked;

    /// <summary>Whether the button reacts at all.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over the button (for the hover look).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The button is held down (for the pressed look).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Whether the keyboard's and the pad's focus can rest on the button (a dialog's or a page's control).</summary>
    /// <remarks>
    /// Controls of a live run (the side buttons, the prompts, the pause button) are left out, so that while
    /// nothing focusable is shown the arrows and Enter belong to the run.
    /// </remarks>
    public bool Focusable { get; set; }

    /// <summary>The focus goes here first when the dialog holding the button opens (its safe or usual answer).</summary>
    public bool FocusFirst { get; set; }

    /// <summary>
    /// A slider's or a switch's change by one step (-1 left, +1 right) while it has the focus; with it set, left
    /// and right change the control instead of moving the focus, and up and down walk the dialog's controls in order.
    /// </summary>
    public Action<int>? Adjust { get; set; }

    /// <summary>The keyboard's and the pad's focus is on the button (for the focus ring).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The widget that this button's object draws, if any.</summary>
    public Widget? Widget => SceneObject.GetComponent<Widget>();

    /// <summary>Fires the press event as the pointer would.</summary>
    public void Press()
    {
        IsHeld = true;
        Fire(Pressed, "press");
    }

    /// <summary>Fires the release event.</summary>
    public void Release()
    {
        IsHeld = false;
        Fire(Released, "release");
    }

    /// <summary>Fires the click event and the click sound.</summary>
    public void Click()
    {
        SceneObject.GetComponent<ClickSound>()?.Play();
        Fire(Clicked, "click");
    }

    /// <inheritdoc />
    protected override void OnActivated() => Engine.Ui.MarkDirty();

    /// <inheritdoc />
    protected internal override void OnCloned()
    {
        // Handlers are bound by scene code to the template's behaviours; clones are bound anew by whoever makes them.
        Pressed = null;
        Released = null;
        Clicked = null;
        Adjust = null;
        IsFocused = false;
    }

    private void Fire(Action? handlers, string what)
    {
        if (handlers is null)
        {
            return;
        }

        try
        {
            handlers();
        }
        catch (Exception e)
        {
            Engine.Log.Error($"The {what} handler of \"{SceneObject.Name}\" threw: {e}");
        }
    }
}
