namespace Lumarion.Game.Presentation;

/// <summary>The run camera: trails the runner, swings with it through curves, holds still while paused.</summary>
public partial class SmoothFollow : Behaviour
{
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
    }
}
