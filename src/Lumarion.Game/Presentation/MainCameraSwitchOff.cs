namespace Lumarion.Game.Presentation;

/// <summary>Switches the main camera off when the scene starts.</summary>
public class MainCameraSwitchOff : Behaviour
{
    /// <summary>The tag that marks the scene's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The camera to switch off; when not set, the camera of the object tagged "MainCamera".</summary>
    public Camera? MainCamera;

    protected override void OnStart()
    {
        var camera = MainCamera ?? Engine.Objects.FindWithTag(MainCameraTag)?.GetComponent<Camera>();
        if (camera is not null)
        {
            camera.Enabled = false;
        }
    }
}
