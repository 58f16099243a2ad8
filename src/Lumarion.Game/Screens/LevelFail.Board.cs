namespace Lumarion.Game.Screens;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class LevelFail
{
    /// <summary>Request: fill in and open the fail dialog.</summary>
    public static bool LevelDilogBoxcome;

    /// <summary>The fail dialog accepts its buttons.</summary>
    public static bool IsLevelFailButtonClick;

    /// <summary>Request: close the fail dialog.</summary>
    public static bool LevelDilogBoxUp;
}
