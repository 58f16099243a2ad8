namespace Lumarion.Game.Presentation;

/// <summary>The intro camera: flies along the scene path "CPaths" for 4 s, always looking at its target.</summary>
public class IntroCamera : Behaviour
{
    /// <summary>The name of the intro path in the scene.</summary>
    public const string PathName = "CPaths";

    /// <summary>Seconds of the flight.</summary>
    public const float FlightSeconds = 4f;

    /// <summary>What the camera looks at.</summary>
    public SceneObject? Ctarget;

    protected override void OnStart() => Engine.Tweens.MoveAlongPath(SceneObject, PathName, FlightSeconds, Ease.EaseInOutSine);

    protected override void OnLateTick()
    {
        if (Ctarget is not null)
        {
            Transform.LookAt(Ctarget.Transform.Position);
        }
    }
}
