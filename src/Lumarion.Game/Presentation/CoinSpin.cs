using Lumarion.Game.Track;

namespace Lumarion.Game.Presentation;

/// <summary>Spins every coin of the track about its upright axis, with a glint that sweeps them in turn.</summary>
/// <remarks>One behaviour for all coins: it gathers them once and turns only those whose segment is active.</remarks>
public class CoinSpin : Behaviour
{
    /// <summary>Degrees each coin is out of step with the one before: a line of them ripples.</summary>
    private const float PhaseStep = 23f;

    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond = 140f;

    /// <summary>The objects whose coins spin (the segments' parent and the start terrace).</summary>
    public SceneObject[] Roots = [];

    // Stands the disc on edge; the spin turns it about y from there.
    private static readonly Quaternion OnEdge = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private readonly List<CoinCollect> _gathered = [];
    private MeshRenderer?[] _coins = [];

    // Each coin's own step out of the common turn, on edge: the turn of a frame is one product per coin.
    private Quaternion[] _phases = [];
    private float _angle;

    // The coins in runs that one object switches on and off together (their segment, or the root they
    // hang from): most segments are off at any time, and a run whose object is off holds no live coin.
    private (SceneObject Holder, int Start, int End)[] _runs = [];

    /// <summary>The disc's turn at <paramref name="yawDegrees"/> about the upright axis.</summary>
    public static Quaternion Facing(float yawDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)) * OnEdge;

    protected override void OnStart()
    {
        _gathered.Clear();
        foreach (var root in Roots)
        {
            root.GetComponentsInChildren(_gathered);
        }

        _coins = new MeshRenderer?[_gathered.Count];
        _phases = new Quaternion[_gathered.Count];
        var holders = new SceneObject[_gathered.Count];
        int runs = 0;
        for (int i = 0; i < _coins.Length; i++)
        {
            _coins[i] = _gathered[i].GetComponent<MeshRenderer>();
            _phases[i] = Facing(i * PhaseStep);
            holders[i] = HolderOf(_gathered[i].SceneObject);
            runs += i == 0 || holders[i] != holders[i - 1] ? 1 : 0;
        }

        _runs = new (SceneObject, int, int)[runs];
        for (int i = 0, run = -1; i < holders.Length; i++)
        {
            if (i == 0 || holders[i] != holders[i - 1])
            {
                _runs[++run] = (holders[i], i, i);
            }

            _runs[run].End = i + 1;
        }

        _gathered.Clear();
    }

    protected override void OnTick()
    {
        _angle = (_angle + (DegreesPerSecond * Time.DeltaTime)) % 360f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
        var runs = _runs;
        for (int g = 0; g < runs.Length; g++)
        {
            var (holder, start, end) = runs[g];
            if (!holder.ActiveInHierarchy)
            {
                continue;
            }

            for (int i = start; i < end; i++)
            {
                var r = _coins[i];
                if (r is not null && r.IsLive)
                {
                    r.Rotation = turn * _phases[i];
                }
            }
        }
    }

    /// <summary>The coin's ancestor just below the root it was gathered from (its segment), or the root itself.</summary>
    private SceneObject HolderOf(SceneObject coin)
    {
        var holder = coin;
        for (var p = coin.Parent; p is not null; p = p.Parent)
        {
            if (Array.IndexOf(Roots, p) >= 0)
            {
                return holder == coin ? p : holder;
            }

            holder = p;
        }

        return holder;
    }
}
