namespace Lumarion.Game.State;

/// <summary>The kind of a value the run carries, with the tag a replay file gives it.</summary>
public enum StateKind : byte
{
    Bool = 0,
    Int = 1,
    Float = 2,
    Vector = 3,
    Long = 4,
}

/// <summary>Reaches one static field in place, to read or write it.</summary>
public delegate ref T StateField<T>();

/// <summary>One value a run carries, under the key a replay keeps it by.</summary>
/// <remarks>The key is written out here, never derived from a type or field name, so a rename keeps every saved replay.</remarks>
public abstract class StateEntry(string key, StateKind kind)
{
    /// <summary>The stable key of the entry in a replay.</summary>
    public string Key { get; } = key;

    /// <summary>What the entry holds.</summary>
    public StateKind Kind { get; } = kind;

    /// <summary>The value now, boxed (for snapshots, not the frame loop).</summary>
    public abstract object Value { get; set; }

    /// <summary>Puts the entry back to its process-start value: zero or false.</summary>
    public abstract void Reset();

    /// <summary>Whether the entry holds its process-start value.</summary>
    public abstract bool IsAtStart { get; }

    /// <summary>Mixes the value into a 64-bit FNV-1a fingerprint without boxing it.</summary>
    public abstract ulong Mix(ulong hash);

    /// <summary>Whether <paramref name="value"/> is of this entry's kind.</summary>
    public abstract bool Fits(object value);

    internal static ulong MixWord(ulong h, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (value >> (i * 8)) & 0xFF;
            h *= 1099511628211UL;
        }

        return h;
    }
}

internal sealed class BoolEntry(string key, StateField<bool> slot) : StateEntry(key, StateKind.Bool)
{
    public override bool IsAtStart => !slot();

    public override object Value { get => slot(); set => slot() = (bool)value; }

    public override void Reset() => slot() = false;

    public override ulong Mix(ulong hash) => MixWord(hash, slot() ? 1u : 0u);

    public override bool Fits(object value) => value is bool;
}

internal sealed class IntEntry(string key, StateField<int> slot) : StateEntry(key, StateKind.Int)
{
    public override bool IsAtStart => slot() == 0;

    public override object Value { get => slot(); set => slot() = (int)value; }

    public override void Reset() => slot() = 0;

    public override ulong Mix(ulong hash) => MixWord(hash, (uint)slot());

    public override bool Fits(object value) => value is int;
}

internal sealed class FloatEntry(string key, StateField<float> slot) : StateEntry(key, StateKind.Float)
{
    public override bool IsAtStart => BitConverter.SingleToUInt32Bits(slot()) == 0;

    public override object Value { get => slot(); set => slot() = (float)value; }

    public override void Reset() => slot() = 0f;

    public override ulong Mix(ulong hash) => MixWord(hash, BitConverter.SingleToUInt32Bits(slot()));

    public override bool Fits(object value) => value is float;
}

internal sealed class VectorEntry(string key, StateField<Vector3> slot) : StateEntry(key, StateKind.Vector)
{
    public override bool IsAtStart => slot() == Vector3.Zero;

    public override object Value { get => slot(); set => slot() = (Vector3)value; }

    public override void Reset() => slot() = Vector3.Zero;

    public override ulong Mix(ulong hash)
    {
        var v = slot();
        return MixWord(MixWord(MixWord(hash, BitConverter.SingleToUInt32Bits(v.X)), BitConverter.SingleToUInt32Bits(v.Y)), BitConverter.SingleToUInt32Bits(v.Z));
    }

    public override bool Fits(object value) => value is Vector3;
}

internal sealed class LongEntry(string key, StateField<long> slot) : StateEntry(key, StateKind.Long)
{
    public override bool IsAtStart => slot() == 0;

    public override object Value { get => slot(); set => slot() = (long)value; }

    public override void Reset() => slot() = 0;

    public override ulong Mix(ulong hash) => MixWord(MixWord(hash, (uint)slot()), (uint)(slot() >> 32));

    public override bool Fits(object value) => value is long;
}

