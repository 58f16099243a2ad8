/*
 * Closes a share of the gap to a point set in the target's own space on each physics tick, then
 * turns the camera towards the target from its new position.
 */
namespace Lumarion.Game.Presentation;

/// <summary>A follow camera that eases, each physics tick, toward a point behind (or before) its target.</summary>
public class EasedFollowCamera : Behaviour
{
    public SceneObject? Target;
    public float Distance = 3f;
    public float Height = 3f;
    public float Damping = 5f;
    public bool SmoothRotation = true;
    public bool FollowBehind = true;
    public float RotationDamping = 10f;

    protected override void OnPhysicsTick()
    {
        if (Target is null)
        {
            return;
        }

        float dt = Time.FixedDeltaTime;
        var t = Target.Transform;
        var wanted = t.TransformPoint(new Vector3(0f, Height, FollowBehind ? -Distance : Distance));
        var position = Transform.Position;
        // The clamp prevents overshoot: a dt of 0.02 with Damping 5 covers a tenth of the gap, and
        // from 0.2 up the camera lands on the point.
        position += (wanted - position) * Math.Clamp(dt * Damping, 0f, 1f);
        Transform.Position = position;

        var toTarget = t.Position - position;
        // Closer than a millionth of a unit there is no usable direction, so the rotation stays.
        if (toTarget.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (SmoothRotation)
        {
            var wantedRotation = Transform.LookRotation(toTarget, t.Up);
            Transform.Rotation = CameraMath.Slerp(Transform.Rotation, wantedRotation, dt * RotationDamping);
        }
        else
        {
            Transform.LookAt(t.Position, t.Up);
        }
    }
}
