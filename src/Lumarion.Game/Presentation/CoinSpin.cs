namespace Lumarion.Game.Presentation;

/// <summary>Spins every coin of the track about its upright axis, with a glint that sweeps them in turn.</summary>
/// <remarks>One behaviour for all coins: it gathers them once and turns only those whose segment is active.</remarks>
public class CoinSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond = 140f;

    /// <summary>The objects whose coins spin (the segments' parent and the start terrace).</summary>
    public SceneObject[] Roots = [];

    private readonly List<CoinCollect> _gathered = [];
    private Transform[] _coins = [];
    private float _angle;

    protected override void OnStart()
    {
        _gathered.Clear();
        foreach (var root in Roots)
        {
            root.GetComponentsInChildren(_gathered);
        }

        _coins = new Transform[_gathered.Count];
        for (int i = 0; i < _coins.Length; i++)
        {
            _coins[i] = _gathered[i].Transform;
        }

        _gathered.Clear();
    }

    protected override void OnTick()
    {
        _angle = (_angle + (DegreesPerSecond * Time.DeltaTime)) % 360f;
        for (int i = 0; i < _coins.Length; i++)
        {
            var t = _coins[i];
            if (t.Owner.ActiveInHierarchy)
            {
                // Neighbouring coins are a little out of step, so a line of them ripples.
                t.LocalRotation = Platform.Core.Transform.FromEuler(new Vector3(90f, _angle + (i * 23f), 0));
            }
        }
    }
}
