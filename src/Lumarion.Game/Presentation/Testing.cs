namespace Lumarion.Game.Presentation;

/// <summary>A follow camera that waits 16 frames, then keeps a fixed offset from the player.</summary>
public partial class Testing : Behaviour
{
    public SceneObject? player;
    private Vector3 offset;

    protected override void OnStart()
    {
        Count = 0;
        if (player is not null)
        {
            offset = Transform.Position - player.Transform.Position;
        }

        IsPlayOn = false;
    }

    protected override void OnTick()
    {
    }

    protected override void OnLateTick()
    {
    }
}
