using Lumarion.Game.Player;
using Lumarion.Game.Presentation;
using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>Curve exit: straight running resumes and the follow camera may make its curve step again.</summary>
public class CurveExit : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        CurveEntry.IsInCurve = false;
        SmoothFollow.CurveStep = 0;
        RunnerMotion.IsTurning = true;
    }
}
