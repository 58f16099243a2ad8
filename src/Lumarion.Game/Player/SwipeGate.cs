namespace Lumarion.Game.Player;

/// <summary>Arms the swipe gate when a press begins in the swipe area; each counted swipe uses it up.</summary>
public class SwipeGate : Behaviour
{
    protected override void OnStart() => RunnerState.SwipeArmed = false;

    /// <summary>A press that begins a swipe.</summary>
    public void IsPresssUp() => RunnerState.SwipeArmed = true;
}
