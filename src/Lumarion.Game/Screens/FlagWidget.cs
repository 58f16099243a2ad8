namespace Lumarion.Game.Screens;

/// <summary>A widget on its own object that is shown exactly while a board flag says so, rewritten every frame.</summary>
/// <remarks>
/// Rewritten in the late tick, after the frame's ticks and sequences have changed the flag: the next
/// frame's input, which comes first in that frame, then meets the widget as the flag left it. From the
/// frame tick, a dialog's closing step would leave its backdrop up for one more press, and swallow it.
/// </remarks>
public abstract class FlagWidget : Behaviour
{
    /// <summary>Whether the widget is shown now.</summary>
    protected abstract bool Shown { get; }

    protected override void OnLateTick()
    {
        var widget = GetComponent<Widget>();
        if (widget is not null)
        {
            widget.Enabled = Shown;
        }
    }
}
