/*
 * Holds one advert's load state and events while HouseAdvertService decides what happens. LoadAd
 * and Show hand the advert to the service, which writes State and calls the Raise methods back. A
 * load settles in the service's tick, never inside LoadAd, so callers wait for an event or poll
 * IsLoaded.
 */
namespace Lumarion.Game.Services;

/// <summary>What the house advert service keeps of one advert object, shared by both kinds.</summary>
internal abstract class HouseAdvert(HouseAdvertService service, string unitId) : IAdvert
{
    internal enum LoadState
    {
        Created,
        Loading,
        Loaded,
        Failed,
        Shown,
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string UnitId { get; } = unitId;

    public abstract bool IsRewarded { get; }

    /// <summary>
    /// Show proceeds only from Loaded and moves this to Shown, so each further showing needs
    /// another LoadAd.
    /// </summary>
    internal LoadState State { get; set; }

    /// <summary>Real seconds left until the load settles.</summary>
    internal float LoadRemaining { get; set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        service.BeginLoad(this);
    }

    public bool IsLoaded() => State == LoadState.Loaded;

    public void Show() => service.Show(this);

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailedToLoad(AdFailedToLoadEventArgs args) => OnAdFailedToLoad?.Invoke(this, args);

    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Empty because only the interstitial kind has this event; the service calls it without
    /// checking the kind.
    /// </summary>
    internal virtual void RaiseLeavingApplication()
    {
    }

    internal virtual void RaiseEarnedReward(AdReward reward)
    {
    }
}
