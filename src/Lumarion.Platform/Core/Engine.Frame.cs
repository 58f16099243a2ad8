using Lumarion.Platform.Physics;

namespace Lumarion.Platform.Core;

public sealed partial class Engine
{
    private double _tickAccumulator;

    /// <summary>How many physics ticks the last frame ran.</summary>
    public int TicksLastFrame { get; private set; }

    /// <summary>
    /// Where the game stands between the last physics tick and the next, 0 to 1: the share of the poses drawn
    /// between ticks (<see cref="InterpolatePoses"/>) taken from the newer of the last two ticks.
    /// </summary>
    public float TickFraction => (float)Math.Clamp(_tickAccumulator / Time.FixedDeltaTime, 0.0, 1.0);

    /// <summary>Draws the bodies that ask for it (<see cref="Body.Interpolate"/>) between their last two tick poses.</summary>
    /// <remarks>
    /// Only the window sets it: the display runs faster than the 50 Hz ticks, and a body that moves only at
    /// ticks would stand still on some frames and jump on others. Headless hosts, tests and benchmarks
    /// leave it off and see the tick poses themselves.
    /// </remarks>
    public bool InterpolatePoses { get; set; }

    /// <summary>
    /// Runs one frame, stage by stage. Every host (window, headless, benchmark) drives the game only
    /// through this call, so what a test sees is what a player gets.
    /// </summary>
    /// <param name="unscaledDelta">Real seconds since the previous frame.</param>
    public void RunFrame(double unscaledDelta) => RunFrame(unscaledDelta, draw: true);

    /// <summary>Runs one frame; without <paramref name="draw"/> step 8 draws nothing (the overlay hooks do not run either).</summary>
    /// <remarks>
    /// Drawing changes nothing of the game's state, so a replay that has fallen behind its recorded pace
    /// runs the frames it is late by undrawn and stays both exact and on time.
    /// </remarks>
    public void RunFrame(double unscaledDelta, bool draw)
    {
        Log.BeginFrame();
        try
        {
            RunFrameSteps(unscaledDelta, draw);
        }
        finally
        {
            Log.EndFrame();
        }
    }

    private void RunFrameSteps(double unscaledDelta, bool draw)
    {
        // The frame's number first: a wait started by a button handler of this frame belongs to this frame,
        // so a wait of 0 s resumes in the next one.
        Time.CountFrame();

        // What the store found while opening (a save kept aside, a folder held by another game) reaches the
        // player's notices before the first frame's ticks, not after them.
        if (Preferences.HasMessages)
        {
            Preferences.DrainMessages(Log, Services.Notices);
        }

        // 1. Input snapshot, then the UI's pointer and key events: button handlers run here, at any time scale.
        Input.BeginFrame();
        InputSource?.Poll(Input);
        Input.NoteDevice();
        // What the source gave, before the UI consumes anything: a replay feeds this back frame by frame.
        if (FrameRecorder.IsRecording)
        {
            FrameRecorder.Capture(unscaledDelta, Input);
        }

        Ui.DispatchInput();

        // 2. Time. The clamp bounds the physics ticks of one frame after a stall.
        Time.BeginFrame(unscaledDelta);

        // 3. Fixed physics ticks. At time scale 0 the frame time is 0, so no tick runs and no hook fires.
        RunPhysicsTicks();

        // Then the poses drawn between ticks, so that frame ticks, cameras and the renderer see them.
        if (InterpolatePoses)
        {
            Physics.DrawPoses(Time.TickCount, TickFraction);
        }
        else
        {
            Physics.RestorePoses();
        }

        // 4. On-starts of behaviours that became live since the last tick.
        Objects.RunPendingStarts();

        // 5. Frame ticks.
        var ticks = Objects.TickList;
        int count = ticks.Count;
        for (int i = 0; i < count; i++)
        {
            var b = ticks[i];
            if (b.IsLive && b.LifecycleStarted)
            {
                // Called here rather than through Guard's delegate: these loops run every frame for every
                // behaviour, and the call through a delegate cost more than the hook of most of them.
                try
                {
                    b.OnTick();
                }
                catch (Exception e)
                {
                    LogHookThrew(b, e);
                }
            }
        }

        // 6. Due timed sequences, then the tweens they and the ticks started (both in game time).
        Sequences.RunDue();
        Tweens.Update();

        // 7. Late ticks: cameras follow what moved this frame.
        var late = Objects.LateTickList;
        count = late.Count;
        for (int i = 0; i < count; i++)
        {
            var b = late[i];
            if (b.IsLive && b.LifecycleStarted)
            {
                try
                {
                    b.OnLateTick();
                }
                catch (Exception e)
                {
                    LogHookThrew(b, e);
                }
            }
        }

        // 8. Draw: cameras, then UI, then overlay hooks.
        if (draw)
        {
            Draw();
        }
        else
        {
            Audio.Backend.Update();
        }

        // 9. Sequences waiting for the end of the frame.
        Sequences.RunEndOfFrame();

        // 10. Deferred work: destroys, then a requested scene load (its objects get on-create now).
        Objects.RunDeferredDestroys();
        Scenes.ApplyPending();
        if (Preferences.HasMessages)
        {
            Preferences.DrainMessages(Log, Services.Notices);
        }
    }

