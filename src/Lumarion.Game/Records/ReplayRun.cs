using Lumarion.Game.Services;
using Lumarion.Platform.Input;
using Lumarion.Platform.Replay;

namespace Lumarion.Game.Records;

/// <summary>
/// Plays a replay on an engine of its own: puts the preferences, the run-state board, the clocks and the
/// random source where they stood when the run began, builds the run scene, then feeds the recorded frames
/// one by one and checks that the run ends where it ended when it was recorded.
/// </summary>
/// <remarks>
/// The engine must be a fresh one with the game's scenes registered and an in-memory preference store, so
/// that nothing of the replay reaches the player's own files. The run-state board is process-wide: a host
/// that plays a replay beside a running game saves the board first and puts it back afterwards.
/// </remarks>
public sealed class ReplayRun
{
    private ReplayRun(Engine engine, ReplayFile replay, FrameFeed feed, RunRecorder checker)
    {
        Engine = engine;
        Replay = replay;
        Feed = feed;
        Checker = checker;
    }

    /// <summary>The engine the replay plays on.</summary>
    public Engine Engine { get; }

    /// <summary>The replay.</summary>
    public ReplayFile Replay { get; }

    /// <summary>The recorded frames.</summary>
    public FrameFeed Feed { get; }

    /// <summary>Follows the replayed run and keeps where it ended.</summary>
    public RunRecorder Checker { get; }

    /// <summary>True once the run has ended or the recorded frames have run out.</summary>
    public bool IsOver => Checker.LastOutcome is not null || !Feed.HasFrames;

    /// <summary>Whether the run ended exactly where it ended when recorded (false while it has not ended).</summary>
    public bool Matched => Checker.LastOutcome is { } end && end == Replay.End;

    /// <summary>Sets <paramref name="engine"/> up for <paramref name="replay"/> and builds the run scene.</summary>
    /// <exception cref="ReplayFormatException">The replay is of another build of the game (its run-state board differs).</exception>
    public static ReplayRun Start(Engine engine, ReplayFile replay)
    {
        try
        {
            RunSnapshot.ClearReferences();
            RunSnapshot.Apply(replay.Board);
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFormatException($"The replay was recorded by another build of the game ({replay.GameVersion}): {e.Message}.");
        }

        foreach (var (key, value) in replay.Preferences)
        {
            if (value is int n)
            {
                engine.Preferences.SetInt(key, n);
            }
            else if (value is float f)
            {
                engine.Preferences.SetFloat(key, f);
            }
        }

        var settings = engine.Services.Get<GameSettings>() ?? new GameSettings();
        settings.AdsEnabled = replay.AdsEnabled;
        settings.AdLoadDelay = replay.AdLoadDelay;
        settings.AdFillRate = replay.AdFillRate;
        engine.Services.Set(settings);

        engine.InterpolatePoses = replay.InterpolatePoses;
        engine.Input.Bindings.CopyFrom(replay.Bindings);
        engine.Physics.Gravity = replay.Gravity;
        engine.OneRandomStream = replay.OneRandomStream;
        engine.TrackRandom.Restore(replay.Seed, replay.Draws);
        engine.RestoreClock(replay.Clock);
        if (replay.Changes.Length > 0)
        {
            engine.Input.SetScreenSize(replay.Changes[0].Input.ScreenSize);
        }

        // A run that began under an advert card (a retry shows one) begins under the same card again.
        if (replay.Advert is { } card)
        {
            HouseAdvertService.Install(engine).ShowAsRecorded(card);
        }

        var feed = new FrameFeed(replay.Deltas, replay.Changes);
        engine.InputSource = feed;
        var checker = RunRecorder.InstallChecking(engine, replay);
        engine.Scenes.LoadNow(RunRecorder.RunScene);
        return new ReplayRun(engine, replay, feed, checker);
    }

    /// <summary>Runs the next recorded frame; false when the replay is over and nothing was run.</summary>
    public bool Step()
    {
        if (IsOver)
        {
            return false;
        }

        Engine.RunFrame(Feed.Next());
        return true;
    }

    /// <summary>
    /// Runs a frame after the recording's end with no hand on any control, so that what the run's ending
    /// opens (the fail dialog growing in, its sound) plays out on screen. Only for the eye and the ear: the
    /// verdict was taken at the end, and a still hand starts nothing that could change it.
    /// </summary>
    public void RunPastEnd(double delta)
    {
        if (!IsOver)
        {
            return;
        }

        if (Engine.InputSource != StillHand.Instance)
        {
            Engine.InputSource = StillHand.Instance;
        }

        Engine.RunFrame(delta);
    }

    /// <summary>Runs every frame left.</summary>
    public void RunToEnd()
    {
        while (Step())
        {
        }
    }

    /// <summary>What happened, in a line for the player.</summary>
    public string Verdict()
    {
        var recorded = Replay.End;
        if (Checker.LastOutcome is not { } end)
        {
            return Feed.HasFrames
                ? "The replay is still playing."
                : $"The replay ended differently: its frames ran out after {Feed.FramesRun} frames and the run had not ended (recorded: {recorded.Describe()}).";
        }

        if (end == recorded)
        {
            return $"The replay ended where it ended when recorded: {end.Describe()}.";
        }

        // The same figures with another end state: say what differs, or the two descriptions read alike.
        string detail = end.Describe() == recorded.Describe() ? ", but the runner or the run's state ended elsewhere" : "";
        return $"The replay ended differently: {end.Describe()}{detail} (recorded: {recorded.Describe()}).";
    }

    /// <summary>Input with nothing held or pressed.</summary>
    private sealed class StillHand : IInputSource
    {
        public static readonly StillHand Instance = new();

        public void Poll(InputState state) => state.Apply(default);
    }
}
