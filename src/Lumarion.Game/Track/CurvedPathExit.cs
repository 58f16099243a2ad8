namespace Lumarion.Game.Track;

/// <summary>Curve exit: straight running resumes.</summary>
public class CurvedPathExit : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
    }
}
