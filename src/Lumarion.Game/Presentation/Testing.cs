namespace Lumarion.Game.Presentation;

/// <summary>A follow camera that only looks at the player for 16 frames, then keeps a fixed offset from it.</summary>
public partial class Testing : Behaviour
{
    /// <summary>Frame ticks counted before the follow begins.</summary>
    public const int WaitFrames = 16;

    /// <summary>The pitch of the follow mode, degrees.</summary>
    public const float FollowPitch = 9.9f;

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
        if (Count < WaitFrames)
        {
            Count++;
        }
        else
        {
            IsPlayOn = true;
        }
    }

    protected override void OnLateTick()
    {
        if (player is null)
        {
            return;
        }

        if (!IsPlayOn)
        {
            Transform.LookAt(player.Transform.Position);
            Transform.LocalPosition = Transform.Position;
            return;
        }

        Transform.EulerAngles = new Vector3(FollowPitch, 0f, 0f);
        Transform.Position = player.Transform.Position + offset;
    }
}
