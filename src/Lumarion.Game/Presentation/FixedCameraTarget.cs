namespace Lumarion.Game.Presentation;

/// <summary>Holds a camera target; the camera itself does not move.</summary>
public class FixedCameraTarget : Behaviour
{
    public SceneObject? Target;

    protected override void OnStart() => SetCameraTarget(Target);

    /// <summary>Sets the target; a missing one is reported in the log.</summary>
    public void SetCameraTarget(SceneObject? t)
    {
        Target = t;
        if (Target is null)
        {
            Log.Error("your camera need a target");
        }
    }
}
