namespace Lumarion.Game.Track;

/// <summary>Curve entry: the runner moves along its facing, and the side buttons steer it, until the curve exit.</summary>
public class CurveEntry : Behaviour
{
    protected override void OnStart() => RunnerState.IsInCurve = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            RunnerState.IsInCurve = true;
        }
    }
}
