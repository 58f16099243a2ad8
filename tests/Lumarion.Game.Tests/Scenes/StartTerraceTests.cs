/*
 * Plays four seeded runs, two fresh and two continued, and checks that the stored coin count rises
 * within 300 steps of the tap.
 */
using Lumarion.Game.Tests.Proof;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Scenes;

[Collection(BoardCollection.Name)]
public sealed class StartTerraceTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void TheFirstCoins_AreTakenWithinFiveSecondsOfTheTap_OnAFreshOrAContinuedRun(int seed, bool continued)
    {
        using var s = new PlaySession(seed);
        s.Host.Preferences.SetInt(PreferenceKeys.Continue, continued ? 1 : 0);
        s.Play();
        // Read before the tap, so the wait below needs a rise above whatever is already stored.
        int coins = s.Host.Preferences.GetInt(PreferenceKeys.Coins);
        s.Tap();

        Assert.True(s.StepUntil(() => s.Host.Preferences.GetInt(PreferenceKeys.Coins) > coins, 5 * 60), "five seconds of running without a coin");
    }
}
