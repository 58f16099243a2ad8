namespace Lumarion.Game.Services;

/// <summary>A full-screen house advert: the card can be closed two seconds after it opens.</summary>
internal sealed class HouseInterstitialAd(HouseAdvertService service, string unitId) : HouseAdvert(service, unitId), IInterstitialAd
{
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public override bool IsRewarded => false;

    internal override void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}
