/*
 * Raises two static flags on player contact, which CenterAngleLeft and CenterAngleRight read as
 * Requested.
 */
using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>Wall trigger: asks both swinging pieces to swing, together.</summary>
public partial class CenterWall : Behaviour
{
    protected override void OnStart()
    {
        // Static flags survive scene loads, so leftover requests are cleared here.
        CenterLeft = false;
        CentraRight = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        CenterLeft = true;
        CentraRight = true;
    }
}
