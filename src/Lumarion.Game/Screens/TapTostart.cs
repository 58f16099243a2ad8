using Lumarion.Game.Run;

namespace Lumarion.Game.Screens;

/// <summary>The tap-to-start overlay: shows the best distance; one tap starts the run and takes the overlay away.</summary>
public class TapTostart : Behaviour
{
    /// <summary>Shows the best distance.</summary>
    public Label? BestDistance;

    /// <summary>The best distance as the overlay shows it, rounded as the fail dialog rounds it.</summary>
    public static string BestDistanceText(float highScore) => LevelFail.DistanceText(highScore);

    protected override void OnStart()
    {
        SceneObject.SetActive(true);
        if (BestDistance is not null)
        {
            BestDistance.Text = BestDistanceText(Prefs.GetFloat(PrefKeys.HighScore));
        }
    }

    /// <summary>The tap. It has no guard: the overlay goes away with it, so it cannot be tapped twice.</summary>
    public void IsCLickTapToStart()
    {
        // A continued run has its run camera on from the start.
        if (Prefs.GetInt(PrefKeys.Continue) != 1)
        {
            Controller.Cameraonoff = true;
        }

        UIManager.IsTapStart = true;
        SceneObject.SetActive(false);
        TransBackground.IsTransBackgroundShow = true;
        Controller.IsGameStart = true;
        ObjectEnableDesible.IsEnableDisable = true;
    }
}
