using Lumarion.Game.Services;

namespace Lumarion.Game.Screens;

/// <summary>The fail dialog's four buttons: retry, continue for 400 coins, watch a video, home.</summary>
/// <remarks>Retry and continue load the run scene straight from the handler, so their closing never shows.</remarks>
public class FailDialogButtons : Behaviour
{
    protected override void OnStart() => ScreenState.FailAnswer = 0;

    public void OnRetry()
    {
        if (!ScreenState.FailAnswerable)
        {
            return;
        }

        Prefs.SetInt(PreferenceKeys.Continue, 0);
        ScreenState.FailCloseRequested = true;
        Scenes.Load("GamePlay");
        ScreenState.FailAnswer = 1;
        Prefs.SetInt(PreferenceKeys.RetryCount, int.CreateSaturating(Prefs.GetInt(PreferenceKeys.RetryCount) + 1L));
        GameAdverts.Instance?.ShowInterstitial();
    }

    public void OnContinue()
    {
        if (!ScreenState.FailAnswerable)
        {
            return;
        }

        int coins = Prefs.GetInt(PreferenceKeys.Coins);
        if (coins < FailDialog.ContinuePrice)
        {
            Engine.Services.Notices.Post(TooFewCoins(FailDialog.ContinuePrice - coins));
            return;
        }

        Prefs.SetInt(PreferenceKeys.Coins, Prefs.GetInt(PreferenceKeys.Coins) - FailDialog.ContinuePrice);
        Prefs.SetInt(PreferenceKeys.Continue, 1);
        Scenes.Load("GamePlay");
        ScreenState.FailCloseRequested = true;
        ScreenState.FailAnswer = 2;
        GameAdverts.Instance?.ShowInterstitial();
    }

    /// <summary>What the player is told when "Save me" costs more than they have.</summary>
    public static string TooFewCoins(int missing) =>
        missing == 1 ? "1 more coin needed to save this run" : $"{missing.ToString(System.Globalization.CultureInfo.InvariantCulture)} more coins needed to save this run";

    public void OnWatchVideo()
    {
        if (!ScreenState.FailAnswerable)
        {
            return;
        }

        GameAdverts.Instance?.ShowRewardedVideo();
    }

    public void OnHome()
    {
        if (!ScreenState.FailAnswerable)
        {
            return;
        }

        ScreenState.FailCloseRequested = true;
        ScreenState.FailAnswer = 4;
        GameAdverts.Instance?.ShowInterstitial();
    }
}
