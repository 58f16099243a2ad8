using Lumarion.Game.Player;
using Lumarion.Game.Presentation;
using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>Curve exit: straight running resumes and the follow camera may make its curve step again.</summary>
public class CurvedPathExit : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        curvedpaths.IsCurvedPathEnter = false;
        SmoothFollow.countno = 0;
        playermove.IsPlayerAngleChange = true;
    }
}
