namespace Lumarion.Platform.Core;

/// <summary>A running timed sequence: an iterator of <see cref="Wait"/>s owned by a behaviour's object.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    /// <summary>The behaviour that started the sequence.</summary>
    public Behaviour Owner { get; internal set; }

    /// <summary>Whether the sequence has steps left to run.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Steps { get; set; }

    internal SceneObject Object => Owner.SceneObject;

    /// <summary>Whether the scheduler made it for a wait-then-step sequence and takes it back when it ends.</summary>
    internal bool Pooled { get; init; }

    /// <summary>Whether the sequence runs reusable steps and goes back to the scheduler's spares when it ends.</summary>
    internal bool Reusable { get; init; }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal long WaitFrame;
}
