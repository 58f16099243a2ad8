using System.Globalization;
using System.Runtime;
using Lumarion.Game.Records;
using Lumarion.Game.Services;
using Lumarion.Game.State;
using Lumarion.Platform.Storage;

namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// The frames a player meets around a fail allocate nothing: the tap, the run, the frame the run ends in
/// (its row in the records, its replay handed to the writer), the fail dialog growing in and waiting, and
/// the tap screen after a retry. The game's data folder is a real one, so the records, the replay and the
/// preferences are written meanwhile on their own threads, as in the window.
/// </summary>
/// <remarks>
/// Counted as the window counts its frames: the game's frame only (not the autopilot's thinking), and not
/// in the second after a scene load, which builds a scene by design. The first fail and retry warm the
/// process (code met for the first time); the runs after it are the ones counted.
/// </remarks>
[Collection(BoardCollection.Name)]
public sealed class RunEndAllocationTests : IDisposable
{
    private const int SettleFrames = 60;

    // A collection started by another thread (the writers, or work earlier tests in the process left
    // running) is followed by a few kilobytes made in the frames after it, and only then: the runtime
    // filling again what the collection emptied. The game's frames make nothing, so a collection in play
    // needs another thread's garbage; the counted runs hold collections off, and say so if one came.
    private const long NoCollectionBytes = 1024L * 1024 * 1024;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("lumarion-run-end-");

    public void Dispose() => _data.Delete(recursive: true);

    [Theory]
    [InlineData(3, false)]
    [InlineData(8, false)]
    [InlineData(5, true)]
    public void FailsAndRetries_AllocateNothing_InTheirFrames(int seed, bool daily)
    {
        var preferences = PreferenceStore.Open(_data.FullName);
        // The game's own settings: the house adverts on, their interstitial coming with the retries.
        using var s = new PlaySession(seed, preferences: preferences, settings: new GameSettings());
        // As in the game: log lines go to the sinks only, not kept as strings for a test to read.
        s.Engine.Log.Capture = false;
        var recorder = RunRecorder.Install(s.Engine, RunRecords.Open(_data.FullName, message => Assert.Fail(message)), _data.FullName);
        var allocating = new List<string>();
        int settled = 0;
        long frame = 0;
        long unheld = 0;
        bool counting = false;

        void Frame(string what, bool pilot)
        {
            if (pilot)
            {
                s.Pilot.Think();
            }

            int loads = s.Engine.Scenes.LoadCount;
            bool held = GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            held &= GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
            frame++;
            if (s.Engine.Scenes.LoadCount != loads)
            {
                settled = SettleFrames;
            }
            else if (settled > 0)
            {
                settled--;
            }
            else if (counting && !held)
            {
                unheld++;
            }
            else if (bytes > 0 && counting)
            {
                allocating.Add(string.Create(CultureInfo.InvariantCulture, $"{bytes} B in frame {frame} ({what})"));
            }
        }

        // The daily run also keeps the day's best and attempts, and its first attempt's ghost runs beside the retries.
        if (daily)
        {
            s.Daily();
        }
        else
        {
            s.Play();
        }

        try
        {
            for (int run = 0; run < 3; run++)
            {
                counting = run > 0;
                if (run == 1)
                {
                    Assert.True(GC.TryStartNoGCRegion(NoCollectionBytes), "collections could not be held off");
                }

                s.Tap();
                for (int i = 0; i < 4 * 60; i++)
                {
                    Frame("the run", pilot: true);
                }

                s.Pilot.LetGo();
                for (int i = 0; i < 60 * 60 && !ScreenState.FailAnswerable; i++)
                {
                    Frame("the fall and the fail", pilot: false);
                }

                Assert.True(ScreenState.FailAnswerable, s.State());
                for (int i = 0; i < 2 * 60; i++)
                {
                    Frame("the fail dialog up", pilot: false);
                }

                // The retry's load and the second after it are left out, as the window leaves them out.
                s.Retry();
                s.Step(SettleFrames);
                for (int i = 0; i < 60; i++)
                {
                    Frame("the tap screen after the retry", pilot: false);
                }
            }
        }
        finally
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }

        recorder.WaitForWrites();
        Assert.Equal(3, recorder.Records.All.Count);
        Assert.Equal(daily ? 3 : 0, recorder.Records.Days.Sum(d => d.Attempts));
        Assert.True(File.Exists(Path.Combine(_data.FullName, ReplayFile.LastName)));
        Assert.True(frame > 3 * 4 * 60, $"only {frame} frames counted");
        Assert.True(unheld < 60, $"{unheld} frames were played after a collection came anyway");
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
    }
}
