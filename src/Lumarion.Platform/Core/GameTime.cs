namespace Lumarion.Platform.Core;

/// <summary>The engine's clocks: frame time, the fixed physics tick, game time and the time scale.</summary>
/// <remarks>
/// Time scale 0 is the game's freeze switch: it stops physics ticks, game time, timed waits and tweens,
/// while frame ticks, late ticks, drawing and button handlers keep running.
/// </remarks>
public sealed class GameTime
{
    /// <summary>The longest frame the loop accounts for; longer stalls are dropped, not caught up.</summary>
    public const double MaxFrameDelta = 1.0 / 3.0;

    private float _timeScale = 1f;

    /// <summary>Length of one physics tick in seconds of game time.</summary>
    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>Game time since the previous frame (scaled by <see cref="TimeScale"/>).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real time since the previous frame, clamped to <see cref="MaxFrameDelta"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the engine started, at full precision.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>Real time since the engine started, in seconds.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>Frames run so far; the frame being run has this number.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics ticks run so far.</summary>
    public long TickCount { get; internal set; }

    /// <summary>Multiplies the frame time; 0 freezes the game, 1 is normal speed. Negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    internal void Restore(in ClockState clock)
    {
        GameSeconds = clock.GameSeconds;
        RealSeconds = clock.RealSeconds;
        FrameCount = clock.Frames;
        TickCount = clock.Ticks;
        TimeScale = clock.TimeScale;
    }

    /// <summary>Counts the new frame; called first in a frame, so that even its button handlers see its number.</summary>
    internal void CountFrame() => FrameCount++;

    internal void BeginFrame(double unscaledDelta)
    {
        double dt = double.IsFinite(unscaledDelta) ? Math.Clamp(unscaledDelta, 0, MaxFrameDelta) : 0;
        UnscaledDeltaTime = (float)dt;
        RealSeconds += dt;
        double scaled = dt * _timeScale;
        DeltaTime = (float)scaled;
        GameSeconds += scaled;
    }
}
