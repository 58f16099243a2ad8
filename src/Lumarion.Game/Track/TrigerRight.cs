namespace Lumarion.Game.Track;

/// <summary>A first-run lesson stop: freezes the run when the runner enters.</summary>
public class TrigerRight : Behaviour
{
    protected override void OnTick()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }
}
