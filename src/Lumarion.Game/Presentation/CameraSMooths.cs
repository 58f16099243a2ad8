/*
 * Each physics tick moves the object part of the way to a point fixed in the target's own space,
 * then turns it from its new position to face the target.
 */
namespace Lumarion.Game.Presentation;

/// <summary>A follow camera that eases, each physics tick, toward a point behind (or before) its target.</summary>
public class CameraSMooths : Behaviour
{
    public SceneObject? target;
    public float distance = 3f;
    public float height = 3f;
    public float damping = 5f;
    public bool smoothRotation = true;
    public bool followBehind = true;
    public float rotationDamping = 10f;

    protected override void OnPhysicsTick()
    {
        if (target is null)
        {
            return;
        }

        float dt = Time.FixedDeltaTime;
        var t = target.Transform;
        var wanted = t.TransformPoint(new Vector3(0f, height, followBehind ? -distance : distance));
        var position = Transform.Position;
        // With damping 5 and a tick of 0.02 s this covers a tenth of the gap; the clamp keeps a
        // large product from overshooting.
        position += (wanted - position) * Math.Clamp(dt * damping, 0f, 1f);
        Transform.Position = position;

        var toTarget = t.Position - position;
        // A near-zero offset has no direction to look along, so the rotation is kept.
        if (toTarget.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (smoothRotation)
        {
            var wantedRotation = Transform.LookRotation(toTarget, t.Up);
            Transform.Rotation = CameraMath.Slerp(Transform.Rotation, wantedRotation, dt * rotationDamping);
        }
        else
        {
            Transform.LookAt(t.Position, t.Up);
        }
    }
}
