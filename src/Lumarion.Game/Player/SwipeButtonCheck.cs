namespace Lumarion.Game.Player;

/// <summary>Arms the swipe gate when a press begins in the swipe area; each counted swipe uses it up.</summary>
public partial class SwipeButtonCheck : Behaviour
{
    protected override void OnStart() => isPressUp = false;

    /// <summary>A press that begins a swipe.</summary>
    public void IsPresssUp() => isPressUp = true;
}
