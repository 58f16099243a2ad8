namespace Lumarion.Game.Player;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class RunnerContacts
{
    /// <summary>Handle through which "Tavrix" is set.</summary>
    public static Animator? RunnerAnimator;

    /// <summary>The runner stands on a surface tagged "Plane".</summary>
    public static bool IsGrounded;

    /// <summary>While true, the sphere colliders of `LandingBumper` objects are off.</summary>
    public static bool BumperOff;
}
