/*
 * Each handler returns at once unless LevelFail.IsLevelFailButtonClick is set. Retry, continue and
 * home then raise LevelDilogBoxUp, record their code (1, 2 or 4) in LevelFailButtonStates and ask
 * AdMob for an interstitial. Home loads no scene itself, and the video button records no code.
 */
using Lumarion.Game.Run;
using Lumarion.Game.Services;

namespace Lumarion.Game.Screens;

/// <summary>The fail dialog's four buttons: retry, continue for 400 coins, watch a video, home.</summary>
/// <remarks>Retry and continue load the run scene straight from the handler, so their closing never shows.</remarks>
public partial class LevelFailButtonsClick : Behaviour
{
    protected override void OnStart() => LevelFailButtonStates = 0;

    public void IsClick_LF_OnRetry()
    {
        if (!LevelFail.IsLevelFailButtonClick)
        {
            return;
        }

        // Clears the 1 that an earlier continue may have stored; TapTostart reads this key to tell
        // a continued run from a fresh one.
        Prefs.SetInt(PrefKeys.Continue, 0);
        LevelFail.LevelDilogBoxUp = true;
        Scenes.Load("GamePlay");
        LevelFailButtonStates = 1;
        // The sum is made in long and saturated, so a count of 2147483647 stays there instead of
        // wrapping negative.
        Prefs.SetInt(PrefKeys.TReplayAddshow, int.CreateSaturating(Prefs.GetInt(PrefKeys.TReplayAddshow) + 1L));
        AdMob._AdMobInstance?.showInterstitial();
    }

    public void IsClick_LF_OnContinue()
    {
        if (!LevelFail.IsLevelFailButtonClick)
        {
            return;
        }

        int coins = Prefs.GetInt(PrefKeys.TotalGameCoin);
        if (coins < LevelFail.ContinuePrice)
        {
            // With 150 coins and a price of 400 the notice asks for 250 more; nothing has been
            // written yet, so the dialog stays usable.
            Engine.Services.Notices.Post(TooFewCoins(LevelFail.ContinuePrice - coins));
            return;
        }

        // The check above keeps the balance from going below zero: exactly 400 coins leaves 0.
        Prefs.SetInt(PrefKeys.TotalGameCoin, Prefs.GetInt(PrefKeys.TotalGameCoin) - LevelFail.ContinuePrice);
        Prefs.SetInt(PrefKeys.Continue, 1);
        Scenes.Load("GamePlay");
        LevelFail.LevelDilogBoxUp = true;
        LevelFailButtonStates = 2;
        AdMob._AdMobInstance?.showInterstitial();
    }

    /// <summary>What the player is told when "Save me" costs more than they have.</summary>
    public static string TooFewCoins(int missing) =>
        missing == 1 ? "1 more coin needed to save this run" : $"{missing.ToString(System.Globalization.CultureInfo.InvariantCulture)} more coins needed to save this run";

    public void IsClick_LF_OnWatchVideo()
    {
        if (!LevelFail.IsLevelFailButtonClick)
        {
            return;
        }

        // With no rewarded advert loaded, this press only starts a load, and a later press can
        // show it.
        AdMob._AdMobInstance?.ShowRewardedVideo();
    }

    public void IsClick_LF_OnHomeClick()
    {
        if (!LevelFail.IsLevelFailButtonClick)
        {
            return;
        }

        LevelFail.LevelDilogBoxUp = true;
        LevelFailButtonStates = 4;
        AdMob._AdMobInstance?.showInterstitial();
    }
}
