namespace Lumarion.Game.Run;

// Distance and coin milestones, kept as two stage counters in the preferences.
public partial class Controller
{
    /// <summary>Takes at most one distance and one coin milestone.</summary>
    public void AchivementsHere()
    {
    }
}
