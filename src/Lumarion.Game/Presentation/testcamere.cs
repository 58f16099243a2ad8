namespace Lumarion.Game.Presentation;

/// <summary>A camera that keeps just behind the player, halfway to its height.</summary>
public class testcamere : Behaviour
{
    public SceneObject? player;

    protected override void OnLateTick()
    {
    }
}
