namespace Lumarion.Game.Player;

/// <summary>Arms the swipe gate when a press begins in the swipe area.</summary>
public partial class SwipeButtonCheck : Behaviour
{
    protected override void OnStart()
    {
    }

    public void IsPresssUp()
    {
    }
}
