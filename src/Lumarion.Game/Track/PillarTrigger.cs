namespace Lumarion.Game.Track;

/// <summary>Trigger that asks a <see cref="TopplingPillar"/> pillar to topple.</summary>
public class PillarTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            TrackState.PillarToppleRequested = true;
        }
    }
}
