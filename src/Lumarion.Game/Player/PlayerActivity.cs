namespace Lumarion.Game.Player;

/// <summary>The runner's contact rules: landings, falls, obstacles, and the pause freeze.</summary>
public partial class PlayerActivity : Behaviour
{
    protected override void OnStart()
    {
    }

    protected override void OnTick()
    {
    }

    protected override void OnContactBegin(Collision other)
    {
    }

    protected override void OnContactEnd(Collision other)
    {
    }
}
