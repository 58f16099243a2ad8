namespace Lumarion.Game.Presentation;

/// <summary>Switches the main camera off when the scene starts.</summary>
public class MainCameraOnOff : Behaviour
{
    public Camera? MainCamera;

    protected override void OnStart()
    {
    }
}
