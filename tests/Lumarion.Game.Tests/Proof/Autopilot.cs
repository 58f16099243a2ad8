using System.Numerics;
using Lumarion.Game.Track.Segments;
using Lumarion.Game.Track;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.Tweens;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// A headless player of the real "GamePlay" scene. It looks at the track the way the screen shows it (the
/// colliders under the drawn meshes of the active segments ahead of the runner: "Plane" floors, "Obstacle"
/// and fail pieces, springy pads, coins) and plays with a person's controls only: the side buttons through
/// their bound keys, jumps as pointer swipes over the swipe area, the prompts' own keys.
/// </summary>
/// <remarks>
/// Straight running is planned as lanes: for each lateral target within reach it follows the diagonal the
/// runner would take at the side speed and measures how far that path stays on a floor and off a hazard.
/// A low hazard straight ahead with no free lane is jumped. In a curve the side buttons turn the runner, so
/// it plans headings instead. It allocates nothing per frame once the scene's pieces are gathered.
/// </remarks>
internal sealed class Autopilot
{
    private const float Horizon = 9f;
    private const float Sample = 0.3f;
    private const float SideSpeed = 3f;
    private const float Margin = 0.12f;
    private const int Lanes = 17;
    private const float LaneStep = 0.375f;

    private static readonly Vector2 SwipeFrom = new(640f, 330f);
    private static readonly Vector2 SwipeTo = new(640f, 200f);

    private readonly HeadlessHost _host;
    private readonly List<Piece> _pieces = [];
    private readonly List<Seen> _hazards = [];
    private readonly List<Seen> _floors = [];
    private readonly List<Seen> _coins = [];
    private bool[] _coinShown = [];
    private bool _airborne;
    private float _vy;
    private float _g;
    private int _heldDecisions;
    private float _heldFromX;
    private SceneObject? _runner;
    private SceneObject? _paths;
    private Key _held = Key.None;
    private bool _releaseSwipe;
    private int _swipeCooldown;
    private float _targetX = float.NaN;

    public Autopilot(HeadlessHost host) => _host = host;

    /// <summary>Answer the tutorial prompts as a player would (off: the run waits at a prompt forever).</summary>
    public bool AnswerPrompts { get; set; } = true;

    /// <summary>Steer toward coins when a lane is as safe as the one it is in.</summary>
    public bool SeekCoins { get; set; } = true;

    /// <summary>Stop looking: run straight on with hands off the controls, into whatever comes.</summary>
    public bool Blind { get; set; }

    public int Jumps { get; private set; }

    public int SideMoves { get; private set; }

    public int PromptsAnswered { get; private set; }

    /// <summary>Coins seen to vanish as the runner took them: counted from the screen, not from the store.</summary>
    public int CoinsSeen { get; private set; }

    /// <summary>Looks, sets the controls for the next frame, runs it.</summary>
    public void Step()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Observe();
        if (_frame++ % ThinkEvery == 0 || _releaseSwipe)
        {
            Decide();
        }

        ThinkingTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        BeforeFrame?.Invoke();
        _host.Step();
    }

    /// <summary>Runs before each frame it plays: a test varies the frame time there as a window's would vary.</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>What <see cref="Step()"/> does before the frame: watch and decide; the caller then runs the frame.</summary>
    public void Think()
    {
        Observe();
        if (_frame++ % ThinkEvery == 0 || _releaseSwipe)
        {
            Decide();
        }
    }

    /// <summary>How often it looks and decides, in frames: a player's reaction is not instant either.</summary>
    public int ThinkEvery { get; set; } = 2;

    /// <summary>Stopwatch ticks spent deciding, to tell the player's cost from the game's.</summary>
    public long ThinkingTicks { get; private set; }

    private long _frame;

    /// <summary>Plays <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Lets go of every control (before leaving the run to the dialogs).</summary>
    public void LetGo()
    {
        Release();
        if (_releaseSwipe)
        {
            _host.PointerUp(SwipeTo);
            _releaseSwipe = false;
        }
    }

    private void Decide()
    {
        if (_releaseSwipe)
        {
            _host.PointerUp(SwipeTo);
            _releaseSwipe = false;
            _swipeCooldown = 4;
            return;
        }

        if (_swipeCooldown > 0)
        {
            _swipeCooldown--;
        }

        if (AnswerPrompts && AnswerPrompt())
        {
            return;
        }

        if (Blind || !Gather() || !RunnerState.IsRunning || RunState.IsPaused || _host.Engine.Time.TimeScale == 0f)
        {
            Release();
            return;
        }

        var p = _runner!.Transform.Position;
        Look(p);
        float feet = p.Y - TrackMetrics.RunnerHalfHeight;
        bool grounded = RunnerState.IsGrounded;
        // In the air it plans along the fall it can see: its own sinking speed and the pull it sinks under.
        _airborne = !grounded;
        _vy = _runner.GetComponent<Body>()?.Velocity.Y ?? 0f;
        _g = _host.Engine.Physics.Gravity.Y;
        UnstickHeldKey(p.X);
        if (RunnerState.IsInCurve)
        {
            _targetX = float.NaN;
            Steer(p, feet, grounded);
            return;
        }

        float forward = MathF.Max(RunnerState.Speed, TrackMetrics.MinStep) / _host.Engine.Time.FixedDeltaTime;
        PickLane(p, feet, forward, grounded);
    }

    private void PickLane(Vector3 p, float feet, float forward, bool grounded)
    {
        float bestClear = -1f, bestOffset = 0f;
        int bestCoins = -1;
        float hereClear = 0f;
        int hereCoins = 0;
        float hazardAt = float.PositiveInfinity, hazardTop = 0f;
        for (int i = 0; i < Lanes; i++)
        {
            float o = (i - (Lanes / 2)) * LaneStep;
            float clear = Clearance(p, feet, forward, o, out int coins, out float hAt, out float hTop);
            if (o == 0f)
            {
                hereClear = clear;
                hereCoins = coins;
                hazardAt = hAt;
                hazardTop = hTop;
            }

            bool better = clear > bestClear + 0.01f
                          || (clear >= bestClear - 0.01f && SeekCoins && coins > bestCoins)
                          || (clear >= bestClear - 0.01f && coins == bestCoins && MathF.Abs(o) < MathF.Abs(bestOffset));
            if (better)
            {
                bestClear = clear;
                bestOffset = o;
                bestCoins = coins;
            }
        }

        // Hold the course already chosen while it is as good as the best, so it does not dither.
        if (!float.IsNaN(_targetX))
        {
            float o = _targetX - p.X;
            if (MathF.Abs(o) <= (Lanes / 2) * LaneStep)
            {
                float clear = Clearance(p, feet, forward, o, out int coins, out _, out _);
                if (clear >= bestClear - 0.01f && coins >= bestCoins)
                {
                    bestOffset = o;
                    bestClear = clear;
                }
            }
        }

        bool blockedAhead = hereClear < Horizon;
        if (!blockedAhead && (!SeekCoins || bestCoins < hereCoins + 2))
        {
            bestOffset = 0f;
        }

        // A low hazard just ahead with no way round it: jump it.
        bool noWayRound = bestClear < 2.5f || (bestClear <= hereClear + 0.3f);
        if (grounded && _swipeCooldown == 0 && hazardAt < 1.45f + (forward * 0.06f) && hazardTop < feet + 1.35f && noWayRound)
        {
            Jump();
        }
        else if (grounded && _swipeCooldown == 0 && hereClear < 0.9f && float.IsPositiveInfinity(hazardAt) && bestClear <= hereClear + 0.3f)
        {
            // The floor ends with nothing below to land on: jump the gap.
            Jump();
        }

        _targetX = MathF.Abs(bestOffset) < 0.05f ? float.NaN : p.X + bestOffset;
        float want = bestOffset;
        Hold(want > 0.06f ? Key.Left : want < -0.06f ? Key.Right : Key.None, grounded);
    }

    /// <summary>How far the path to a lateral offset stays on a floor and off every hazard, and the coins on it.</summary>
    private float Clearance(Vector3 p, float feet, float forward, float offset, out int coins, out float hazardAt, out float hazardTop)
    {
        coins = 0;
        hazardAt = float.PositiveInfinity;
        hazardTop = 0f;
        // An air move is 2 units/s quicker than a ground move.
        float sideReach = (_airborne ? SideSpeed + 2f : SideSpeed) / forward;
        for (float d = Sample; d <= Horizon; d += Sample)
        {
            float lateral = MathF.Sign(offset) * MathF.Min(MathF.Abs(offset), d * sideReach);
            var q = new Vector3(p.X + lateral, p.Y, p.Z + d);
            float t = d / forward;
            float feetThen = _airborne ? feet + (_vy * t) + (0.5f * _g * t * t) : feet;
            if (HazardAt(q, feetThen, out float top))
            {
                if (lateral == 0f || MathF.Abs(offset) < 0.01f)
                {
                    hazardAt = d;
                    hazardTop = top;
                }

                return d;
            }

            if (!FloorUnder(q, feet))
            {
                return d;
            }

            coins += CoinsAt(q);
        }

        return Horizon;
    }

    private void Steer(Vector3 p, float feet, bool grounded)
    {
        float yaw = _runner!.Transform.EulerAngles.Y;
        float bestClear = -1f, bestTurn = 0f;
        for (int t = -8; t <= 8; t++)
        {
            float turn = t * 5f;
            float rad = (yaw + turn) * (MathF.PI / 180f);
            var dir = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
            float clear = Horizon;
            for (float d = Sample; d <= Horizon; d += Sample)
            {
                var q = p + (dir * d);
                if (HazardAt(q, feet, out _) || !FloorUnder(q, feet, 0.45f))
                {
                    clear = d;
                    break;
                }
            }

            if (clear > bestClear + 0.01f || (clear >= bestClear - 0.01f && MathF.Abs(turn) < MathF.Abs(bestTurn)))
            {
                bestClear = clear;
                bestTurn = turn;
            }
        }

        Hold(bestTurn > 2f ? Key.Left : bestTurn < -2f ? Key.Right : Key.None, grounded);
    }

    /// <summary>The live pieces whose bounds come within the horizon ahead of the runner: what it can see, posed now.</summary>
    private void Look(Vector3 p)
    {
        _hazards.Clear();
        _floors.Clear();
        _coins.Clear();
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (!piece.Live)
            {
                continue;
            }

            var c = piece.Object.Transform.Position;
            float dz = c.Z - p.Z, dx = c.X - p.X;
            float reach = piece.Radius + 1f;
            if (dz < -reach - 1f || dz > Horizon + reach || MathF.Abs(dx) > Horizon + reach)
            {
                continue;
            }

            var seen = Seen.Of(piece);
            (piece.Kind switch { Kind.Hazard => _hazards, Kind.Coin => _coins, _ => _floors }).Add(seen);
        }
    }

    private bool HazardAt(Vector3 q, float feet, out float top)
    {
        top = 0f;
        var span = _hazards;
        for (int i = 0; i < span.Count; i++)
        {
            var piece = span[i];
            // The runner's box at q: feet to head, half its width and depth each side.
            for (float y = feet + 0.15f; y <= feet + (2f * TrackMetrics.RunnerHalfHeight); y += 0.5f)
            {
                if (piece.Contains(new Vector3(q.X, y, q.Z), TrackMetrics.RunnerHalfWidth + Margin))
                {
                    top = piece.Top;
                    return true;
                }
            }
        }

        return false;
    }

    private bool FloorUnder(Vector3 q, float feet, float inset = 0.05f)
    {
        var span = _floors;
        for (int i = 0; i < span.Count; i++)
        {
            var piece = span[i];
            if (piece.Top < feet + 0.6f && piece.Top > feet - 8f && piece.Column(q, inset))
            {
                return true;
            }
        }

        return false;
    }

    private int CoinsAt(Vector3 q)
    {
        int n = 0;
        var span = _coins;
        for (int i = 0; i < span.Count; i++)
        {
            if (span[i].Contains(q, 0.35f))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Watches the coins of one frame; whoever steps the game without <see cref="Step()"/> calls it before each frame.</summary>
    public void Observe()
    {
        if (!Gather())
        {
            return;
        }

        if (_coinShown.Length < _pieces.Count)
        {
            _coinShown = new bool[_pieces.Count];
        }

        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (piece.Kind != Kind.Coin)
            {
                continue;
            }

            // A coin the runner takes switches its own collider off; a segment switched off leaves it on.
            bool shown = piece.Live;
            if (_coinShown[i] && !piece.Collider.Enabled)
            {
                CoinsSeen++;
            }

            _coinShown[i] = shown;
        }
    }

    private void Jump()
    {
        _host.PointerDown(SwipeFrom);
        _releaseSwipe = true;
        Jumps++;
    }

    private void Hold(Key key, bool grounded)
    {
        if (key == _held)
        {
            return;
        }

        Release();
        if (key != Key.None)
        {
            _host.KeyDown(key);
            _held = key;
            _heldDecisions = 0;
            _heldFromX = _runner?.Transform.Position.X ?? 0f;
            SideMoves++;
        }
    }

    /// <summary>A press in the instant between ground and air takes on neither: seen as no side motion, it is let go and pressed anew.</summary>
    private void UnstickHeldKey(float x)
    {
        if (_held == Key.None || RunnerState.IsInCurve)
        {
            return;
        }

        if (++_heldDecisions >= 6 && MathF.Abs(x - _heldFromX) < 0.01f)
        {
            Release();
        }
    }

    private void Release()
    {
        if (_held != Key.None)
        {
            _host.KeyUp(_held);
            _held = Key.None;
        }
    }

    private static readonly (string Prompt, Key Answer)[] Prompts =
    [
        ("UpHelp", Key.Up), ("DownHelp", Key.Down), ("RightHelp", Key.Right), ("LeftHelp", Key.Left), ("AirHelp", Key.Right),
    ];

    private bool AnswerPrompt()
    {
        if (_host.Engine.Time.TimeScale != 0f)
        {
            return false;
        }

        foreach (var (name, key) in Prompts)
        {
            var widget = _host.FindObject(name)?.GetComponent<Widget>();
            if (widget is not null && widget.IsShown && widget.SceneObject.Transform.LocalScale.X > 0.99f)
            {
                Release();
                _host.KeyDown(key);
                _host.Step();
                _host.KeyUp(key);
                PromptsAnswered++;
                return true;
            }
        }

        return false;
    }

    /// <summary>Gathers the pieces of the scene once per load; false while there is no runner.</summary>
    private bool Gather()
    {
        if (_runner is { IsDestroyed: false } && _paths is { IsDestroyed: false })
        {
            return true;
        }

        _pieces.Clear();
        _runner = _host.FindObject("Runner");
        _paths = _host.Engine.Objects.FindIncludingInactive("Paths");
        if (_runner is null || _paths is null)
        {
            return false;
        }

        _held = Key.None;
        _targetX = float.NaN;
        _coinShown = [];
        var all = _host.Engine.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            var collider = o.GetComponent<Collider>();
            if (collider is null || o == _runner)
            {
                continue;
            }

            Kind? kind = o.Tag == Tags.Plane && !collider.IsTrigger ? Kind.Floor
                : o.Tag == Tags.Obstacle || o.GetComponent<FailOnTouch>() is not null ? Kind.Hazard
                : o.GetComponent<ThrowPad>() is not null ? Kind.Pad
                : o.GetComponent<CoinCollect>() is not null ? Kind.Coin
                : null;
            if (kind is not null)
            {
                float radius = collider is BoxCollider box ? (box.Size / 2f).Length() + box.Center.Length()
                    : collider is SphereCollider sphere ? sphere.Radius + sphere.Center.Length() : 1f;
                var swing = o.Parent?.GetComponent<RotationTween>();
                _pieces.Add(new Piece(o, collider, kind.Value, radius, swing));
            }
        }

        return true;
    }

    private enum Kind
    {
        Floor,
        Hazard,
        Pad,
        Coin,
    }

    /// <summary>A collider the player can see: its object, what it is to a runner, how far its bounds reach.</summary>
    private readonly record struct Piece(SceneObject Object, Collider Collider, Kind Kind, float Radius, RotationTween? Swing)
    {
        public bool Live => Object.ActiveInHierarchy && Collider.Enabled && Object.GetComponent<MeshRenderer>() is not { Enabled: false };
    }

    /// <summary>A piece as it stands this frame, with the world-to-box transforms worked out once.</summary>
    private readonly struct Seen
    {
        private readonly Matrix4x4 _toBox;
        private readonly Matrix4x4 _toBoxLater;
        private readonly bool _hasLater;
        private readonly Vector3 _half;
        private readonly Vector3 _level;
        private readonly Vector3 _levelLater;
        private readonly Vector3 _sphereCentre;
        private readonly float _sphereRadius;

        private Seen(Matrix4x4 toBox, Vector3 level, Matrix4x4 toBoxLater, Vector3 levelLater, bool hasLater, Vector3 half, float top, Vector3 sphereCentre, float sphereRadius)
        {
            _toBox = toBox;
            _level = level;
            _toBoxLater = toBoxLater;
            _levelLater = levelLater;
            _hasLater = hasLater;
            _half = half;
            Top = top;
            _sphereCentre = sphereCentre;
            _sphereRadius = sphereRadius;
        }

        /// <summary>World height of its top.</summary>
        public float Top { get; }

        public static Seen Of(Piece piece)
        {
            var t = piece.Object.Transform;
            if (piece.Collider is SphereCollider sphere)
            {
                var c = t.TransformPoint(sphere.Center);
                return new Seen(Matrix4x4.Identity, Vector3.Zero, Matrix4x4.Identity, Vector3.Zero, false, Vector3.Zero, c.Y + sphere.Radius, c, sphere.Radius);
            }

            var box = (BoxCollider)piece.Collider;
            var boxToWorld = Matrix4x4.CreateTranslation(box.Center) * t.LocalToWorld;
            Matrix4x4.Invert(boxToWorld, out var toBox);
            var half = box.Size / 2f;
            float top = boxToWorld.Translation.Y + HalfHeight(boxToWorld, half);
            var later = Matrix4x4.Identity;
            var levelLater = Vector3.Zero;
            bool hasLater = false;
            if (piece.Swing is { } swing)
            {
                // A pillar that has been set off, or will be, lies across the path once its swing ends: a
                // player who has seen them fall keeps out of where it lands.
                var hinge = swing.SceneObject.Transform;
                var hingeLater = Matrix4x4.CreateFromQuaternion(Transform.FromEuler(swing.To)) * Matrix4x4.CreateTranslation(hinge.Position);
                var slabLocal = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
                var laterToWorld = Matrix4x4.CreateTranslation(box.Center) * slabLocal * hingeLater;
                hasLater = Matrix4x4.Invert(laterToWorld, out later);
                levelLater = Level(laterToWorld);
                top = MathF.Max(top, laterToWorld.Translation.Y + HalfHeight(laterToWorld, half));
            }

            return new Seen(toBox, Level(boxToWorld), later, levelLater, hasLater, half, top, Vector3.Zero, 0f);
        }

        /// <summary>Whether <paramref name="world"/> lies in the piece grown by <paramref name="grow"/> across the ground (not up), now or after its swing.</summary>
        public bool Contains(Vector3 world, float grow)
        {
            if (_sphereRadius > 0f)
            {
                return Vector3.DistanceSquared(_sphereCentre, world) <= (_sphereRadius + grow) * (_sphereRadius + grow);
            }

            return Inside(Vector3.Transform(world, _toBox), _half + (grow * _level))
                   || (_hasLater && Inside(Vector3.Transform(world, _toBoxLater), _half + (grow * _levelLater)));
        }

        /// <summary>Whether the column through <paramref name="world"/> meets the slab at least <paramref name="inset"/> inside its edges.</summary>
        public bool Column(Vector3 world, float inset)
        {
            var local = Vector3.Transform(world, _toBox);
            return MathF.Abs(local.X) <= _half.X - inset && MathF.Abs(local.Z) <= _half.Z - inset;
        }

        private static bool Inside(Vector3 local, Vector3 half) =>
            MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;

        /// <summary>
        /// How much each of the box's own axes lies along the ground, in box units per world unit: growing the
        /// box by the runner's half width must widen it across the ground whichever way it has been turned.
        /// </summary>
        private static Vector3 Level(Matrix4x4 m)
        {
            static float Along(float x, float y, float z)
            {
                float length = MathF.Sqrt((x * x) + (y * y) + (z * z));
                return length > 0f ? MathF.Sqrt((x * x) + (z * z)) / (length * length) : 0f;
            }

            return new Vector3(Along(m.M11, m.M12, m.M13), Along(m.M21, m.M22, m.M23), Along(m.M31, m.M32, m.M33));
        }

        private static float HalfHeight(Matrix4x4 m, Vector3 half) =>
            MathF.Abs(m.M12 * half.X) + MathF.Abs(m.M22 * half.Y) + MathF.Abs(m.M32 * half.Z);
    }
}
