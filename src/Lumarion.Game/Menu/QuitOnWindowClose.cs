namespace Lumarion.Game.Menu;

/// <summary>Answers the window's close button as the exit dialog's Yes does: preferences flushed, then quit.</summary>
public class QuitOnWindowClose : Behaviour
{
    protected override void OnTick()
    {
        if (Input.CloseRequested && !Engine.QuitRequested)
        {
            Engine.Quit();
        }
    }
}
