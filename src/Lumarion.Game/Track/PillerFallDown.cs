namespace Lumarion.Game.Track;

/// <summary>Trigger that asks the pillars to topple.</summary>
public class PillerFallDown : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
    }
}
