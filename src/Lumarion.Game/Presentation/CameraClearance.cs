using Lumarion.Game.Track;

namespace Lumarion.Game.Presentation;

/// <summary>
/// Keeps the view clear: whatever stands between the camera and the runner (an arch's beam, a pillar, the
/// upper platform above a drop) is drawn see-through, and whatever comes within <see cref="NearDistance"/>
/// of the camera is not drawn at all when small (a coin, a lamp) and see-through when large (a wall the
/// camera grazes), so nothing smears across the lens and the screen never fills with the inside of a stone.
/// </summary>
/// <remarks>
/// Runs after the cameras have moved (its object comes last in the scene) and works on the active camera,
/// the intro's or the run's. A piece fades out on the frame it is in the way and back in over a moment.
/// The pieces are the scene's mesh renderers outside the runner, gathered again whenever objects come or
/// go; the walk is a box test per piece and allocates nothing.
/// </remarks>
public class CameraClearance : Behaviour
{
    /// <summary>Closer than this to the camera, a piece is not drawn.</summary>
    public const float NearDistance = 2.5f;

    /// <summary>How much of a piece between the camera and the runner is still drawn.</summary>
    public const float OccluderFade = 0.25f;

    /// <summary>How fast a piece comes back once it is out of the way, in fade per second.</summary>
    public const float FadeBackRate = 3f;

    /// <summary>Pieces with no half extent above this vanish at the lens; larger ones are only veiled.</summary>
    public const float SmallPiece = 1.5f;

    /// <summary>Room kept around a piece's box on the line to the runner.</summary>
    private const float LineMargin = 0.15f;

    /// <summary>The runner: its own pieces never fade, and the line of sight ends at it.</summary>
    public SceneObject? Runner;

    private readonly List<MeshRenderer> _pieces = [];
    private readonly List<MeshRenderer> _faded = [];
    private readonly List<bool> _coins = [];
    private int _seenRenderers = -1;

    protected override void OnLateTick()
    {
        var camera = Camera.Active(Engine);
        if (camera is null || Runner is null)
        {
            return;
        }

        if (Engine.Objects.MeshRenderersVersion != _seenRenderers)
        {
            Gather();
        }

        var eye = camera.Transform.Position;
        var target = Runner.Transform.Position;
        float runnerDistance = Vector3.Distance(eye, target);
        for (int i = 0; i < _pieces.Count; i++)
        {
            var r = _pieces[i];
            if (!r.IsLive)
            {
                continue;
            }

            Bounds(r, out var centre, out var half);
            float wanted = 1f;
            if (_coins[i] && Vector3.Distance(eye, centre) < runnerDistance - 1f)
            {
                // A coin between the camera and the runner is one the runner has passed: it would only
                // loom up at the lens.
                wanted = 0f;
            }
            else if (DistanceToBox(eye, centre, half) < NearDistance)
            {
                // A coin or a lamp at the lens goes; a floor or a wall the camera grazes stays as a veil.
                wanted = MathF.Max(half.X, MathF.Max(half.Y, half.Z)) < SmallPiece ? 0f : OccluderFade;
            }
            else if (SegmentMeetsBox(eye, target, centre, half + new Vector3(LineMargin)))
            {
                wanted = OccluderFade;
            }

            if (wanted < r.Fade)
            {
                if (r.Fade >= 0.999f)
                {
                    _faded.Add(r);
                }

                r.Fade = wanted;
            }
            else if (wanted > r.Fade)
            {
                r.Fade = MathF.Min(wanted, r.Fade + (FadeBackRate * Time.UnscaledDeltaTime));
            }
        }

        for (int i = _faded.Count - 1; i >= 0; i--)
        {
            // A piece put away with its segment comes back whole with it.
            if (_faded[i].Fade >= 0.999f || !_faded[i].IsLive)
            {
                _faded[i].Fade = 1f;
                _faded.RemoveAt(i);
            }
        }
    }

    private void Gather()
    {
        _seenRenderers = Engine.Objects.MeshRenderersVersion;
        _pieces.Clear();
        _coins.Clear();
        var renderers = Engine.Objects.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var o = r.SceneObject;
            if (o.IsDestroyed || IsRunnerPart(o))
            {
                continue;
            }

            _pieces.Add(r);
            _coins.Add(o.GetComponent<CoinCollect>() is not null);
        }

        // Room for every piece to be faded at once, so that fading one in play never grows the list.
        _faded.EnsureCapacity(_pieces.Count);
    }

    private bool IsRunnerPart(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == Runner)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A piece's box in the world: its centre and half extents along the world axes.</summary>
    public static void Bounds(MeshRenderer r, out Vector3 centre, out Vector3 half)
    {
        var m = r.ShapeMatrix * r.Transform.LocalToWorld;
        centre = m.Translation;
        half = 0.5f * new Vector3(
            MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
            MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
            MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
    }

    /// <summary>How far a point is from a box (0 inside it).</summary>
    public static float DistanceToBox(Vector3 p, Vector3 centre, Vector3 half)
    {
        var d = Vector3.Max(Vector3.Abs(p - centre) - half, Vector3.Zero);
        return d.Length();
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through a box (slab test).</summary>
    public static bool SegmentMeetsBox(Vector3 a, Vector3 b, Vector3 centre, Vector3 half)
    {
        var min = centre - half;
        var max = centre + half;
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = a[axis], delta = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (origin < lo || origin > hi)
                {
                    return false;
                }

                continue;
            }

            float t0 = (lo - origin) / delta, t1 = (hi - origin) / delta;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }
}
