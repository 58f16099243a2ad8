namespace Lumarion.Game.Screens;

/// <summary>
/// Plays a table of dialog steps as a sequence: each step's effects, then its tweens, then its wait. Made
/// once by the dialog that owns it and armed again for each opening or closing, so that a dialog coming up
/// in the middle of play (the pause, the fail dialog) allocates nothing.
/// </summary>
public sealed class StepTablePlayer<TOwner> : IReusableSteps where TOwner : Behaviour
{
    private TOwner? _owner;
    private StepRow<TOwner>[] _table = [];
    private int _next;

    /// <summary>Whether a sequence is running these steps now.</summary>
    public bool IsRunning { get; private set; }

    public Wait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    /// <summary>Sets the steps to play <paramref name="table"/> from its start for <paramref name="owner"/>.</summary>
    public StepTablePlayer<TOwner> Arm(TOwner owner, StepRow<TOwner>[] table)
    {
        _owner = owner;
        _table = table;
        _next = 0;
        IsRunning = true;
        return this;
    }

    /// <summary>Runs the next step (every row with its number) and says whether a wait follows it.</summary>
    public bool MoveNext()
    {
        var table = _table;
        var owner = _owner;
        if (owner is null || _next >= table.Length)
        {
            return false;
        }

        int step = table[_next].Step;
        int first = _next;
        while (_next < table.Length && table[_next].Step == step)
        {
            _next++;
        }

        for (int r = first; r < _next; r++)
        {
            table[r].Effects?.Invoke(owner);
        }

        for (int r = first; r < _next; r++)
        {
            var row = table[r];
            if (row.Target is null)
            {
                continue;
            }

            var target = row.Target(owner);
            if (target is null)
            {
                owner.Log.Error($"{typeof(TOwner).Name}: step {step} has no target; the sequence stops here.");
                return false;
            }

            owner.Engine.Tweens.ScaleTo(target, row.Scale, row.Time, row.Ease);
        }

        float wait = table[_next - 1].WaitAfter;
        if (float.IsNegativeInfinity(wait) || _next >= table.Length)
        {
            return false;
        }

        Current = Wait.Seconds(float.IsNaN(wait) ? 0 : wait);
        return true;
    }

    public void Reset() => _next = 0;

    public void Dispose()
    {
        IsRunning = false;
        _owner = null;
    }
}
