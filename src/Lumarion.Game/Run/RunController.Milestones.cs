namespace Lumarion.Game.Run;

// Distance and coin milestones, kept as two stage counters in the preferences.
public partial class RunController
{
    private static readonly float[] DistanceMilestones = [500f, 1000f, 1500f, 2000f, 3000f];
    private static readonly string[] DistanceTexts = ["biginners Luck", "Whateever", "Alright Alright", "Not so bad", "Natural"];
    private static readonly int[] CoinMilestones = [500, 1000, 2500, 5000];

    // The 2500-coin stage is taken silently.
    private static readonly string?[] CoinTexts = ["Keep the change", "Full of gold", null, "Camera coins"];

    /// <summary>The sound of a milestone that the player is told of, in the music's key.</summary>
    public AudioClip? MilestoneClip;

    /// <summary>Takes at most one distance and one coin milestone.</summary>
    /// <remarks>
    /// A distance milestone's window is one score unit wide, so a frame that steps over it misses it and the
    /// stage waits for a later run; coin stages follow the stored total and climb one per call.
    /// </remarks>
    public void TakeMilestones()
    {
        int stage = Prefs.GetInt(PreferenceKeys.DistanceMilestones);
        if (stage >= 0 && stage < DistanceMilestones.Length)
        {
            float at = DistanceMilestones[stage];
            if (RunState.Score >= at && RunState.Score < at + 1f)
            {
                Prefs.SetInt(PreferenceKeys.DistanceMilestones, stage + 1);
                Log.Info(DistanceTexts[stage]);
                Engine.Services.Notices.Post(DistanceTexts[stage]);
                PlayMilestone();
            }
        }

        int coinStage = Prefs.GetInt(PreferenceKeys.CoinMilestones);
        if (coinStage >= 0 && coinStage < CoinMilestones.Length && Prefs.GetInt(PreferenceKeys.Coins) >= CoinMilestones[coinStage])
        {
            Prefs.SetInt(PreferenceKeys.CoinMilestones, coinStage + 1);
            var text = CoinTexts[coinStage];
            if (text is not null)
            {
                Log.Info(text);
                Engine.Services.Notices.Post(text);
                PlayMilestone();
            }
        }
    }

    private void PlayMilestone()
    {
        if (SoundState.EffectsMuted)
        {
            GetComponent<AudioSource>()?.PlayOneShot(MilestoneClip);
        }
    }
}
