namespace Lumarion.Game.Presentation;

/// <summary>A follow camera that only looks at the player for 16 frames, then keeps a fixed offset from it.</summary>
public class OffsetFollowCamera : Behaviour
{
    /// <summary>Frame ticks counted before the follow begins.</summary>
    public const int WaitFrames = 16;

    /// <summary>The pitch of the follow mode, degrees.</summary>
    public const float FollowPitch = 9.9f;

    public SceneObject? Player;
    private Vector3 Offset;

    protected override void OnStart()
    {
        CameraState.FramesLooked = 0;
        if (Player is not null)
        {
            Offset = Transform.Position - Player.Transform.Position;
        }

        CameraState.IsLocked = false;
    }

    protected override void OnTick()
    {
        if (CameraState.FramesLooked < WaitFrames)
        {
            CameraState.FramesLooked++;
        }
        else
        {
            CameraState.IsLocked = true;
        }
    }

    protected override void OnLateTick()
    {
        if (Player is null)
        {
            return;
        }

        if (!CameraState.IsLocked)
        {
            Transform.LookAt(Player.Transform.Position);
            Transform.LocalPosition = Transform.Position;
            return;
        }

        Transform.EulerAngles = new Vector3(FollowPitch, 0f, 0f);
        Transform.Position = Player.Transform.Position + Offset;
    }
}
