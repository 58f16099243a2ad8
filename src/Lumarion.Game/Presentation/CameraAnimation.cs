namespace Lumarion.Game.Presentation;

/// <summary>The intro camera: flies along the scene path "CPaths" looking at its target.</summary>
public class CameraAnimation : Behaviour
{
    public SceneObject? Ctarget;

    protected override void OnStart()
    {
    }

    protected override void OnLateTick()
    {
    }
}
