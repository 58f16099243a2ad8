namespace Lumarion.Game.Screens;

/// <summary>A widget on its own object that is shown exactly while a board flag says so, rewritten every frame.</summary>
public abstract class FlagWidget : Behaviour
{
    /// <summary>Whether the widget is shown now.</summary>
    protected abstract bool Shown { get; }

    protected override void OnTick()
    {
        var widget = GetComponent<Widget>();
        if (widget is not null)
        {
            widget.Enabled = Shown;
        }
    }
}
