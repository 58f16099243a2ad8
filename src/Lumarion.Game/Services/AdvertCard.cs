namespace Lumarion.Game.Services;

/// <summary>A house advert card on show, as a replay must put it back up.</summary>
/// <param name="Rewarded">A rewarded advert's card (else an interstitial's).</param>
/// <param name="ShownFor">Real seconds it has been up.</param>
/// <param name="RewardGiven">A rewarded card has paid out its reward.</param>
/// <param name="Closable">Its close button is shown.</param>
public readonly record struct AdvertCard(bool Rewarded, float ShownFor, bool RewardGiven, bool Closable);
