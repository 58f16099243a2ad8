namespace Lumarion.Game.Presentation;

/// <summary>A camera that keeps one unit behind the player, halfway to its height each tick.</summary>
public class TrailingCamera : Behaviour
{
    public SceneObject? Player;

    protected override void OnLateTick()
    {
        if (Player is null)
        {
            return;
        }

        var own = Transform.Position;
        var p = Player.Transform.Position;
        Transform.Position = new Vector3(own.X, CameraMath.Lerp(own.Y, p.Y, 0.5f), p.Z - 1f);
    }
}
