namespace Lumarion.Game.Track;

/// <summary>Curve entry: the runner moves along its facing until the curve exit.</summary>
public partial class curvedpaths : Behaviour
{
    protected override void OnStart()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }
}
