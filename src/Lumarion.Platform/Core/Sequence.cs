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
    public Behaviour Owner { get; }

    /// <summary>Whether the sequence has steps left to run.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Steps { get; }

    internal SceneObject Object => Owner.SceneObject;

    internal WaitKind Kind;
    internal double ResumeAt;
    internal long WaitFrame;
}
