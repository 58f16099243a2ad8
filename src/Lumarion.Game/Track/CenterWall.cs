namespace Lumarion.Game.Track;

/// <summary>Wall trigger: asks both swinging pieces to swing.</summary>
public partial class CenterWall : Behaviour
{
    protected override void OnStart()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }
}
