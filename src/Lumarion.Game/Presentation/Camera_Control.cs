namespace Lumarion.Game.Presentation;

/// <summary>Holds a camera target; the camera itself does not move.</summary>
public class Camera_Control : Behaviour
{
    public SceneObject? target;

    protected override void OnStart() => SetCameraTarget(target);

    /// <summary>Sets the target; a missing one is reported in the log.</summary>
    public void SetCameraTarget(SceneObject? t)
    {
        target = t;
        if (target is null)
        {
            Log.Error("your camera need a target");
        }
    }
}
