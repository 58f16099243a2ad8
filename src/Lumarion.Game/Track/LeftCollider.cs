namespace Lumarion.Game.Track;

/// <summary>An on-screen touch area shown only during a run once its lesson is done.</summary>
public class LeftCollider : Behaviour
{
    protected override void OnTick()
    {
    }
}
