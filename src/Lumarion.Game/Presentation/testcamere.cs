namespace Lumarion.Game.Presentation;

/// <summary>A camera that keeps one unit behind the player, halfway to its height each tick.</summary>
public class testcamere : Behaviour
{
    public SceneObject? player;

    protected override void OnLateTick()
    {
        if (player is null)
        {
            return;
        }

        var own = Transform.Position;
        var p = player.Transform.Position;
        Transform.Position = new Vector3(own.X, CameraMath.Lerp(own.Y, p.Y, 0.5f), p.Z - 1f);
    }
}
