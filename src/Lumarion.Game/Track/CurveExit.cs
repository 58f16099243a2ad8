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

        RunnerState.IsInCurve = false;
        CameraState.CurveStep = 0;
        RunnerState.IsTurning = true;
    }
}
