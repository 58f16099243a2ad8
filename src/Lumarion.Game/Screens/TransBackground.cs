namespace Lumarion.Game.Screens;

/// <summary>Shows or hides its object's widget from a board flag.</summary>
public partial class TransBackground : Behaviour
{
    protected override void OnStart()
    {
    }

    protected override void OnTick()
    {
    }
}
