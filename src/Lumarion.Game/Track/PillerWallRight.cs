using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>Trigger that asks a <see cref="PillerAngleRight"/> pillar to topple.</summary>
public class PillerWallRight : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            PillerAngleRight.PillerAngleChangRight = true;
        }
    }
}
