namespace Lumarion.Game.Services;

/// <summary>One rewarded advert of the service: watched to the end, it grants a reward.</summary>
public interface IRewardedAd : IAdvert
{
    /// <summary>The player watched it long enough to earn the reward.</summary>
    event EventHandler<AdReward>? OnUserEarnedReward;
}
