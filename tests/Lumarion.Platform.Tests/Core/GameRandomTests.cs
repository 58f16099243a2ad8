/*
 * Checks that a random stream can be rebuilt from its seed and its count of draws, and that an
 * engine's track and effects streams stay apart. DrawMixed moves a stream on through several kinds
 * of draw; the tests then compare it with a second stream or engine brought to the same position
 * another way. Since position is part of the result, the order and number of draws in each test
 * matter.
 */
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Tests.Core;

public sealed class GameRandomTests
{
    /// <summary>Every kind of draw, a range wider than an int among them (it takes two samples).</summary>
    private static void DrawMixed(GameRandom r, int n)
    {
        // n counts calls, not samples: a wide range takes two, so Draws can run ahead of n.
        for (int i = 0; i < n; i++)
        {
            switch (i % 4)
            {
                case 0:
                    r.Range(0, 10);
                    break;
                case 1:
                    r.Value();
                    break;
                case 2:
                    r.Range(int.MinValue, int.MaxValue);
                    break;
                default:
                    r.InsideUnitSphere();
                    break;
            }
        }
    }

    [Fact]
    public void Restore_ToTheDrawsTaken_ContinuesTheSameSequence()
    {
        var played = new GameRandom(2026);
        DrawMixed(played, 101);
        // Starts from another seed, so Restore must take over the seed as well as the position.
        var restored = new GameRandom(1);
        restored.Restore(played.Seed, played.Draws);

        Assert.Equal(played.Draws, restored.Draws);
        for (int i = 0; i < 50; i++)
        {
            // Wide ranges alternate with single values, so a stream that is one sample off falls
            // out of step at once.
            Assert.Equal(played.Range(int.MinValue, int.MaxValue), restored.Range(int.MinValue, int.MaxValue));
            Assert.Equal(played.Value(), restored.Value());
        }
    }

    [Fact]
    public void EmptyRange_DrawsNothing()
    {
        var r = new GameRandom(5);
        // An empty range gives back its lower bound and must not use a sample, or the saved
        // position would shift.
        Assert.Equal(3, r.Range(3, 3));
        Assert.Equal(0, r.Draws);
    }

    [Fact]
    public void EnginesStreams_EffectsDrawsLeaveTheTrackAlone_AndAnEffectsRestartFollowsWhereTheTrackStands()
    {
        using var engine = new Engine(5, Lumarion.Platform.Storage.PreferenceStore.InMemory());
        using var other = new Engine(5, Lumarion.Platform.Storage.PreferenceStore.InMemory());
        // Only this engine's effects are drawn; other, with the same seed, shows where the track
        // stands without them.
        DrawMixed(engine.EffectsRandom, 1000);
        Assert.Equal(0, engine.TrackRandom.Draws);
        Assert.Equal(other.TrackRandom.Range(0, 1000), engine.TrackRandom.Range(0, 1000));

        // The same seed and draws give the same effects after a restart, another position other effects.
        other.RestartEffectsRandom();
        engine.RestartEffectsRandom();
        // ToList makes the draws once; left lazy, the query would draw again each time it was
        // read.
        var same = Enumerable.Range(0, 8).Select(_ => (engine.EffectsRandom.Range(0, 1000), other.EffectsRandom.Range(0, 1000))).ToList();
        Assert.All(same, p => Assert.Equal(p.Item1, p.Item2));
        // One more draw moves other's track on by itself, so the two restarts now begin from
        // different positions.
        other.TrackRandom.Range(0, 10);
        other.RestartEffectsRandom();
        engine.RestartEffectsRandom();
        Assert.NotEqual(Enumerable.Range(0, 8).Select(_ => engine.EffectsRandom.Range(0, 1000)), Enumerable.Range(0, 8).Select(_ => other.EffectsRandom.Range(0, 1000)));

        // A reseed starts both from the seed alone, wherever they stood.
        engine.Reseed(9);
        // An untouched engine with seed 9 is the measure: the draws made under seed 5 must leave
        // no trace in either stream.
        using var fresh = new Engine(9, Lumarion.Platform.Storage.PreferenceStore.InMemory());
        Assert.Equal((fresh.TrackRandom.Range(0, 1000), fresh.EffectsRandom.Range(0, 1000)), (engine.TrackRandom.Range(0, 1000), engine.EffectsRandom.Range(0, 1000)));
    }
}
