namespace Lumarion.Game.Services;

/// <summary>One full-screen advert of the service.</summary>
public interface IInterstitialAd : IAdvert
{
    /// <summary>The player left the game through the advert.</summary>
    event EventHandler<EventArgs>? OnAdLeavingApplication;
}
