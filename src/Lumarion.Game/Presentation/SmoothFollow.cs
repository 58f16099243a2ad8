using Lumarion.Game.Screens;
using Lumarion.Game.Track;

namespace Lumarion.Game.Presentation;

/// <summary>The run camera: trails the runner, swings with it through curves, holds still while paused.</summary>
/// <remarks>
/// On a curve the first late tick records the camera's offset from the runner; the following ticks hold
/// that offset in the runner's own frame, so the camera turns with it. The curve exit puts
/// <see cref="countno"/> back to 0 and the plain follow returns.
/// </remarks>
public partial class SmoothFollow : Behaviour
{
    private const string CurveLogLine = "Got that points here.............";

    public SceneObject? target;
    public float distance = 10f;
    public float height = 0.4f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    private Vector3 Offset;

    protected override void OnStart()
    {
        countno = 0;
        if (target is not null)
        {
            Offset = Transform.Position - target.Transform.Position;
        }
    }

    protected override void OnLateTick()
    {
        if (Replaybuttons.isPausebuttonClick)
        {
            return;
        }

        if (!curvedpaths.IsCurvedPathEnter)
        {
            if (target is not null)
            {
                Follow(target);
            }

            return;
        }

        if (target is null)
        {
            return;
        }

        if (countno == 0)
        {
            Follow(target);
            Offset = Transform.Position - target.Transform.Position;
            Transform.LookAt(target.Transform.Position);
            countno = 1;
        }

        Log.Info(CurveLogLine);
        Transform.Position = target.Transform.TransformPoint(Offset);
        Transform.LookAt(target.Transform.Position);
    }

    private void Follow(SceneObject t)
    {
        var targetPos = t.Transform.Position;
        float wantedAngle = t.Transform.EulerAngles.Y;
        float wantedHeight = targetPos.Y + height;
        float dt = Time.DeltaTime;
        float currentAngle = CameraMath.LerpAngle(Transform.EulerAngles.Y, wantedAngle, rotationDamping * dt);
        float currentHeight = CameraMath.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);

        // The angle goes into the pitch, as the game has always had it: on straight track the heading
        // is 0 and the camera sits straight behind.
        var r = Transform.FromEuler(new Vector3(currentAngle, 0f, 0f));
        var p = targetPos - (Vector3.Transform(Vector3.UnitZ, r) * distance);
        Transform.Position = new Vector3(p.X, currentHeight, p.Z);
        Transform.LookAt(targetPos);
    }
}
