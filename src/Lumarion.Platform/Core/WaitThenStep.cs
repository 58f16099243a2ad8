namespace Lumarion.Platform.Core;

/// <summary>
/// The steps of a one-wait sequence: the wait, then one call on the owner. The scheduler keeps a few of
/// these and reuses them, so that a sequence started at every pickup or landing allocates nothing.
/// </summary>
internal sealed class WaitThenStep : IEnumerator<Wait>
{
    private Behaviour? _owner;
    private Delegate? _step;
    private Action<Delegate, Behaviour>? _invoke;
    private int _state;

    public Wait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    public void Set(Behaviour owner, Wait wait, Delegate step, Action<Delegate, Behaviour> invoke)
    {
        _owner = owner;
        _step = step;
        _invoke = invoke;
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
                _invoke!(_step!, _owner!);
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
        _invoke = null;
    }
}
