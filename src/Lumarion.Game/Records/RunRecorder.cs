using System.Collections.Concurrent;
using System.Reflection;
using Lumarion.Game.Daily;
using Lumarion.Game.Services;
using Lumarion.Platform.Input;
using Lumarion.Platform.Replay;
using Lumarion.Platform.Storage;

namespace Lumarion.Game.Records;

/// <summary>
/// Follows the runs of one engine: from the run scene's build to its fail, or to the player leaving it, it
/// records every frame; at the end it appends the run to the records and keeps its replay (the last run's
/// always, the best run's when it beats every earlier one). In a replay it checks the end instead.
/// </summary>
/// <remarks>
/// A run begins when the run scene is built, so what the replay needs is taken then: the preferences, the
/// run-state board, the clocks, where the random source stands and the settings the run reads.
/// </remarks>
public sealed class RunRecorder
{
    /// <summary>The scene a run is played in.</summary>
    public const string RunScene = "GamePlay";

    private readonly Engine _engine;
    private readonly RunRecords _records;
    private readonly string? _replayFolder;
    private readonly ConcurrentQueue<string> _problems = new();
    private Start? _start;

    // Files are written off the frame loop, one run after another, by a writer that lives while runs are
    // played: a fail costs its frame no disk time, and handing a run over allocates nothing (a slot of the
    // queue is filled and the writer woken; a continuation per run made a closure, a delegate and a task).
    private readonly object _gate = new();
    private Pending[] _queue = new Pending[4];
    private int _queueHead;
    private int _queued;
    private bool _writing;
    private bool _runOpen;
    private bool _writerAlive;

    private readonly bool _saveReplays;

    // The order of the end's fingerprint: this game's, or a checked replay's own (a migrated one keeps its format's).
    private readonly IReadOnlyList<StateEntry> _hashOrder;

    private RunRecorder(Engine engine, RunRecords records, string? replayFolder, bool saveReplays, ReplayFile? checking)
    {
        _engine = engine;
        _records = records;
        _replayFolder = replayFolder;
        _saveReplays = saveReplays;
        Checking = checking;
        _hashOrder = checking is null ? RunStateEntries.All : RunSnapshot.Order(checking.Board).Take(checking.FingerprintedEntries).ToList();
    }

    /// <summary>The records the runs are appended to.</summary>
    public RunRecords Records => _records;

    /// <summary>The replay whose end this engine's run is checked against, or null when the runs are the player's own.</summary>
    public ReplayFile? Checking { get; }

    /// <summary>Where the last run ended, or null while none has.</summary>
    public RunOutcome? LastOutcome { get; private set; }

    /// <summary>
    /// The ghost being recorded: a fresh daily attempt of the player's own (a continue starts mid-track and
    /// leaves none), or null. The run scene's <see cref="GhostRecorder"/> fills it tick by tick.
    /// </summary>
    public GhostTrack? GhostTape => _start?.Ghost;

    /// <summary>Whether a run is under way.</summary>
    public bool IsRunning => _start is not null;

    /// <summary>Raised when a run ends, with where it ended.</summary>
    public event Action<RunOutcome>? Ended;

    /// <summary>Where replays are kept, or null when they are not written.</summary>
    public string? ReplayFolder => _replayFolder;

    /// <summary>Follows the player's runs on <paramref name="engine"/>, appending them to <paramref name="records"/>.</summary>
    /// <param name="engine">The player's engine.</param>
    /// <param name="records">Where finished runs go.</param>
    /// <param name="replayFolder">Where the replays are kept, or null for none.</param>
    /// <param name="saveReplays">False when the folder's replays are only read (another game holds the data folder).</param>
    public static RunRecorder Install(Engine engine, RunRecords records, string? replayFolder, bool saveReplays = true)
    {
        var recorder = new RunRecorder(engine, records, replayFolder, saveReplays, null);
        recorder.Attach();
        return recorder;
    }

    /// <summary>Follows a replay's run on <paramref name="engine"/>: nothing is recorded, the end is compared with the file's.</summary>
    public static RunRecorder InstallChecking(Engine engine, ReplayFile replay)
    {
        var recorder = new RunRecorder(engine, RunRecords.InMemory(), null, saveReplays: false, replay);
        recorder.Attach();
        return recorder;
    }

    /// <summary>Waits until every finished run is on the disk (the game calls it before it exits).</summary>
    public void WaitForWrites()
    {
        WaitForWrites(Timeout.InfiniteTimeSpan);
        ReportProblems();
    }

    /// <summary>Waits at most <paramref name="limit"/> for the writes under way, from any thread (a signal's handler).</summary>
    /// <remarks>A write the wait gives up on is cut before its rename: the old file stays whole, and the next write removes its temporary file.</remarks>
    public void WaitForWrites(TimeSpan limit)
    {
        long deadline = limit == Timeout.InfiniteTimeSpan ? long.MaxValue : Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_gate)
        {
            while (_queued > 0 || _writing)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return;
                }

