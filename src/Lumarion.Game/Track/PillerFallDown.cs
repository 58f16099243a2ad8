using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>Trigger that asks a <see cref="PillerAngle"/> pillar to topple.</summary>
public class PillerFallDown : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            PillerAngle.PillerAngleChang = true;
        }
    }
}
