namespace Lumarion.Game.Track;

/// <summary>The catch plate below the track: falling onto it fails the run.</summary>
public class DownPlate : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
    }
}
