namespace Lumarion.Game.Track;

/// <summary>A thrower: throws the runner upward on touch.</summary>
public partial class ForceApplyhere : Behaviour
{
    public float Forceamount;

    protected override void OnStart()
    {
    }

    protected override void OnContactBegin(Collision other)
    {
    }
}
