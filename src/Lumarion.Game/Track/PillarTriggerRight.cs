namespace Lumarion.Game.Track;

/// <summary>Trigger that asks a <see cref="TopplingPillarRight"/> pillar to topple.</summary>
public class PillarTriggerRight : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            TrackState.RightPillarToppleRequested = true;
        }
    }
}
