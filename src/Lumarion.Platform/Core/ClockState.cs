namespace Lumarion.Platform.Core;

/// <summary>Where an engine's clocks stand between two frames: enough to run the next frames exactly as before.</summary>
/// <param name="GameSeconds">Game time since start.</param>
/// <param name="RealSeconds">Real time since start.</param>
/// <param name="Frames">Frames run.</param>
/// <param name="Ticks">Physics ticks run.</param>
/// <param name="TickDebt">Game time gathered towards the next physics tick.</param>
/// <param name="TimeScale">The time scale.</param>
public readonly record struct ClockState(double GameSeconds, double RealSeconds, long Frames, long Ticks, double TickDebt, float TimeScale);
