namespace Lumarion.Game.Track;

/// <summary>Segment entry: asks for the next segment ahead of the runner.</summary>
public class Playerintercheck : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
    }
}
