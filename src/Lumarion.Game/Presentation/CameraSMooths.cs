namespace Lumarion.Game.Presentation;

/// <summary>A follow camera that eases toward a point behind (or before) its target.</summary>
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
    }
}
