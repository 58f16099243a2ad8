using System.Runtime.InteropServices;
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
/// go, and grouped by the object that switches them on and off together (their segment): a group that is
/// off is passed over whole. A piece's world box is kept until its transform or shape changes, and a piece
/// out of reach sleeps until the camera could have come near it (at most <see cref="MaxAway"/>), so a frame
/// looks closely only at what is around the camera; the walk allocates nothing. Pieces are grouped by
/// where they stood at the gather: a piece moved under another segment in play would need a gather.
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

    /// <summary>
    /// Closer than this to the camera, a hazard the runner has already passed is not drawn: a full-width
    /// block jumped a moment ago otherwise fills the bottom of the screen as the camera comes over it.
    /// </summary>
    public const float PassedHazardDistance = 5.5f;

    /// <summary>Room kept around a piece's box on the line to the runner.</summary>
    private const float LineMargin = 0.15f;

    /// <summary>
    /// Faster than the camera and a piece ever close on each other, in units per real second: a piece that
    /// far off is not looked at again until it could be near. A cut to another camera, or a jump of the
    /// camera, looks at every piece again.
    /// </summary>
    private const float ClosingSpeed = 100f;

    /// <summary>The longest a piece goes unlooked at, in real seconds: a segment switched on or moved meanwhile is seen this soon.</summary>
    private const double MaxAway = 0.25;

    /// <summary>A camera moving further than this in one frame was cut, not moved.</summary>
    private const float CameraJump = 2f;

    /// <summary>The runner: its own pieces never fade, and the line of sight ends at it.</summary>
    public SceneObject? Runner;

    /// <summary>The daily run's ghost, or null: it fades itself, so the clearance leaves its pieces alone.</summary>
    public SceneObject? Ghost;

    // The pieces in scene order, each with its world box and its group's object; the runs of pieces that
    // share a group; until when each piece is too far to matter (see ClosingSpeed), apart from the rest so
    // that the walk past the sleeping ones reads one small array. A gather fills the spare set from the
    // current one and swaps them, so that what it already knew of a piece is kept.
    private Piece[] _pieces = [];
    private Piece[] _sparePieces = [];
    private double[] _awayUntil = [];
    private double[] _spareAway = [];
    private int _count;
    private readonly List<Group> _groups = [];
    private readonly List<MeshRenderer> _faded = [];
    private int _seenRenderers = -1;
    private Camera? _lastCamera;
    private Vector3 _lastEye;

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
        // Every test below needs the box within this of the camera (plus the box's own reach): the rest,
        // most of the scene, is passed over with one distance check.
        float reach = MathF.Max(runnerDistance, NearDistance) + (2f * LineMargin);
        var pieces = _pieces.AsSpan(0, _count);
        var awayUntil = _awayUntil.AsSpan(0, _count);
        double now = Time.RealSeconds;
        if (camera != _lastCamera || Vector3.DistanceSquared(eye, _lastEye) > CameraJump * CameraJump)
        {
            awayUntil.Clear();
        }

        _lastCamera = camera;
        _lastEye = eye;
        var groups = CollectionsMarshal.AsSpan(_groups);
        for (int g = 0; g < groups.Length; g++)
        {
            // A segment put away is one look for all its pieces; one switched on (it may have been moved
            // meanwhile) has every piece looked at again at once.
            ref var group = ref groups[g];
            bool shown = group.Object.ActiveInHierarchy;
            if (shown != group.Shown)
            {
                group.Shown = shown;
                awayUntil[group.Start..group.End].Clear();
            }

            if (!shown)
            {
                continue;
            }

            for (int i = group.Start; i < group.End; i++)
            {
                // The piece's own record first: most of what is shown is asleep, and waking it costs a look at the renderer.
                if (awayUntil[i] > now)
                {
                    continue;
                }

                ref var piece = ref pieces[i];
                var r = piece.Renderer;
                if (!r.IsLive)
                {
                    // Switched off by itself: looked at again soon after. A coin is watched every frame: a
                    // taken one comes back by the camera, where it must vanish at once.
                    awayUntil[i] = piece.IsCoin ? 0 : now + MaxAway;
                    continue;
                }

                piece.Box.Refresh(r, piece.Transform, piece.IsCoin);
                float wanted = 1f;
                float beyond = Vector3.Distance(eye, piece.Box.Centre) - piece.Box.Radius - reach;
                if (beyond <= 0f)
                {
                    wanted = Wanted(piece.IsCoin, piece.IsHazard, eye, target, runnerDistance, piece.Box.Centre, piece.Box.Half);
                }
                else if (r.Fade >= 1f)
                {
                    // Out of reach and whole: not looked at again until the camera could have closed the gap.
                    awayUntil[i] = now + Math.Min(beyond / ClosingSpeed, MaxAway);
                    continue;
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

    /// <summary>How much of a piece near the camera is drawn: 1 when it is out of the way.</summary>
    private static float Wanted(bool coin, bool hazard, Vector3 eye, Vector3 target, float runnerDistance, Vector3 centre, Vector3 half)
    {
        // Each distance is worked out once, as the tests below would each have worked it out.
        bool passed = Vector3.Distance(eye, centre) < runnerDistance - 1f;
        if ((hazard || coin) && passed)
        {
            // Behind the runner a hazard is no longer the player's to watch, only a red wall rising at the
            // lens; a coin between the camera and the runner is one the runner has passed: it would only
            // loom up at the lens.
            if (coin || DistanceToBox(eye, centre, half) < PassedHazardDistance)
            {
                return 0f;
            }
        }

        if (DistanceToBox(eye, centre, half) < NearDistance)
        {
            // A coin or a lamp at the lens goes; a floor or a wall the camera grazes stays as a veil.
            return MathF.Max(half.X, MathF.Max(half.Y, half.Z)) < SmallPiece ? 0f : OccluderFade;
        }

        return SegmentMeetsBox(eye, target, centre, half + new Vector3(LineMargin)) ? OccluderFade : 1f;
    }

    private void Gather()
    {
        // The registry keeps its renderers in scene order and only inserts and removes (a coin burst comes and
        // goes with every pickup), so the last gather's pieces appear in the same order: walking both lists
        // at once keeps what is known of each, and only a new renderer is looked at closely. The renderers
        // the registry says are unchanged since the last gather (clones come and go at the end of the scene
        // order) keep their pieces where they are; the walk starts after them.
        var renderers = Engine.Objects.MeshRenderers;
        int same = _seenRenderers < 0 ? 0 : Engine.Objects.MeshRenderersSameUpTo(_seenRenderers);
        _seenRenderers = Engine.Objects.MeshRenderersVersion;
        int room = renderers.Count + (renderers.Count / 2);
        Room(ref _sparePieces, renderers.Count, room);
        Room(ref _spareAway, renderers.Count, room);
        if (same > 0 && _pieces.Length < renderers.Count)
        {
            same = 0;
        }

        // The pieces of the unchanged renderers; a renderer of them gone meanwhile (destroyed, not yet swept)
        // is left to the next gather, which the sweep asks for: until then it is not live, so not looked at.
        int kept = 0;
        if (same > 0)
        {
            int lo = 0, hi = _count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (_pieces[mid].Index < same)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }

            kept = lo;
        }

        // The rest goes through the spare set, from its start, and is copied back after the kept pieces.
        int first = kept, old = kept, made = 0;
        for (int i = same; i < renderers.Count; i++)
        {
            var r = renderers[i];
            while (old < _count && _pieces[old].Renderer != r && IsGone(_pieces[old].Renderer))
            {
                old++;
            }

            if (old < _count && _pieces[old].Renderer == r)
            {
                if (!IsGone(r))
                {
                    _sparePieces[made] = _pieces[old];
                    _sparePieces[made].Index = i;
                    _spareAway[made++] = _awayUntil[old];
                }

                old++;
            }
            else if (!IsGone(r) && GroupOf(r.SceneObject) is { } group)
            {
                var o = r.SceneObject;
                _sparePieces[made] = new Piece(r, group, o.GetComponent<CoinCollect>() is not null, o.Tag == Tags.Obstacle || o.GetComponent<FailOnTouch>() is not null) { Index = i };
                _spareAway[made++] = 0;
            }
        }

        if (first > 0)
        {
            Array.Copy(_sparePieces, 0, _pieces, first, made);
            Array.Copy(_spareAway, 0, _awayUntil, first, made);
            if (first + made < _count)
            {
                Array.Clear(_pieces, first + made, _count - (first + made));
            }

            Array.Clear(_sparePieces, 0, made);
        }
        else
        {
            Array.Clear(_pieces, 0, _count);
            (_pieces, _sparePieces) = (_sparePieces, _pieces);
            (_awayUntil, _spareAway) = (_spareAway, _awayUntil);
        }

        _count = first + made;
        // The spare set as large as the one in use, so that the next gather needs nothing new either.
        Room(ref _sparePieces, _pieces.Length, _pieces.Length);
        Room(ref _spareAway, _pieces.Length, _pieces.Length);

        _groups.Clear();
        for (int i = 0; i < _count; i++)
        {
            var o = _pieces[i].Group;
            if (_groups.Count == 0 || _groups[^1].Object != o)
            {
                // Shown as it is now: a segment switched on in this very frame is looked at within MaxAway.
                _groups.Add(new Group(o, i) { Shown = o.ActiveInHierarchy });
            }

            CollectionsMarshal.AsSpan(_groups)[^1].End = i + 1;
        }

        // Room for every piece to be faded at once, so that fading one in play never grows the list.
        _faded.EnsureCapacity(_pieces.Length);
        _groups.EnsureCapacity(_pieces.Length);
    }

    private static bool IsGone(MeshRenderer r) => !r.IsAttached || r.SceneObject.IsDestroyed;

    /// <summary>
    /// Makes <paramref name="array"/> <paramref name="length"/> long when it holds fewer than <paramref name="needed"/>.
    /// A gather asks for half as many pieces again as it has: the clones that come and go in play then never
    /// grow the arrays, nor the lists sized from them.
    /// </summary>
    private static void Room<T>(ref T[] array, int needed, int length)
    {
        if (array.Length < needed)
        {
            array = new T[length];
        }
    }

    /// <summary>
    /// The object that switches a piece on and off with its fellows (the segment it belongs to: the child of
    /// the scene's root that holds it, or the root for a piece directly under one), or null for the runner's
    /// own and the ghost's.
    /// </summary>
    private SceneObject? GroupOf(SceneObject o)
    {
        var top = o;
        var belowTop = o;
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == Runner || (p == Ghost && Ghost is not null))
            {
                return null;
            }

            belowTop = top;
            top = p;
        }

        return belowTop == o ? top : belowTop;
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

    private struct Piece(MeshRenderer renderer, SceneObject group, bool isCoin, bool isHazard)
    {
        public readonly MeshRenderer Renderer = renderer;

        /// <summary>The renderer's transform, kept so that the look each frame reads it without going through the object.</summary>
        public readonly Transform Transform = renderer.Transform;
        public readonly SceneObject Group = group;
        public readonly bool IsCoin = isCoin;
        public readonly bool IsHazard = isHazard;
        public Box Box = Box.Unknown;

        /// <summary>The renderer's place in the registry's list at the last gather.</summary>
        public int Index;
    }

    /// <summary>A run of pieces, <see cref="Start"/> to <see cref="End"/> (excluded), that share a group object.</summary>
    private struct Group(SceneObject o, int start)
    {
        public readonly SceneObject Object = o;
        public readonly int Start = start;
        public int End = start;
        public bool Shown;
    }

    /// <summary>A piece's world box, worked out again only when its transform or its shape has changed.</summary>
    private struct Box
    {
        public static readonly Box Unknown = new() { _version = -1 };

        private int _version;
        private Vector3 _size;
        private Vector3 _offset;
        private Quaternion _rotation;

        public Vector3 Centre;
        public Vector3 Half;

        /// <summary>Half the box's diagonal: no point of it is farther from the centre.</summary>
        public float Radius;

        /// <summary>
        /// For a coin, which spins about the upright axis every frame, the box holds it at any turn, so that
        /// the spin alone does not ask for it again.
        /// </summary>
        public void Refresh(MeshRenderer r, Transform transform, bool spins)
        {
            int version = transform.Version;
            if (version == _version && r.Size == _size && r.Offset == _offset && (spins || r.Rotation == _rotation))
            {
                return;
            }

            Bounds(r, out Centre, out Half);
            if (spins)
            {
                float across = MathF.Sqrt((Half.X * Half.X) + (Half.Z * Half.Z));
                Half = new Vector3(across, Half.Y, across);
            }

            Radius = Half.Length();
            _version = version;
            _size = r.Size;
            _offset = r.Offset;
            _rotation = r.Rotation;
        }
    }
}
