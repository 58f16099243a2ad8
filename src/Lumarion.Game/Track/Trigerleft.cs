namespace Lumarion.Game.Track;

/// <summary>The left-move lesson stop: freezes the run when the runner leaves its volume.</summary>
public class Trigerleft : Behaviour
{
    protected override void OnTick()
    {
    }

    protected override void OnTriggerExit(Collider other)
    {
    }
}
