namespace Lumarion.Game.Services;

/// <summary>The reward that a watched rewarded advert grants, as the service describes it.</summary>
public sealed class AdReward(string type, double amount) : EventArgs
{
    /// <summary>What kind of reward ("coins").</summary>
    public string Type { get; } = type;

    /// <summary>How much of it.</summary>
    public double Amount { get; } = amount;
}
