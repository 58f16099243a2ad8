namespace Lumarion.Game.Services;

/// <summary>A rewarded house advert: a five-second countdown, then the reward, then the card can be closed.</summary>
internal sealed class HouseRewardedAd(HouseAdvertService service, string unitId) : HouseAdvert(service, unitId), IRewardedAd
{
    public event EventHandler<AdReward>? OnUserEarnedReward;

    public override bool IsRewarded => true;

    internal override void RaiseEarnedReward(AdReward reward) => OnUserEarnedReward?.Invoke(this, reward);
}
