namespace Lumarion.Game.Track;

/// <summary>The catch plate below the track: falling onto it fails the run.</summary>
public class CatchPlate : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            RunState.IsFailed = true;
        }
    }
}
