namespace Lumarion.Game.Screens;

/// <summary>The tap-to-start overlay: shows the best distance; one tap starts the run and takes the overlay away.</summary>
public class TapToStart : Behaviour
{
    /// <summary>Shows the best distance.</summary>
    public Label? BestDistance;

    /// <summary>The best distance as the overlay shows it, rounded as the fail dialog rounds it.</summary>
    public static string BestDistanceText(float highScore) => FailDialog.DistanceText(highScore);

    protected override void OnStart()
    {
        SceneObject.SetActive(true);
        if (BestDistance is not null)
        {
            BestDistance.Text = BestDistanceText(Prefs.GetFloat(PreferenceKeys.HighScore));
        }
    }

    /// <summary>The tap. It has no guard: the overlay goes away with it, so it cannot be tapped twice.</summary>
    public void OnTap()
    {
        // A continued run has its run camera on from the start.
        if (Prefs.GetInt(PreferenceKeys.Continue) != 1)
        {
            CameraState.RunCameraRequested = true;
        }

        ScreenState.StartRequested = true;
        SceneObject.SetActive(false);
        ScreenState.RunScreenLive = true;
        RunState.IsStarted = true;
        ScreenState.RunStartedShown = true;
    }
}
