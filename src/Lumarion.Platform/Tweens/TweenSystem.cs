using System.Numerics;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Tweens;

/// <summary>Scale tweens and move tweens, advanced in game time after the timed sequences of each frame.</summary>
/// <remarks>
/// A scale tween starts from the object's local scale at the moment it starts; duration 0 sets the target
/// at its first update; at time scale 0 it stands still. One scale tween runs per object: a request with
/// other settings replaces the running one (from the current scale), an identical request is dropped.
/// </remarks>
public sealed class TweenSystem
{
    /// <summary>Tweens made with the system, more than the game ever runs at once.</summary>
    private const int ReservedTweens = 32;

    private readonly Engine _engine;
    private readonly List<TweenState> _active = [];
    private readonly Stack<TweenState> _pool = new();

    internal TweenSystem(Engine engine)
    {
        _engine = engine;
        // Made ahead: the first dialog to open in a run would otherwise make its tweens then.
        for (int i = 0; i < ReservedTweens; i++)
        {
            _pool.Push(new TweenState());
        }
    }

    /// <summary>How many tweens are running.</summary>
    public int Count => _active.Count;

    /// <summary>Tweens <paramref name="target"/>'s local scale to (s, s, s) over <paramref name="duration"/> seconds of game time.</summary>
    public void ScaleTo(SceneObject target, float scale, float duration, Ease ease)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Target != target || t.Kind != TweenKind.Scale)
            {
                continue;
            }

            if (t.To.X == scale && t.Duration == duration && t.Ease == ease)
            {
                return;
            }

            Recycle(i);
            break;
        }

        var s = Rent();
        s.Kind = TweenKind.Scale;
        s.Target = target;
        s.From = target.Transform.LocalScale;
        s.To = new Vector3(scale);
        s.Duration = Math.Max(0f, duration);
        s.Ease = ease;
        s.StartTime = _engine.Time.GameSeconds;
        _active.Add(s);
    }

    /// <summary>
    /// Moves <paramref name="target"/> along the scene path named <paramref name="pathName"/> over
    /// <paramref name="duration"/> seconds with <paramref name="ease"/>. Returns false, and logs, when no
    /// such path is in the scene.
    /// </summary>
    public bool MoveAlongPath(SceneObject target, string pathName, float duration, Ease ease)
    {
        MovePath? path = null;
        foreach (var p in _engine.Objects.FindComponents<MovePath>(includeInactive: true))
        {
            if (p.PathName == pathName)
            {
                path = p;
                break;
            }
        }

        if (path is null || path.Points.Length == 0)
        {
            _engine.Log.Error($"No path named \"{pathName}\" in the scene; the move was not started.");
            return false;
        }

        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Target == target && _active[i].Kind == TweenKind.Move)
            {
                Recycle(i);
                break;
            }
        }

        var s = Rent();
        s.Kind = TweenKind.Move;
        s.Target = target;
        s.Path = path.Points;
        s.Duration = Math.Max(0f, duration);
        s.Ease = ease;
        s.StartTime = _engine.Time.GameSeconds;
        _active.Add(s);
        return true;
    }

    /// <summary>Advances every tween to the current game time; finished tweens end on their exact target.</summary>
    internal void Update()
    {
        double now = _engine.Time.GameSeconds;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var t = _active[i];
            if (t.Target is null || t.Target.IsDestroyed)
            {
                Recycle(i);
                continue;
            }

            float p = t.Duration <= 0f ? 1f : (float)((now - t.StartTime) / t.Duration);
            bool done = p >= 1f;
            float f = Easing.Evaluate(t.Ease, p);
            if (t.Kind == TweenKind.Scale)
            {
                t.Target.Transform.LocalScale = done ? t.To : t.From + ((t.To - t.From) * f);
            }
            else
            {
                t.Target.Transform.Position = MovePath.Evaluate(t.Path, done ? 1f : f);
            }

            if (done)
            {
                Recycle(i);
            }
        }
    }

    private TweenState Rent() => _pool.Count > 0 ? _pool.Pop() : new TweenState();

    private void Recycle(int index)
    {
        var t = _active[index];
        _active.RemoveAt(index);
        t.Target = null;
        t.Path = [];
        _pool.Push(t);
    }

    private enum TweenKind
    {
        Scale,
        Move,
    }

    private sealed class TweenState
    {
        public TweenKind Kind;
        public SceneObject? Target;
        public Vector3 From;
        public Vector3 To;
        public Vector3[] Path = [];
        public float Duration;
        public Ease Ease;
        public double StartTime;
    }
}
