/*
 * Runs a pair of trigger coins against a player-tagged collider on a headless host and checks the
 * stored total, the coin's visibility, the burst and the sound. xUnit builds a new instance per
 * test, so the constructor resets the static run state, loads the scene and steps once before the
 * test body runs, and Dispose ends the host. Most tests call TestScene.Enter to fake the contact;
 * one moves a real body through the coins. Time is advanced in steps around the one second a coin
 * stays hidden.
 */
using Lumarion.Game.Track;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Rendering;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Track;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the run state they
/// reset and change is static.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class CoinTests : IDisposable
{
    private static readonly AudioClip Ding = new("ding", new short[8], 8000);
    private readonly HeadlessHost _host;
    private readonly List<CoinCollect> _coins = [];
    private SceneObject _segment = null!;
    private Collider _runner = null!;

    public CoinTests()
    {
        RunStateEntries.ResetAll();
        _host = TestScene.Load(e =>
        {
            var burst = e.CreateObject("Burst");
            burst.Add(new CoinBurst { Lifetime = 0.5f });
            // The burst is an inactive template. A pickup shows up as a separate object named
            // "Burst(Clone)", which is the name the tests look for.
            burst.SetActive(false);
            _segment = e.CreateObject("segment");
            for (int i = 0; i < 2; i++)
            {
                var coin = e.CreateObject("coin" + i, _segment);
                // The coins sit at z 5 and z 6, close enough for one long collider to overlap
                // both.
                coin.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 5 + i);
                coin.Add(new MeshRenderer());
                coin.Add(new BoxCollider { IsTrigger = true });
                coin.Add(new AudioSource());
                _coins.Add(coin.Add(new CoinCollect { CoinParticles = burst, CoinClip = Ding }));
            }

            _runner = TestScene.Toucher(e, Tags.Player, "runner");
        });
        _host.Step();
        // With this flag true the clip is played, and with it false nothing is; the tests rely on
        // that sense, not on the name.
        SoundState.EffectsMuted = true;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Pickup_CountsAtOnce_HidesTheCoinForASecond_AndBurstsWhereItWas()
    {
        TestScene.Enter(_coins[0], _runner);

        Assert.Equal(1, Total);
        Assert.False(Shown(_coins[0]));
        Assert.Equal(1, _host.Audio.Played.Count(p => p.Clip == "ding"));
        var burst = _host.FindObject("Burst(Clone)");
        Assert.NotNull(burst);
        Assert.Equal(_coins[0].Transform.Position, burst.Transform.Position);

        // At 0.95 s the burst's 0.5 s lifetime is over but the coin's second is not; the next 0.1
        // s carries it to 1.05 s.
        _host.StepSeconds(0.95);
        Assert.False(Shown(_coins[0]));
        Assert.Null(_host.FindObject("Burst(Clone)"));

        _host.StepSeconds(0.1);
        Assert.True(Shown(_coins[0]));
        // The clone's end must leave the template in place, or later pickups would have nothing to
        // copy.
        Assert.NotNull(_host.Engine.Objects.FindIncludingInactive("Burst"));
    }

    [Fact]
    public void Pickup_AtTheTopOfTheIntRange_KeepsTheTotalThere()
    {
        // One more coin in plain int arithmetic would wrap to a negative total; the count has to
        // stop at 2147483647.
        _host.Preferences.SetInt(PreferenceKeys.Coins, int.MaxValue);

        TestScene.Enter(_coins[0], _runner);

        Assert.Equal(int.MaxValue, Total);
    }

    [Fact]
    public void Coin_PassedAgainWithinTheSecond_CountsOnce_TwoCoinsInOneTickCountTwo()
    {
        // Real overlaps: the runner's body is carried through both coins in one tick, out, and back in.
        var body = _runner.SceneObject.Add(new Body());
        // Without gravity the body stays at height 1, level with the coins, and its final velocity
        // can be compared with zero.
        _host.Engine.Physics.Gravity = System.Numerics.Vector3.Zero;
        _runner.Transform.Position = new System.Numerics.Vector3(0, 1, -5);
        _host.Step(2);
        ((BoxCollider)_runner).Size = new System.Numerics.Vector3(1, 1, 3);

        // The box is 3 long, so centred on 5.5 it spans z 4 to 7 and covers both coins.
        _runner.Transform.Position = new System.Numerics.Vector3(0, 1, 5.5f);
        _host.Step(2);
        Assert.Equal(2, Total);

        _runner.Transform.Position = new System.Numerics.Vector3(0, 1, -5);
        _host.Step(2);
        _runner.Transform.Position = new System.Numerics.Vector3(0, 1, 5.5f);
        _host.Step(2);
        // Both coins are still hidden on this second pass, so the total stays at 2.
        Assert.Equal(2, Total);

        _runner.Transform.Position = new System.Numerics.Vector3(0, 1, -5);
        // Waiting 1.1 s outside the coins lets both come back, so the next pass adds two more: 2 +
        // 2 = 4.
        _host.StepSeconds(1.1);
        _runner.Transform.Position = new System.Numerics.Vector3(0, 1, 5.5f);
        _host.Step(2);
        Assert.Equal(4, Total);
        Assert.Equal(System.Numerics.Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Coin_TouchedWhilePaused_StaysAndIsNotCounted()
    {
        RunState.IsPaused = true;

        TestScene.Enter(_coins[0], _runner);

        Assert.Equal(0, Total);
        Assert.True(Shown(_coins[0]));
        Assert.Null(_host.FindObject("Burst(Clone)"));
    }

    [Fact]
    public void Pickup_WithSoundsOff_StillCountsHidesAndBursts_Silently()
    {
        SoundState.EffectsMuted = false;

        TestScene.Enter(_coins[0], _runner);

        Assert.Equal(1, Total);
        Assert.False(Shown(_coins[0]));
        Assert.NotNull(_host.FindObject("Burst(Clone)"));
        Assert.Empty(_host.Audio.Played);
    }

    [Fact]
    public void Coin_WhoseSegmentGoesWithinTheSecond_StaysHiddenOnTheSegmentsNextUse()
    {
        TestScene.Enter(_coins[0], _runner);
        _host.StepSeconds(0.5);
        // The segment goes off halfway through the hidden second. The pending return is not taken
        // up again, even after two more active seconds.
        _segment.SetActive(false);
        _host.StepSeconds(1);
        _segment.SetActive(true);
        _host.StepSeconds(2);

        Assert.False(Shown(_coins[0]));
        Assert.True(Shown(_coins[1]));
    }

    [Fact]
    public void HiddenTime_CountsGameTime()
    {
        TestScene.Enter(_coins[0], _runner);
        // Three host seconds at scale 0 add no game time, so the full second is still to run
        // afterwards.
        _host.Engine.Time.TimeScale = 0f;
        _host.StepSeconds(3);
        Assert.False(Shown(_coins[0]));

        _host.Engine.Time.TimeScale = 1f;
        _host.StepSeconds(1.05);
        Assert.True(Shown(_coins[0]));
    }

    private int Total => _host.Preferences.GetInt(PreferenceKeys.Coins);

    /// <summary>
    /// True needs both the renderer and the collider on, so a coin that can be seen but not touched
    /// does not count as shown.
    /// </summary>
    private static bool Shown(CoinCollect coin) =>
        coin.GetComponent<MeshRenderer>()!.Enabled && coin.GetComponent<BoxCollider>()!.Enabled;
}