    private void RunPhysicsTicks()
    {
        TicksLastFrame = 0;
        _tickAccumulator += Time.DeltaTime;
        float tick = Time.FixedDeltaTime;
        // A tick is due when a whole tick length has gathered, allowing for float rounding of the sum.
        while (_tickAccumulator >= tick - 1e-6)
        {
            _tickAccumulator -= tick;
            if (_tickAccumulator < 0)
            {
                _tickAccumulator = 0;
            }

            TicksLastFrame++;
            RunPhysicsTick(tick);
            if (Time.TimeScale == 0f)
            {
                // A tick froze the game (a lesson's trigger): the rest of this frame's time is frozen time.
                _tickAccumulator = 0;
                break;
            }
        }
    }

    /// <summary>One fixed tick: pending on-starts, the physics-tick hooks, the step, then its trigger and contact hooks.</summary>
    internal void RunPhysicsTick(float tick)
    {
        // Everything inside a tick sees the physics poses, never the drawn ones.
        Physics.RestorePoses();
        Time.TickCount++;
        Objects.RunPendingStarts();
        var list = Objects.PhysicsTickList;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.IsLive && b.LifecycleStarted)
            {
                try
                {
                    b.OnPhysicsTick();
                }
                catch (Exception e)
                {
                    LogHookThrew(b, e);
                }
            }
        }

        Physics.Step(tick);
        Physics.DispatchEvents();
        if (InterpolatePoses)
        {
            Physics.RecordTickPoses(Time.TickCount);
        }
    }

    private void Draw()
    {
        var renderer = Renderer;
        var overlay = renderer?.BeginFrame(this) ?? NullOverlay;
        var list = Objects.OverlayList;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.IsLive && b.LifecycleStarted)
            {
                try
                {
                    b.OnOverlayDraw(overlay);
                }
                catch (Exception e)
                {
                    Log.Error($"{b.GetType().Name} on \"{b.SceneObject.Name}\" threw while drawing: {e}");
                }
            }
        }

        renderer?.EndFrame(this);
        Audio.Backend.Update();
    }

    /// <summary>Where the clocks stand now (between frames).</summary>
    public ClockState CaptureClock() => new(Time.GameSeconds, Time.RealSeconds, Time.FrameCount, Time.TickCount, _tickAccumulator, Time.TimeScale);

    /// <summary>Sets the clocks to a captured state, so that the next frames count time exactly as they did after the capture.</summary>
    public void RestoreClock(in ClockState clock)
    {
        Time.Restore(clock);
        _tickAccumulator = clock.TickDebt;
    }

    /// <summary>Draws the scene as it stands, running nothing else of a frame: a paused replay is shown this way.</summary>
    public void Redraw() => Draw();

    /// <summary>Forgets any time owed to the physics ticks (a host calls it after loading).</summary>
    public void ResetTickDebt() => _tickAccumulator = 0;

    /// <summary>Debug figures for the headless summary and the soak tests.</summary>
    public EngineStats Stats => new(Objects.Count, Sequences.Count, Tweens.Count, Physics.ColliderCount, Time.FrameCount, Time.TickCount);
}

/// <summary>Counts of live engine state, for summaries and leak checks.</summary>
public readonly record struct EngineStats(int Objects, int Sequences, int Tweens, int Colliders, long Frames, long Ticks);