/// <summary>What a run carries, declared: every value of the state classes, and the objects they hold.</summary>
/// <remarks>
/// <para>
/// <see cref="All"/> is what a replay starts from and what its end's fingerprint covers, in this order. Add
/// an entry here when a state class gains a field (a test fails until it is listed), and step the replay
/// format (<c>ReplayFile.FormatVersion</c>) with a migration of the older files, since the snapshot's shape
/// has changed.
/// </para>
/// <para>
/// Out of the state on purpose: <c>MainPageScene.StillBackdrop</c> (a switch the command line sets for the
/// process, which no play changes), <c>CoinSparks</c>' shared directions (the same numbers every time, made
/// once), and the engine's own clocks and random streams, which a replay keeps apart.
/// </para>
/// </remarks>
public static class RunStateEntries
{
    /// <summary>Every plain value a run carries, in snapshot order.</summary>
    public static readonly IReadOnlyList<StateEntry> All =
    [
        Float("run.score", () => ref RunState.Score),
        Bool("run.is-failed", () => ref RunState.IsFailed),
        Int("run.fail-handled", () => ref RunState.FailHandled),
        Bool("run.is-started", () => ref RunState.IsStarted),
        Bool("run.is-paused", () => ref RunState.IsPaused),
        Bool("track.segment-requested", () => ref TrackState.SegmentRequested),
        Vector("track.next-segment-position", () => ref TrackState.NextSegmentPosition),
        Bool("track.pillar-topple-requested", () => ref TrackState.PillarToppleRequested),
        Bool("track.right-pillar-topple-requested", () => ref TrackState.RightPillarToppleRequested),
        Bool("track.swing-half-turn", () => ref TrackState.SwingHalfTurn),
        Bool("track.swing-straight", () => ref TrackState.SwingStraight),
        Bool("runner.is-in-curve", () => ref RunnerState.IsInCurve),
        Bool("runner.is-throwing", () => ref RunnerState.IsThrowing),
        Float("runner.speed", () => ref RunnerState.Speed),
        Float("runner.side-speed", () => ref RunnerState.SideSpeed),
        Float("runner.curved-path-speed", () => ref RunnerState.CurvedPathSpeed),
        Bool("runner.steer-left", () => ref RunnerState.SteerLeft),
        Bool("runner.steer-right", () => ref RunnerState.SteerRight),
        Bool("runner.steer-left-in-air", () => ref RunnerState.SteerLeftInAir),
        Bool("runner.steer-right-in-air", () => ref RunnerState.SteerRightInAir),
        Bool("runner.is-running", () => ref RunnerState.IsRunning),
        Bool("runner.is-swipe-jumping", () => ref RunnerState.IsSwipeJumping),
        Int("runner.jump-phase", () => ref RunnerState.JumpPhase),
        Bool("runner.is-turning", () => ref RunnerState.IsTurning),
        Bool("runner.is-grounded", () => ref RunnerState.IsGrounded),
        Bool("runner.bumper-off", () => ref RunnerState.BumperOff),
        Bool("runner.swipe-armed", () => ref RunnerState.SwipeArmed),
        Bool("lesson.left-prompt-up", () => ref LessonState.LeftPromptUp),
        Bool("lesson.right-prompt-up", () => ref LessonState.RightPromptUp),
        Bool("lesson.jump-prompt-up", () => ref LessonState.JumpPromptUp),
        Bool("lesson.duck-prompt-up", () => ref LessonState.DuckPromptUp),
        Bool("lesson.air-prompt-up", () => ref LessonState.AirPromptUp),
        Bool("camera.run-camera-requested", () => ref CameraState.RunCameraRequested),
        Int("camera.frames-looked", () => ref CameraState.FramesLooked),
        Bool("camera.is-locked", () => ref CameraState.IsLocked),
        Int("camera.curve-step", () => ref CameraState.CurveStep),
        Bool("screen.run-started-shown", () => ref ScreenState.RunStartedShown),
        Bool("screen.run-screen-live", () => ref ScreenState.RunScreenLive),
        Bool("screen.start-requested", () => ref ScreenState.StartRequested),
        Bool("screen.pause-requested", () => ref ScreenState.PauseRequested),
        Bool("screen.resume-requested", () => ref ScreenState.ResumeRequested),
        Bool("screen.pause-answerable", () => ref ScreenState.PauseAnswerable),
        Int("screen.pause-answer", () => ref ScreenState.PauseAnswer),
        Bool("screen.fail-open-requested", () => ref ScreenState.FailOpenRequested),
        Bool("screen.fail-answerable", () => ref ScreenState.FailAnswerable),
        Bool("screen.fail-close-requested", () => ref ScreenState.FailCloseRequested),
        Int("screen.fail-answer", () => ref ScreenState.FailAnswer),
        Bool("screen.pause-pressed", () => ref ScreenState.PausePressed),
        Bool("menu.dialog-shown", () => ref MenuState.DialogShown),
        Bool("menu.about-open-requested", () => ref MenuState.AboutOpenRequested),
        Bool("menu.about-close-requested", () => ref MenuState.AboutCloseRequested),
        Bool("menu.about-answerable", () => ref MenuState.AboutAnswerable),
        Bool("menu.settings-answerable", () => ref MenuState.SettingsAnswerable),
        Bool("menu.settings-open-requested", () => ref MenuState.SettingsOpenRequested),
        Bool("menu.settings-close-requested", () => ref MenuState.SettingsCloseRequested),
        Bool("menu.exit-open-requested", () => ref MenuState.ExitOpenRequested),
        Bool("menu.exit-close-requested", () => ref MenuState.ExitCloseRequested),
        Bool("menu.exit-answerable", () => ref MenuState.ExitAnswerable),
        Int("menu.exit-answer", () => ref MenuState.ExitAnswer),
        Bool("sound.fail-sound-on", () => ref SoundState.FailSoundOn),
        Int("sound.music-switch-presses", () => ref SoundState.MusicSwitchPresses),
        Int("sound.sound-switch-presses", () => ref SoundState.SoundSwitchPresses),
        Bool("sound.music-muted", () => ref SoundState.MusicMuted),
        Bool("sound.effects-muted", () => ref SoundState.EffectsMuted),
        Int("daily.day", () => ref DailyState.Day),
        Float("daily.laid", () => ref DailyState.Laid),
        Bool("daily.session-kept", () => ref DailyState.SessionKept),
        Int("daily.session-seed", () => ref DailyState.SessionSeed),
        Long("daily.session-draws", () => ref DailyState.SessionDraws),
    ];