                Monitor.Wait(_gate, deadline == long.MaxValue ? Timeout.Infinite : (int)Math.Min(left, int.MaxValue));
            }
        }
    }

    /// <summary>The run failed (the fail has just latched this frame).</summary>
    public void RunFailed()
    {
        if (_start is not null)
        {
            var runner = _engine.Find("Runner")?.Transform.Position ?? Vector3.Zero;
            Finish(failed: true, runner);
        }
    }

    private void Attach()
    {
        _engine.Services.Set(this);
        _engine.Scenes.Building += OnBuilding;
    }

    private void OnBuilding(SceneDefinition scene)
    {
        ReportProblems();
        // Leaving the run scene without a fail (home or retry from the pause) ends the run there.
        if (_start is not null)
        {
            Finish(failed: false, Vector3.Zero);
        }

        if (scene.Name == RunScene && (Checking is null || LastOutcome is null))
        {
            _start = Capture();
            if (Checking is null)
            {
                _engine.FrameRecorder.Start();
                OpenRun();
            }
        }
    }

    private Start Capture()
    {
        var settings = _engine.Services.Get<GameSettings>() ?? new GameSettings();
        var preferences = new List<KeyValuePair<string, object>>();
        foreach (var (key, value) in _engine.Preferences.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            preferences.Add(new(key, value));
        }

        // The day is fixed before the scene is built, by the main page's button.
        DateOnly? daily = DailyRun.IsActive ? DailyRun.Date : null;
        bool fresh = _engine.Preferences.GetInt(PreferenceKeys.Continue) != 1;
        var ghost = daily is { } day && fresh && Checking is null && _replayFolder is not null ? new GhostTrack(day) { GameVersion = GameVersion } : null;
        return new Start(
            _engine.TrackRandom.Seed, _engine.TrackRandom.Draws, settings.AdsEnabled, settings.AdLoadDelay, settings.AdFillRate, _engine.InterpolatePoses,
            _engine.Physics.Gravity, (_engine.Services.Get<IAdvertService>() as HouseAdvertService)?.Card, _engine.CaptureClock(), preferences, RunSnapshot.Values(), _engine.Preferences.GetInt(PreferenceKeys.Coins),
            daily, ghost);
    }

    private void Finish(bool failed, Vector3 runner)
    {
        var start = _start!;
        _start = null;
        var recorder = _engine.FrameRecorder;
        int frames = Checking is null ? recorder.FrameCount : (int)(_engine.Time.FrameCount - start.Clock.Frames);
        var outcome = new RunOutcome(frames, RunState.Score, _engine.Preferences.GetInt(PreferenceKeys.Coins) - start.Coins, failed, RunSnapshot.Hash(_hashOrder), runner);
        LastOutcome = outcome;
        if (Checking is null)
        {
            recorder.Stop();
            Keep(start, outcome);
        }

        Ended?.Invoke(outcome);
    }

    private void Keep(Start start, RunOutcome outcome)
    {
        var now = DateTime.UtcNow;
        bool best = _records.IsBest(outcome.Distance);
        start.Record.End(now, outcome.Distance, outcome.Coins, outcome.Failed);
        _records.Add(start.Record);
        var recorder = _engine.FrameRecorder;

        // The frame that ends a run copies nothing: the recording's buffers go to the writer as they are, and
        // the replay is put together there.
        Recording? recording = null;
        if (_replayFolder is not null && _saveReplays && !recorder.Overflowed)
        {
            // The replay keeps the bindings the run ended with, copied into its own set: nothing is made here.
            start.Bindings.CopyFrom(_engine.Input.Bindings);
            recording = recorder.Hold();
        }
        else if (recorder.Overflowed)
        {
            _engine.Log.Info("The run was too long to keep as a replay.");
        }

        var ghost = start.Ghost;
        if (ghost is not null)
        {
            ghost.Distance = outcome.Distance;
        }

        Enqueue(new Pending(start, outcome, now, recording, best, ghost));
    }

    // A run's build: the writer is there before the run can end, and stays while a run is open.
    private void OpenRun()
    {
        lock (_gate)
        {
            _runOpen = true;
            if (_writerAlive)
            {
                return;
            }

            _writerAlive = true;
        }

        new Thread(WriterLoop) { IsBackground = true, Name = "Run writer" }.Start();
    }

    private void Enqueue(in Pending run)
    {
        lock (_gate)
        {
            _runOpen = false;
            if (_queued == _queue.Length)
            {
                // Only a writer stalled for several whole runs (a disk that hangs) gets here.
                var more = new Pending[_queue.Length * 2];
                for (int i = 0; i < _queued; i++)
                {
                    more[i] = _queue[(_queueHead + i) % _queue.Length];
                }

                _queue = more;
                _queueHead = 0;
            }

            _queue[(_queueHead + _queued) % _queue.Length] = run;
            _queued++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>How long the writer waits, with no run open and nothing to write, before it ends.</summary>
    private static readonly TimeSpan WriterIdleLife = TimeSpan.FromSeconds(2);

    private void WriterLoop()
    {
        while (true)
        {
            Pending run;
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
                while (_queued == 0)
                {
                    if (!Monitor.Wait(_gate, WriterIdleLife) && _queued == 0 && !_runOpen)
                    {
                        _writerAlive = false;
                        return;
                    }
                }

                run = _queue[_queueHead];
                _queue[_queueHead] = default;
                _queueHead = (_queueHead + 1) % _queue.Length;
                _queued--;
                _writing = true;
            }

            try
            {
                Write(run.Start, run.Outcome, run.Recorded, run.Recording, run.Best, run.Ghost);
            }
            catch (Exception e)
            {
                // The writer outlives a fault of one run's files: the next runs are still kept.
                _problems.Enqueue($"The run could not be kept: {e.Message}");
            }
        }
    }

    private static ReplayFile Replay(Start start, RunOutcome outcome, DateTime recorded, Recording recording)
    {
        try
        {
            return new ReplayFile
            {
                GameVersion = GameVersion, Recorded = recorded, Seed = start.Seed, Draws = start.Draws,
                AdsEnabled = start.AdsEnabled, AdLoadDelay = start.AdLoadDelay, AdFillRate = start.AdFillRate, InterpolatePoses = start.InterpolatePoses,
                Gravity = start.Gravity, Advert = start.Advert, Clock = start.Clock, Preferences = start.Preferences, Board = start.Board,
                Deltas = recording.CopyDeltas(), Changes = recording.CopyChanges(), End = outcome, Bindings = start.Bindings,
            };
        }
        finally
        {
            recording.Release();
        }
    }

    private void Write(Start start, RunOutcome outcome, DateTime recorded, Recording? recording, bool best, GhostTrack? ghost)
    {
        // The buffers go back first, whatever the disk does: the recorder records into them again.
        var replay = recording is null ? null : Replay(start, outcome, recorded, recording);
        if (_records.Save() is { } problem)
        {
            _problems.Enqueue(problem);
        }

        if (replay is null)
        {
            return;
        }

        try
        {
            byte[] bytes = replay.ToBytes();
            AtomicFile.Replace(Path.Combine(_replayFolder!, ReplayFile.LastName), bytes);
            if (best)
            {
                AtomicFile.Replace(Path.Combine(_replayFolder!, ReplayFile.BestName), bytes);
            }

            // The day's best fresh attempt keeps its ghost, and its replay beside it; a file that cannot be
            // read (another day's, or damaged) is the day's first.
            if (ghost is not null && !ghost.Overflowed && (GhostTrack.Load(_replayFolder!, ghost.Day, out _) is not { } kept || ghost.Distance > kept.Distance))
            {
                AtomicFile.Replace(Path.Combine(_replayFolder!, GhostTrack.ReplayName), bytes);
                AtomicFile.Replace(Path.Combine(_replayFolder!, GhostTrack.FileName), ghost.ToBytes());
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problems.Enqueue($"The run's replay could not be saved in {_replayFolder}: {e.Message}");
        }
    }

    // Problems met on the writer reach the log and the player on the game's own thread.
    private void ReportProblems()
    {
        while (_problems.TryDequeue(out var problem))
        {
            _engine.Log.Error(problem);
            _engine.Services.Notices.Post(problem);
        }
    }

    /// <summary>The game's version as replays name it.</summary>
    public static string GameVersion { get; } =
        typeof(RunRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private sealed record Start(
        int Seed, long Draws, bool AdsEnabled, float AdLoadDelay, float AdFillRate, bool InterpolatePoses, Vector3 Gravity, AdvertCard? Advert, ClockState Clock,
        List<KeyValuePair<string, object>> Preferences, List<KeyValuePair<string, object>> Board, int Coins, DateOnly? Daily, GhostTrack? Ghost)
    {
        /// <summary>The bindings the replay keeps, made with the run's start and filled at its end.</summary>
        public ActionBindings Bindings { get; } = new();

        /// <summary>The run's row of the records, made with the run's start and filled at its end.</summary>
        public RunRecord Record { get; } = RunRecord.Begun(Seed, Draws, Daily);
    }

    /// <summary>A finished run on its way to the disk.</summary>
    private readonly record struct Pending(Start Start, RunOutcome Outcome, DateTime Recorded, Recording? Recording, bool Best, GhostTrack? Ghost);
}
