namespace Lumarion.Game.Screens;

/// <summary>
/// Keeps a root canvas widget the size of the window's canvas, so what is anchored to its edges stays at
/// the window's edges however wide or tall the window is, not inside a 16:9 box in its middle.
/// </summary>
public class FitCanvas : Behaviour
{
    protected override void OnStart() => Fit();

    protected override void OnTick() => Fit();

    private void Fit()
    {
        var widget = GetComponent<Widget>();
        var size = Engine.Ui.CanvasSize;
        if (widget is not null && widget.Size != size)
        {
            widget.Size = size;
        }
    }
}
