namespace Lumarion.Game.Player;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class PlayerActivity
{
    /// <summary>Handle through which "Tavrix" is set.</summary>
    public static Animator? PlayerAnimation;

    /// <summary>The runner stands on a surface tagged "Plane".</summary>
    public static bool IsPlayerEnter;

    /// <summary>While true, the sphere colliders of `NickCollliderEnableddes` objects are off.</summary>
    public static bool NickColliderCheck;
}
