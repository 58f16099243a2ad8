using System.Runtime.CompilerServices;

namespace Lumarion.Platform.Core;

/// <summary>
/// The steps of a one-wait sequence: the wait, then one call on the owner. The scheduler keeps a few of
/// these and reuses them, so that a sequence started at every pickup or landing allocates nothing.
/// </summary>
internal sealed class WaitThenStep : IEnumerator<Wait>
{
    private Behaviour? _owner;
    private Delegate? _step;
    private int _state;

    public Wait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    /// <summary>Arms the steps; <paramref name="step"/> is an <see cref="Action{T}"/> for the type of <paramref name="owner"/>.</summary>
    public void Set(Behaviour owner, Wait wait, Delegate step)
    {
        _owner = owner;
        _step = step;
        Current = wait;
        _state = 0;
    }

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                return true;
            case 1:
                _state = 2;
                // The step takes the owner's own type and is handed that very owner, so calling it through
                // its base type is sound; a typed invoker per behaviour type would be made at its first use.
                Unsafe.As<Action<Behaviour>>(_step!)(_owner!);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        _state = 2;
        _owner = null;
        _step = null;
    }
}
