/*
 * Replaces a real advert source in tests with one whose outcomes the test controls. Each created
 * ad is kept in a list in creation order, so a test picks one by index, reads its counters and
 * calls FinishLoad, FailLoad, Close, Leave or Earn to raise the matching event. LoadAd only counts
 * the request, so an ad stays unloaded until FinishLoad is called.
 */
using Lumarion.Game.Services;

namespace Lumarion.Game.Tests.Services;

/// <summary>An advert service that records every call and loads only when a test says so.</summary>
internal sealed class RecordingAdvertService : IAdvertService
{
    public int Initialized;
    public readonly List<Interstitial> Interstitials = [];
    public readonly List<Rewarded> RewardedAds = [];

    public void Initialize(Action<AdInitializationStatus> onComplete)
    {
        Initialized++;
        // The callback runs before Initialize returns and reports success, so callers see no
        // waiting time here.
        onComplete(new AdInitializationStatus(true));
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new Interstitial(unitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedAd CreateRewarded(string unitId)
    {
        var ad = new Rewarded(unitId);
        RewardedAds.Add(ad);
        return ad;
    }

    internal sealed class Interstitial(string unitId) : IInterstitialAd
    {
        public int Loads;
        public int Shows;
        public bool Loaded;

        public event EventHandler<EventArgs>? OnAdLoaded;
        public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
        public event EventHandler<EventArgs>? OnAdOpening;
        public event EventHandler<EventArgs>? OnAdClosed;
        public event EventHandler<EventArgs>? OnAdLeavingApplication;

        public string UnitId { get; } = unitId;

        public void LoadAd(AdRequest request) => Loads++;

        public bool IsLoaded() => Loaded;

        /// <summary>
        /// Does not check Loaded: showing an unloaded ad is still counted, which lets a test catch
        /// it. Clearing the flag makes one load good for one show, and the opening event is raised
        /// before the call returns.
        /// </summary>
        public void Show()
        {
            Shows++;
            Loaded = false;
            OnAdOpening?.Invoke(this, EventArgs.Empty);
        }

        public void FinishLoad()
        {
            // Set before the event, so a handler that asks IsLoaded gets true.
            Loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }

        public void FailLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));

        public void Close() => OnAdClosed?.Invoke(this, EventArgs.Empty);

        public void Leave() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// Differs from the interstitial in that Show raises no event.
    /// </summary>
    internal sealed class Rewarded(string unitId) : IRewardedAd
    {
        public int Loads;
        public int Shows;
        public bool Loaded;

        public event EventHandler<EventArgs>? OnAdLoaded;
        /// <summary>
        /// The interface demands this event and the next. Their empty accessors accept a handler
        /// and drop it, so neither can ever fire.
        /// </summary>
        public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad { add { } remove { } }
        public event EventHandler<EventArgs>? OnAdOpening { add { } remove { } }
        public event EventHandler<AdReward>? OnUserEarnedReward;
        public event EventHandler<EventArgs>? OnAdClosed;

        public string UnitId { get; } = unitId;

        /// <summary>
        /// An event without handlers is null, which gives 0 here.
        /// </summary>
        public int LoadedSubscribers => OnAdLoaded?.GetInvocationList().Length ?? 0;

        public void LoadAd(AdRequest request) => Loads++;

        public bool IsLoaded() => Loaded;

        public void Show()
        {
            Shows++;
            Loaded = false;
        }

        public void FinishLoad()
        {
            Loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }

        /// <summary>
        /// Raises the reward whether or not the ad was loaded or shown; the order of events is up
        /// to the test.
        /// </summary>
        public void Earn() => OnUserEarnedReward?.Invoke(this, new AdReward("coins", 1));

        public void Close() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    }
}
