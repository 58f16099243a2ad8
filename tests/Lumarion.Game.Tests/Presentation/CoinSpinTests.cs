using Lumarion.Game.Presentation;
using Lumarion.Game.Track;
using Lumarion.Platform.Core;
using Lumarion.Platform.Rendering;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Presentation;

/// <summary>
/// The spin passes over whole segments that are off: a coin must still turn whenever it can be seen,
/// whichever segment or root it hangs from and however deep, and one that was off must turn once shown.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class CoinSpinTests
{
    public CoinSpinTests()
    {
        RunStateEntries.ResetAll();
    }

    [Fact]
    public void CoinsTurnExactlyWhileTheyCanBeSeen_SegmentBySegment()
    {
        var coins = new List<MeshRenderer>();
        SceneObject paths = null!, start = null!, off = null!, on = null!;
        using var host = TestScene.Load(e =>
        {
            paths = e.CreateObject("Paths");
            start = e.CreateObject("Start");
            off = e.CreateObject("Path01");
            off.SetParent(paths);
            on = e.CreateObject("Path02");
            on.SetParent(paths);
            var row = e.CreateObject("Row");
            row.SetParent(on);
            foreach (var holder in new[] { off, on, row, start, off })
            {
                var coin = e.CreateObject("Coin");
                coin.SetParent(holder);
                coin.Add(new CoinCollect());
                coins.Add(coin.Add(new MeshRenderer { Rotation = CoinSpin.Facing(0f) }));
            }

            e.CreateObject("CoinSpin").Add(new CoinSpin { Roots = [paths, start] });
            off.SetActive(false);
        });
        var facing = CoinSpin.Facing(0f);

        host.Step(3);
        // In the order gathered: under the segment that is off (twice), under the shown one, deeper
        // under it, and straight under the other root.
        Assert.Equal([false, true, true, true, false], coins.Select(c => c.Rotation != facing).ToArray());

        coins[2].SceneObject.SetActive(false);
        var heldStill = coins[2].Rotation;
        off.SetActive(true);
        host.Step();

        Assert.Equal(heldStill, coins[2].Rotation);
        Assert.All(new[] { coins[0], coins[4] }, c => Assert.NotEqual(facing, c.Rotation));
    }
}
