namespace Lumarion.Game.Player;

/// <summary>Arms the swipe gate when a press begins in the swipe area; each counted swipe uses it up.</summary>
public partial class SwipeGate : Behaviour
{
    protected override void OnStart() => IsArmed = false;

    /// <summary>A press that begins a swipe.</summary>
    public void IsPresssUp() => IsArmed = true;
}
