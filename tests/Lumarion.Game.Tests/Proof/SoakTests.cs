using System.Globalization;
using Lumarion.Game.Scenes;
using Lumarion.Game.Screens;
using Lumarion.Platform.Core;
using Lumarion.Platform.Storage;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// A long session as a player would have one: autopilot runs, fails, continues, retries, pauses and
/// returns to the main page, in turn. Nothing may throw or log an error, nothing may pile up between the
/// first and the last ten minutes, and the stored coins must add up.
/// </summary>
/// <remarks>
/// An hour of play. Frames are 1/30 s in CI: the physics ticks stay at 50 a second whatever the frame
/// time, so the run is the same game at half the frame work; <c>LUMARION_PROOF_FULL=1</c> plays it at 1/60 s.
/// </remarks>
[Collection(BoardCollection.Name)]
[Trait("Category", "Slow")]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const double Window = 600;

    [Fact]
    public void LongSession_LeaksNothing_LogsNoError_AndKeepsTheCoinsStraight()
    {
        // A real store on disk, so the hour also runs its background writer; what reached the disk is compared at the end.
        var folder = Directory.CreateTempSubdirectory("lumarion-soak-");
        using var store = PreferenceStore.Open(folder.FullName);
        using var s = new PlaySession(seed: 11, frameTime: ProofSettings.SoakFrameTime, preferences: store);
        var prefs = s.Host.Preferences;
        int coinsAtStart = prefs.GetInt(PreferenceKeys.Coins);
        int given = 0, continues = 0, fails = 0, retries = 0, homes = 0, pauses = 0, runs = 0;
        float best = 0f;
        var first = new Peaks();
        var last = new Peaks();
        long memoryFirst = 0, memoryLast = 0;
        int errors = 0;
        var samples = new List<string>();
        double total = ProofSettings.SoakSeconds;

        double Now() => s.Engine.Time.RealSeconds;
        void Sample(string? moment = null)
        {
            var stats = s.Engine.Stats;
            var peaks = Now() < Window ? first : Now() > total - Window ? last : null;
            peaks?.Add(s.Scene! + moment, stats);
            errors += s.Engine.Log.ErrorCount - errors;
            // The captured log is the test's own record; its lines are not the game's to keep.
            foreach (var line in s.Engine.Log.Lines)
            {
                Assert.False(line.IsError, line.Message);
            }

            s.Engine.Log.ClearCaptured();
            // So are the recorded sounds: each holds its source, and through it the scene it played in.
            s.Host.Audio.ClearPlayed();
        }

        int cycle = 0;
        while (Now() < total)
        {
            Sample(" at load");
            s.Play();
            Sample(" at load");
            bool home = false;
            while (!home)
            {
                Sample(" at load");
                s.Tap();
                runs++;
                if (runs % 3 == 0)
                {
                    s.Run(20);
                    s.PauseAndContinue();
                    pauses++;
                }

                // Every other run ends by the player's own mistake: it stops looking after a while.
                s.Run(runs % 2 == 0 ? 15 : 60);
                s.Pilot.Blind = runs % 2 == 0;
                float? distance = s.RunUntilFail(runs % 5 == 0 ? 200 : 60);
                s.Pilot.Blind = false;
                Sample();
                if (distance is null)
                {
                    s.PauseAndHome();
                    home = true;
                    homes++;
                    break;
                }

                fails++;
                Assert.Equal(distance.Value, RunState.Score);
                best = MathF.Max(best, distance.Value);
                switch (cycle++ % 4)
                {
                    case 0 or 2:
                        if (prefs.GetInt(PreferenceKeys.Coins) < FailDialog.ContinuePrice)
                        {
                            given += FailDialog.ContinuePrice;
                            prefs.SetInt(PreferenceKeys.Coins, prefs.GetInt(PreferenceKeys.Coins) + FailDialog.ContinuePrice);
                        }

                        s.Continue();
                        continues++;
                        break;
                    case 1:
                        s.Retry();
                        retries++;
                        break;
                    default:
                        s.Home();
                        homes++;
                        home = true;
                        break;
                }

                Sample();
            }

            // Measured on the main page, after a full collection, so both ends compare like with like: the
            // last such sample of the first window against the last of the last window (one sample can catch
            // a transient, and the whole series is printed).
            s.Step(10);
            long memory = GC.GetTotalMemory(forceFullCollection: true);
            samples.Add(string.Create(CultureInfo.InvariantCulture, $"{Now() / 60:0}:{memory / 1024}"));
            if (Now() < Window)
            {
                memoryFirst = memory;
            }
            else if (Now() > total - Window)
            {
                memoryLast = memory;
            }
        }

        s.Step(30);
        Sample();
        prefs.Flush();

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Now():0} s played in {s.Engine.Time.FrameCount} frames: {runs} runs, {fails} fails, {continues} continues, {retries} retries, {homes} returns home, {pauses} pauses"));
        output.WriteLine($"first ten minutes: {first}");
        output.WriteLine($"last ten minutes:  {last}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed memory on the main page: {memoryFirst / 1024.0:0} KiB early, {memoryLast / 1024.0:0} KiB late"));
        output.WriteLine($"managed memory at each return to the main page (minute:KiB): {string.Join(' ', samples)}");
        output.WriteLine($"coins: {coinsAtStart} at start, {s.Pilot.CoinsSeen} seen taken, {given} given, {continues * FailDialog.ContinuePrice} spent, {prefs.GetInt(PreferenceKeys.Coins)} stored");

        Assert.Equal(0, s.Engine.Log.ErrorCount);
        Assert.True(fails > 5 && continues > 0 && retries > 0 && homes > 0 && pauses > 0, "the session did not go through every path");
        // Right after a load the scene is in one known state, so its counts must match exactly run after run.
        foreach (var scene in new[] { GameScenes.MainPage + " at load", GameScenes.GamePlay + " at load" })
        {
            var a = first.For(scene);
            var b = last.For(scene);
            Assert.True(b.Objects <= a.Objects, $"{scene}: objects {a.Objects} -> {b.Objects}");
            Assert.True(b.Sequences <= a.Sequences, $"{scene}: sequences {a.Sequences} -> {b.Sequences}");
            Assert.True(b.Tweens <= a.Tweens, $"{scene}: tweens {a.Tweens} -> {b.Tweens}");
            Assert.True(b.Colliders <= a.Colliders, $"{scene}: colliders {a.Colliders} -> {b.Colliders}");
        }

        Assert.True(last.For(GameScenes.GamePlay).Objects <= first.For(GameScenes.GamePlay).Objects + 20, "objects of a run pile up");
        Assert.True(last.For(GameScenes.GamePlay).Sequences <= first.For(GameScenes.GamePlay).Sequences + 5, "sequences of a run pile up");

        Assert.True(memoryFirst > 0 && memoryLast > 0, "no memory sample in one of the windows");
        Assert.True(memoryLast < memoryFirst + (2 * 1024 * 1024), $"managed memory {memoryFirst} -> {memoryLast}");
        Assert.Equal(coinsAtStart + s.Pilot.CoinsSeen + given - (continues * FailDialog.ContinuePrice), prefs.GetInt(PreferenceKeys.Coins));
        Assert.Equal(best, prefs.GetFloat(PreferenceKeys.HighScore));

        using (var reread = PreferenceStore.Open(folder.FullName))
        {
            Assert.Equal(prefs.Snapshot().OrderBy(p => p.Key), reread.Snapshot().OrderBy(p => p.Key));
        }

        folder.Delete(recursive: true);
    }

    /// <summary>The largest counts seen in a window, per scene.</summary>
    private sealed class Peaks
    {
        private readonly Dictionary<string, EngineStats> _max = [];

        public void Add(string scene, EngineStats s)
        {
            var m = _max.GetValueOrDefault(scene);
            _max[scene] = new EngineStats(Math.Max(m.Objects, s.Objects), Math.Max(m.Sequences, s.Sequences), Math.Max(m.Tweens, s.Tweens), Math.Max(m.Colliders, s.Colliders), 0, 0);
        }

        public EngineStats For(string scene) => _max.TryGetValue(scene, out var m) ? m : throw new InvalidOperationException($"no sample of {scene}");

        public override string ToString() => string.Join("; ", _max.Select(p => $"{p.Key}: {p.Value.Objects} objects, {p.Value.Sequences} sequences, {p.Value.Tweens} tweens, {p.Value.Colliders} colliders"));
    }
}
