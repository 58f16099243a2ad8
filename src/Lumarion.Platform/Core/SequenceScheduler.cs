namespace Lumarion.Platform.Core;

/// <summary>Runs timed sequences: game-time waits, next-frame waits and end-of-frame waits.</summary>
/// <remarks>
/// Step 0 runs inside <see cref="Start"/>. A step resumes in the first frame after the one in which its
/// wait began and in which that much game time has passed; so a 0 s wait resumes in the next frame even
/// at time scale 0, and a longer wait stands still while the scale is 0.
/// </remarks>
public sealed class SequenceScheduler
{
    // Game time is summed from frame times; allow for the rounding of that sum.
    private const double Tolerance = 1e-7;

    private readonly Engine _engine;
    private readonly List<Sequence> _running = [];
    private readonly Stack<Sequence> _free = new();
    private readonly Stack<Sequence> _freeReusable = new();
    private bool _needsSweep;

    /// <summary>One-wait sequences made with the scheduler: more than a run ever has waiting at once.</summary>
    internal const int Reserved = 48;

    internal SequenceScheduler(Engine engine)
    {
        _engine = engine;
        _running.EnsureCapacity(2 * Reserved);
        _free.EnsureCapacity(2 * Reserved);
        _freeReusable.EnsureCapacity(2 * Reserved);
        for (int i = 0; i < Reserved; i++)
        {
            _free.Push(new Sequence(null!, new WaitThenStep()) { Pooled = true, IsRunning = false });
            _freeReusable.Push(new Sequence(null!, null!) { Reusable = true, IsRunning = false });
        }
    }

    /// <summary>How many sequences are running now.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
            {
                if (_running[i].IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Starts a sequence owned by <paramref name="owner"/>; step 0 runs before this returns.</summary>
    public Sequence Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        Sequence sequence;
        if (steps is IReusableSteps && _freeReusable.Count > 0)
        {
            sequence = _freeReusable.Pop();
            sequence.Owner = owner;
            sequence.Steps = steps;
            sequence.IsRunning = true;
        }
        else
        {
            sequence = new Sequence(owner, steps) { Reusable = steps is IReusableSteps };
        }

        if (!owner.SceneObject.ActiveInHierarchy)
        {
            _engine.Log.Error($"A sequence of {owner.GetType().Name} on \"{owner.SceneObject.Name}\" was not started: the object is inactive.");
            sequence.IsRunning = false;
            if (sequence.Reusable)
            {
                steps.Dispose();
                _freeReusable.Push(sequence);
            }

            return sequence;
        }

        _running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    /// <summary>
    /// Starts a sequence of one wait and one step: <paramref name="step"/> runs with <paramref name="owner"/>
    /// when the wait is over, unless the owner's object stopped being active first. Allocates nothing
    /// once a few have run: the scheduler reuses the sequence and its steps.
    /// </summary>
    public void Start<T>(T owner, Wait wait, Action<T> step) where T : Behaviour
    {
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            _engine.Log.Error($"A sequence of {owner.GetType().Name} on \"{owner.SceneObject.Name}\" was not started: the object is inactive.");
            return;
        }

        var sequence = _free.Count > 0 ? _free.Pop() : new Sequence(owner, new WaitThenStep()) { Pooled = true };
        ((WaitThenStep)sequence.Steps).Set(owner, wait, step);
        sequence.Owner = owner;
        sequence.IsRunning = true;
        _running.Add(sequence);
        Advance(sequence);
    }

    /// <summary>Ends every sequence whose owner sits on <paramref name="obj"/>.</summary>
    internal void EndOwnedBy(SceneObject obj)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.IsRunning && s.Object == obj)
            {
                End(s);
            }
        }
    }

    /// <summary>Step 6: resumes the sequences whose game-time or next-frame wait is due.</summary>
    internal void RunDue()
    {
        long frame = _engine.Time.FrameCount;
        double now = _engine.Time.GameSeconds;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning || s.WaitFrame >= frame)
            {
                continue;
            }

            bool due = s.Kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => now + Tolerance >= s.ResumeAt,
                _ => false,
            };
            if (due)
            {
                Advance(s);
            }
        }

        Sweep();
    }

    /// <summary>Step 9: resumes the sequences that wait for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsRunning && s.Kind == WaitKind.EndOfFrame)
            {
                Advance(s);
            }
        }

        Sweep();
    }

    private void Advance(Sequence s)
    {
        bool more;
        try
        {
            more = s.IsRunning && s.Steps.MoveNext();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"A sequence of {s.Owner.GetType().Name} on \"{s.Object.Name}\" failed and was ended: {e}");
            more = false;
        }

        if (!more || !s.IsRunning)
        {
            End(s);
            return;
        }

        var wait = s.Steps.Current;
        s.Kind = wait.Kind;
        s.WaitFrame = _engine.Time.FrameCount;
        s.ResumeAt = _engine.Time.GameSeconds + Math.Max(0, wait.Duration);
    }

    private void End(Sequence s)
    {
        if (!s.IsRunning)
        {
            return;
        }

        s.IsRunning = false;
        _needsSweep = true;
        s.Steps.Dispose();
    }

    private void Sweep()
    {
        if (!_needsSweep)
        {
            return;
        }

        _needsSweep = false;
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.IsRunning)
            {
                _running[kept++] = s;
            }
            else if (s.Pooled)
            {
                _free.Push(s);
            }
            else if (s.Reusable)
            {
                _freeReusable.Push(s);
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }
}
