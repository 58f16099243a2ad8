namespace Lumarion.Game.Services;

/// <summary>
/// The advert service as a mobile advert SDK offers it: initialise once, then create advert objects for
/// unit identifiers, load them with a request, ask whether they are loaded and show them. Results arrive
/// as events on the advert objects, on the game's main thread.
/// </summary>
public interface IAdvertService
{
    /// <summary>Starts the service; <paramref name="onComplete"/> is called once it is ready.</summary>
    void Initialize(Action<AdInitializationStatus> onComplete);

    /// <summary>A new, unloaded full-screen advert for <paramref name="unitId"/>.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>A new, unloaded rewarded advert for <paramref name="unitId"/>.</summary>
    IRewardedAd CreateRewarded(string unitId);
}
