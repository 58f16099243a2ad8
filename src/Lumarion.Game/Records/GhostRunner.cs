using Lumarion.Game.Daily;
using Lumarion.Game.Player;
using Lumarion.Game.Presentation;

namespace Lumarion.Game.Records;

/// <summary>
/// The ghost of the day's best attempt: a see-through runner that plays the recorded ticks (place, turn and
/// animation state), with no body, no collider and nothing it can pick up, and the gap readout under the
/// distance. It fades further when it stands between the camera and the runner or close to the lens.
/// </summary>
/// <remarks>
/// It reads the game and writes only its own pieces and its label, so a run with a ghost plays exactly as
/// one without. It counts the same live ticks as <see cref="GhostRecorder"/>; in the window, which draws
/// between ticks, it is drawn between its last two ticks as the runner is.
/// </remarks>
public class GhostRunner : Behaviour
{
    /// <summary>How much of the ghost is drawn when it is out of the way.</summary>
    public const float Shown = 0.42f;

    /// <summary>How much is drawn when it stands between the camera and the runner or at the lens.</summary>
    public const float InTheWay = 0.1f;

    /// <summary>Fade change per second, towards what is wanted.</summary>
    public const float FadeRate = 4f;

    /// <summary>
    /// Closer than this to the camera the ghost is veiled: a whole figure looming at the bottom of the picture
    /// draws the eye far more than a coin or a lamp does at the clearance's own distance.
    /// </summary>
    public const float NearLens = 4f;

    /// <summary>Seconds the ghost takes to fade out at the end of its attempt.</summary>
    public const float EndFade = 1.2f;

    // The ghost's figure as a box around its origin, for the line-of-sight test.
    private static readonly Vector3 FigureHalf = new(0.35f, 0.9f, 0.35f);

    public GhostTrack? Track;
    public SceneObject? Runner;
    public Animator? Animator;
    public Label? Gap;

    /// <summary>The live runner's recorder: how far it has come, against the ghost's way at as many ticks.</summary>
    public GhostRecorder? Recorder;

    private MeshRenderer[] _pieces = [];
    private int _ticks;
    private float _fade = Shown;
    private float _sinceEnd;
    private long _shownGap = long.MinValue;

    /// <summary>Live ticks counted in this run: the ghost stands at this tick of its attempt.</summary>
    public int Ticks => _ticks;

    /// <summary>How much of the ghost is drawn now.</summary>
    public float Fade => _fade;

    /// <summary>How far the ghost had come along the track after as many live ticks as this attempt has run.</summary>
    public float GhostTravelled => Track is null || _ticks == 0 ? 0f : Track.At(_ticks - 1).Distance;

    /// <summary>Metres ahead of the ghost (behind it when negative).</summary>
    public float Lead => (Recorder?.Travelled ?? 0f) - GhostTravelled;

    protected override void OnStart()
    {
        var pieces = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(pieces);
        _pieces = [.. pieces];
        Place();
    }

    protected override void OnPhysicsTick()
    {
        if (RunState.IsLive)
        {
            _ticks++;
        }
    }

    protected override void OnTick()
    {
        if (Track is not null && Animator is not null)
        {
            // Before the tap the ghost waits at the start as the runner does.
            Animator.SetInteger(RunnerContacts.Tavrix, RunState.IsStarted ? Track.At(_ticks).State : RunnerFigure.TavrixIdle);
        }

        ShowGap();
    }

    protected override void OnLateTick()
    {
        Place();
        if (Track is not null && _ticks >= Track.Count)
        {
            _sinceEnd += Time.DeltaTime;
        }

        float wanted = InTheWayOfCamera() ? InTheWay : Shown;
        // At the end of its attempt the ghost lies a moment in its fall, then goes.
        wanted *= Math.Clamp(1f - (_sinceEnd / EndFade), 0f, 1f);
        _fade = wanted < _fade ? MathF.Max(wanted, _fade - (FadeRate * Time.UnscaledDeltaTime)) : MathF.Min(wanted, _fade + (FadeRate * Time.UnscaledDeltaTime));
        foreach (var piece in _pieces)
        {
            piece.Fade = _fade;
        }
    }

    private void Place()
    {
        if (Track is null || Track.Count == 0)
        {
            return;
        }

        var now = Track.At(_ticks);
        var position = now.Position;
        var rotation = now.Rotation;
        if (Engine.InterpolatePoses && _ticks > 0)
        {
            var before = Track.At(_ticks - 1);
            float f = Engine.TickFraction;
            position = Vector3.Lerp(before.Position, now.Position, f);
            rotation = Quaternion.Slerp(before.Rotation, now.Rotation, f);
        }

        Transform.SetLocalPose(position, rotation);
    }

    private bool InTheWayOfCamera()
    {
        var camera = Camera.Active(Engine);
        if (camera is null || Runner is null)
        {
            return false;
        }

        var eye = camera.Transform.Position;
        var centre = Transform.Position;
        var target = Runner.Transform.Position;
        // Standing where the runner stands, the ghost is a sheen on it, not in its way.
        if (Vector3.DistanceSquared(centre, target) < 0.8f * 0.8f)
        {
            return false;
        }

        // In the way of any of the runner's figure, from its centre down to its feet, not only of the centre:
        // the camera rides high, and a ghost just behind covers the runner's legs long before its middle.
        return CameraClearance.DistanceToBox(eye, centre, FigureHalf) < NearLens
            || CameraClearance.SegmentMeetsBox(eye, target, centre, FigureHalf)
            || CameraClearance.SegmentMeetsBox(eye, target - new Vector3(0f, FigureHalf.Y, 0f), centre, FigureHalf);
    }

    private void ShowGap()
    {
        if (Gap is null || Track is null)
        {
            return;
        }

        long gap = RunState.Rounded(Lead);
        if (gap == _shownGap)
        {
            return;
        }

        _shownGap = gap;
        // Written into the label's own buffer: a new whole metre costs no string in a frame of play.
        Span<char> text = stackalloc char[24];
        Gap.SetText(text[..WriteGap(gap, text)]);
        Gap.Color = gap >= 0 ? AheadColor : BehindColor;
    }

    /// <summary>The readout of a gap in whole metres: "+12 m" ahead of the ghost, "−5 m" behind it.</summary>
    public static string GapText(long gap)
    {
        Span<char> text = stackalloc char[24];
        return new string(text[..WriteGap(gap, text)]);
    }

    private static int WriteGap(long gap, Span<char> into)
    {
        int n = 0;
        if (gap != 0)
        {
            into[n++] = gap > 0 ? '+' : '\u2212';
        }

        Math.Abs(gap).TryFormat(into[n..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        n += digits;
        " m".AsSpan().CopyTo(into[n..]);
        return n + 2;
    }

    /// <summary>The readout's colour ahead of the ghost.</summary>
    public static readonly Color AheadColor = Color.FromHex("#9ff0b4");

    /// <summary>The readout's colour behind the ghost.</summary>
    public static readonly Color BehindColor = Color.FromHex("#ffb1a6");
}
