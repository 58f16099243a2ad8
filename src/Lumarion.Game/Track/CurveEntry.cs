using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>Curve entry: the runner moves along its facing, and the side buttons steer it, until the curve exit.</summary>
public partial class CurveEntry : Behaviour
{
    protected override void OnStart() => IsInCurve = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            IsInCurve = true;
        }
    }
}
