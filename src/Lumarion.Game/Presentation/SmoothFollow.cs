namespace Lumarion.Game.Presentation;

/// <summary>The run camera: trails the runner, swings with it through curves, holds still while paused.</summary>
/// <remarks>
/// On a curve the first late tick records the camera's offset from the runner; the following ticks hold
/// that offset in the runner's own frame, so the camera turns with it. The curve exit puts
/// <see cref="CameraState.CurveStep"/> back to 0 and the plain follow returns.
/// </remarks>
public class SmoothFollow : Behaviour
{
    private const string CurveLogLine = "Got that points here.............";

    public SceneObject? Target;
    public float Distance = 10f;
    public float Height = 0.4f;
    public float HeightDamping = 2f;
    public float RotationDamping = 3f;
    private Vector3 Offset;

    protected override void OnStart()
    {
        CameraState.CurveStep = 0;
        if (Target is not null)
        {
            Offset = Transform.Position - Target.Transform.Position;
        }
    }

    protected override void OnLateTick()
    {
        if (ScreenState.PausePressed)
        {
            return;
        }

        if (!RunnerState.IsInCurve)
        {
            if (Target is not null)
            {
                Follow(Target);
            }

            return;
        }

        if (Target is null)
        {
            return;
        }

        if (CameraState.CurveStep == 0)
        {
            Follow(Target);
            Offset = Transform.Position - Target.Transform.Position;
            Transform.LookAt(Target.Transform.Position);
            CameraState.CurveStep = 1;
        }

        Log.Info(CurveLogLine);
        Transform.Position = Target.Transform.TransformPoint(Offset);
        Transform.LookAt(Target.Transform.Position);
    }

    private void Follow(SceneObject t)
    {
        var targetPos = t.Transform.Position;
        float wantedAngle = t.Transform.EulerAngles.Y;
        float wantedHeight = targetPos.Y + Height;
        float dt = Time.DeltaTime;
        float currentAngle = CameraMath.LerpAngle(Transform.EulerAngles.Y, wantedAngle, RotationDamping * dt);
        float currentHeight = CameraMath.Lerp(Transform.Position.Y, wantedHeight, HeightDamping * dt);

        // The angle goes into the pitch, as the game has always had it: on straight track the heading
        // is 0 and the camera sits straight behind.
        var r = Transform.FromEuler(new Vector3(currentAngle, 0f, 0f));
        var p = targetPos - (Vector3.Transform(Vector3.UnitZ, r) * Distance);
        Transform.Position = new Vector3(p.X, currentHeight, p.Z);
        Transform.LookAt(targetPos);
    }
}
