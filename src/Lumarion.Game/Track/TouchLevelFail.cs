using Lumarion.Game.Player;
using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>A hazard that fails the run on touch.</summary>
public class TouchLevelFail : Behaviour
{
    protected override void OnContactBegin(Collision other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        PlayerActivity.SetTavrix(PlayerActivity.TavrixFail);
        Controller.IsLevelFail = true;
    }
}
