namespace Lumarion.Game.Track;

/// <summary>Trigger that asks the pillars to topple.</summary>
public class PillerWallRight : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
    }
}
