namespace Lumarion.Game.Services;

/// <summary>What every advert object of the service offers: load it, then show it once it reports loaded.</summary>
public interface IAdvert
{
    /// <summary>The advert has loaded and can be shown.</summary>
    event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>The advert could not be loaded.</summary>
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>The advert is being shown.</summary>
    event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The player closed the advert.</summary>
    event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The unit identifier it was created for.</summary>
    string UnitId { get; }

    /// <summary>Starts loading; one of the load events follows later.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Whether it has loaded and not been shown yet.</summary>
    bool IsLoaded();

    /// <summary>Shows it if it is loaded; does nothing otherwise.</summary>
    void Show();
}
