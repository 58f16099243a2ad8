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
        for (int i = 0; i < _coins.Length; i++)
        {
            _coins[i] = _gathered[i].GetComponent<MeshRenderer>();
            _phases[i] = Facing(i * PhaseStep);
        }

        _gathered.Clear();
    }

    protected override void OnTick()
    {
        _angle = (_angle + (DegreesPerSecond * Time.DeltaTime)) % 360f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
        for (int i = 0; i < _coins.Length; i++)
        {
            var r = _coins[i];
            if (r is not null && r.IsLive)
            {
                r.Rotation = turn * _phases[i];
            }
        }
    }
}
