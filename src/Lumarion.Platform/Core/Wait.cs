namespace Lumarion.Platform.Core;

/// <summary>What a timed sequence waits for before its next step.</summary>
public enum WaitKind
{
    /// <summary>Seconds of game time.</summary>
    Seconds,

    /// <summary>The next frame.</summary>
    NextFrame,

    /// <summary>The end of this frame, after drawing.</summary>
    EndOfFrame,
}

/// <summary>A wait yielded by a timed sequence. A struct, so that yielding allocates nothing.</summary>
public readonly record struct Wait(WaitKind Kind, double Duration)
{
    /// <summary>Waits <paramref name="seconds"/> of game time; 0 resumes in the next frame, also at time scale 0.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resumes in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0);

    /// <summary>Resumes at the end of this frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0);
}
