namespace Lumarion.Game.Presentation;

/// <summary>Holds a camera target; the camera itself does not move.</summary>
public class Camera_Control : Behaviour
{
    public SceneObject? target;

    protected override void OnStart()
    {
    }

    public void SetCameraTarget(SceneObject? t)
    {
    }
}