    private static readonly Dictionary<string, StateEntry> ByKey = All.ToDictionary(e => e.Key, StringComparer.Ordinal);

    /// <summary>The entry kept under <paramref name="key"/>, or null.</summary>
    public static StateEntry? Find(string key) => ByKey.GetValueOrDefault(key);

    /// <summary>The objects the run state holds: never in a replay, since the scenes make them again.</summary>
    public static object?[] CaptureHandles() => [RunnerState.Animator, KeptObjects.Music, KeptObjects.Adverts];

    /// <summary>Puts back what <see cref="CaptureHandles"/> took.</summary>
    public static void RestoreHandles(object?[] handles)
    {
        RunnerState.Animator = (Animator?)handles[0];
        KeptObjects.Music = (Behaviour?)handles[1];
        KeptObjects.Adverts = (Behaviour?)handles[2];
    }

    /// <summary>Forgets the objects, as a fresh process starts: a replay's scenes make their own.</summary>
    public static void ClearHandles() => RestoreHandles([null, null, null]);

    /// <summary>Puts every entry back to its process-start value: zero, false, or no object.</summary>
    /// <remarks>For tests, which run many scenes in one process, and the start-up's warm-up run (<see cref="Scenes.FrameLoopWarmup"/>).</remarks>
    public static void ResetAll()
    {
        foreach (var entry in All)
        {
            entry.Reset();
        }

        ClearHandles();
    }

    private static StateEntry Bool(string key, StateField<bool> slot) => new BoolEntry(key, slot);

    private static StateEntry Int(string key, StateField<int> slot) => new IntEntry(key, slot);

    private static StateEntry Float(string key, StateField<float> slot) => new FloatEntry(key, slot);

    private static StateEntry Long(string key, StateField<long> slot) => new LongEntry(key, slot);

    private static StateEntry Vector(string key, StateField<Vector3> slot) => new VectorEntry(key, slot);
}
