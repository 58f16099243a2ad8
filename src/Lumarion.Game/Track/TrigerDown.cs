namespace Lumarion.Game.Track;

/// <summary>A first-run lesson stop: freezes the run when the runner enters.</summary>
public class TrigerDown : Behaviour
{
    protected override void OnTick()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }
}
