using Lumarion.Game.Run;
using Lumarion.Game.Services;

namespace Lumarion.Game.Screens;

/// <summary>The fail dialog's four buttons: retry, continue for 400 coins, watch a video, home.</summary>
/// <remarks>Retry and continue load the run scene straight from the handler, so their closing never shows.</remarks>
public partial class FailDialogButtons : Behaviour
{
    protected override void OnStart() => PressedButton = 0;

    public void OnRetry()
    {
        if (!FailDialog.Answerable)
        {
            return;
        }

        Prefs.SetInt(PreferenceKeys.Continue, 0);
        FailDialog.CloseRequested = true;
        Scenes.Load("GamePlay");
        PressedButton = 1;
        Prefs.SetInt(PreferenceKeys.RetryCount, int.CreateSaturating(Prefs.GetInt(PreferenceKeys.RetryCount) + 1L));
        GameAdverts.Instance?.ShowInterstitial();
    }

    public void OnContinue()
    {
        if (!FailDialog.Answerable)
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
        FailDialog.CloseRequested = true;
        PressedButton = 2;
        GameAdverts.Instance?.ShowInterstitial();
    }

    /// <summary>What the player is told when "Save me" costs more than they have.</summary>
    public static string TooFewCoins(int missing) =>
        missing == 1 ? "1 more coin needed to save this run" : $"{missing.ToString(System.Globalization.CultureInfo.InvariantCulture)} more coins needed to save this run";

    public void OnWatchVideo()
    {
        if (!FailDialog.Answerable)
        {
            return;
        }

        GameAdverts.Instance?.ShowRewardedVideo();
    }

    public void OnHome()
    {
        if (!FailDialog.Answerable)
        {
            return;
        }

        FailDialog.CloseRequested = true;
        PressedButton = 4;
        GameAdverts.Instance?.ShowInterstitial();
    }
}
