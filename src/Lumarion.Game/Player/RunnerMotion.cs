namespace Lumarion.Game.Player;

/// <summary>Moves the runner: forward and lateral motion each physics tick, swipes to jump and duck each frame.</summary>
/// <remarks>
/// The forward step is a distance per physics tick, not per second: the score speed band sets it at the
/// start and at each landing, not continuously, so a run that crosses a band keeps its step until it lands.
/// </remarks>
public class RunnerMotion : Behaviour
{
    /// <summary>The forward step of a fall or a glide.</summary>
    public const float CrawlSpeed = 0.025f;

    /// <summary>A swipe counts as vertical only while |x| of its unit vector stays below this (about 53 degrees).</summary>
    public const float SwipeSideLimit = 0.8f;

    /// <summary>How long the duck plays before running resumes.</summary>
    public const float DuckSeconds = 0.8f;

    /// <summary>Jump impulse on straight track.</summary>
    public static readonly Vector3 JumpImpulse = new(0f, 3.2f, 0.7f);

    /// <summary>Jump impulse on a curved path: straight up.</summary>
    public static readonly Vector3 CurvedJumpImpulse = new(0f, 5f, 0f);

    /// <summary>The runner's lateral coordinate as the straight step holds it between ticks (only x is used).</summary>
    public Vector3 position;

    /// <summary>The start-offset choice of a continued run (1, 2 or 3), 0 on a fresh run.</summary>
    public int RandomplayerPosition;

    /// <summary>Played on an accepted up or down swipe.</summary>
    public AudioClip? JumpClip;

    /// <summary>The runner's own audio source.</summary>
    public AudioSource? source;

    /// <summary>Pointer position at the last press, window pixels.</summary>
    public Vector2 _firstPressPos;

    /// <summary>Pointer position at the last release, window pixels.</summary>
    public Vector2 _secondPressPos;

    /// <summary>Release minus press, as a unit vector (zero for a tap).</summary>
    public Vector2 _currentSwipe;

    /// <summary>The forward step for a distance score.</summary>
    public static float SpeedBand(float score)
    {
        if (score >= 0f && score < 400f)
        {
            return 0.072f;
        }

        if (score >= 400f && score < 800f)
        {
            return 0.08f;
        }

        if (score >= 800f && score < 2000f)
        {
            return 0.09f;
        }

        return 0.1f;
    }

    /// <summary>Which step of the speed band a distance score is on: 0 at the start, 3 at the top speed.</summary>
    public static int SpeedStep(float score)
    {
        float speed = SpeedBand(score);
        return speed >= SpeedBand(float.MaxValue) ? 3 : speed > SpeedBand(400f) ? 2 : speed > SpeedBand(0f) ? 1 : 0;
    }

    /// <summary>How far along +z a continued run starts, for the choice 1, 2 or 3.</summary>
    public static float ContinueOffset(int choice) => choice switch
    {
        1 => 20f,
        2 => 22f,
        3 => 23f,
        _ => 0f,
    };

    protected override void OnStart()
    {
        RunnerState.IsTurning = false;
        source = GetComponent<AudioSource>();
        RandomplayerPosition = 0;
        RunnerState.IsSwipeJumping = false;
        RunnerState.IsRunning = false;
        RunnerState.SteerLeft = false;
        RunnerState.SteerLeftInAir = false;
        RunnerState.SteerRightInAir = false;
        RunnerState.SteerRight = false;
        RunnerState.SideSpeed = 3f;

        position = Transform.LocalPosition;
        RunnerState.JumpPhase = 0;

        if (Prefs.GetInt(PreferenceKeys.Continue) == 1)
        {
            RandomplayerPosition = TrackRandom.Range(1, 4);
            Transform.Position += new Vector3(0f, 0f, ContinueOffset(RandomplayerPosition));
        }
        else
        {
            Transform.LocalPosition = Transform.Position;
        }

        RunnerState.Speed = SpeedBand(RunState.StartScore(Prefs));
        RunnerState.CurvedPathSpeed = 5f;
    }

    protected override void OnPhysicsTick()
    {
        if (RunState.IsPaused || !RunnerState.IsRunning)
        {
            return;
        }

        float dt = Time.FixedDeltaTime;
        bool curved = RunnerState.IsInCurve;
        float before = position.X;
        if (curved)
        {
            Transform.Position += Transform.Forward * (dt * RunnerState.CurvedPathSpeed);
        }
        else
        {
            var world = Transform.Position;
            Transform.LocalPosition = new Vector3(position.X, world.Y, world.Z + RunnerState.Speed);
        }

        // Each move is independent; a change of the lateral coordinate shows at the next straight step.
        if (RunnerState.SteerLeft)
        {
            if (curved)
            {
                Turn(2f);
            }
            else
            {
                position.X += RunnerState.SideSpeed * dt;
            }
        }

        if (RunnerState.SteerLeftInAir)
        {
            position.X += (RunnerState.SideSpeed + 2f) * dt;
        }

        if (RunnerState.SteerRight)
        {
            if (curved)
            {
                Turn(-2f);
            }
            else
            {
                position.X -= RunnerState.SideSpeed * dt;
            }
        }

        if (RunnerState.SteerRightInAir)
        {
            position.X -= (RunnerState.SideSpeed + 2f) * dt;
        }

        if (_laneHeld && !curved)
        {
            position.X = HoldToLane(before, position.X, Transform.Position.Z, RunnerState.SideSpeed * dt);
        }
    }

    /// <summary>
    /// Holds the runner's lateral coordinate between <paramref name="minX"/> and <paramref name="maxX"/> until
    /// it passes <paramref name="untilZ"/>, first carrying it to <paramref name="targetX"/> at the side speed
    /// whatever the side keys do (NaN: no carry). A sideways lesson's answer is then the whole move.
    /// </summary>
    public void KeepToLane(float minX, float maxX, float targetX, float untilZ)
    {
        _laneHeld = true;
        _laneMin = minX;
        _laneMax = maxX;
        _laneTarget = targetX;
        _laneCarrying = !float.IsNaN(targetX);
        _laneUntil = untilZ;
    }

    /// <summary>Whether a lesson's lane holds the runner.</summary>
    public bool IsHeldToLane => _laneHeld;

    private bool _laneHeld;
    private bool _laneCarrying;
    private float _laneMin;
    private float _laneMax;
    private float _laneTarget;
    private float _laneUntil;

    private float HoldToLane(float before, float steered, float z, float step)
    {
        if (z >= _laneUntil)
        {
            _laneHeld = false;
            return steered;
        }

        float x = steered;
        if (_laneCarrying)
        {
            // A tap stops short and a key for the wrong side pulls against it: the carry ignores both.
            float gap = _laneTarget - before;
            x = MathF.Abs(gap) <= step ? _laneTarget : before + MathF.CopySign(step, gap);
            _laneCarrying = x != _laneTarget;
        }

        return Math.Clamp(x, _laneMin, _laneMax);
    }

    protected override void OnTick()
    {
        // The heading reset runs even while paused.
        if (RunnerState.IsTurning)
        {
            RunnerState.IsTurning = false;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, 0f, e.Z);
        }

        if (RunState.IsPaused || !RunState.IsStarted)
        {
            return;
        }

        if (Input.PointerWentDown)
        {
            _firstPressPos = Input.PointerPosition;
        }

        if (!Input.PointerWentUp)
        {
            return;
        }

        _secondPressPos = Input.PointerPosition;
        var d = _secondPressPos - _firstPressPos;
        float length = d.Length();
        _currentSwipe = length > 0f ? d / length : Vector2.Zero;
        int direction = SwipeDirection(_firstPressPos, _secondPressPos);
        if (direction > 0)
        {
            UpSwipe();
        }
        else if (direction < 0)
        {
            DownSwipe();
        }
    }

    /// <summary>What a press and release make: 1 an up swipe, −1 a down swipe, 0 neither (a tap, or too far sideways).</summary>
    public static int SwipeDirection(Vector2 press, Vector2 release)
    {
        var d = release - press;
        float length = d.Length();

        // Divided by the length itself, so that a swipe exactly on the limit lands exactly on it.
        var unit = length > 0f ? d / length : Vector2.Zero;
        if (!(unit.X > -SwipeSideLimit && unit.X < SwipeSideLimit))
        {
            return 0;
        }

        return unit.Y > 0f ? 1 : unit.Y < 0f ? -1 : 0;
    }

    private void UpSwipe()
    {
        if (!RunnerState.SwipeArmed)
        {
            return;
        }

        RunnerState.SwipeArmed = false;
        Jump();
    }

    /// <summary>The jump an accepted up swipe makes, with every guard but the swipe gate's; the jump lesson's answer makes it too.</summary>
    public void Jump()
    {
        if (!RunnerState.IsGrounded || Prefs.GetInt(PreferenceKeys.JumpLessonDone) != 1 || RunnerState.IsThrowing || RunnerState.IsSwipeJumping)
        {
            return;
        }

        RunnerState.IsSwipeJumping = true;
        RunnerState.JumpPhase = 1;
        PlaySwipeSound();
        RunnerContacts.SetTavrix(EffectsRandom.Range(1, 3) == 1 ? RunnerContacts.TavrixJumpA : RunnerContacts.TavrixJumpB);
        GetComponent<Body>()?.AddImpulse(RunnerState.IsInCurve ? CurvedJumpImpulse : JumpImpulse);
    }

    private void DownSwipe()
    {
        if (!RunnerState.SwipeArmed)
        {
            return;
        }

        RunnerState.SwipeArmed = false;
        Duck();
    }

    /// <summary>The duck an accepted down swipe makes, with every guard but the swipe gate's; the duck lesson's answer makes it too.</summary>
    public void Duck()
    {
        if (!RunnerState.IsGrounded || Prefs.GetInt(PreferenceKeys.DuckLessonDone) != 1)
        {
            return;
        }

        PlaySwipeSound();
        RunnerContacts.SetTavrix(RunnerContacts.TavrixDuck);
        RunAnimCall();
    }

    private void PlaySwipeSound()
    {
        if (SoundState.EffectsMuted)
        {
            source?.PlayOneShot(JumpClip);
        }
    }

    private void Turn(float degrees)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y + degrees, e.Z);
    }

    // Made with the runner at the scene's build, not at its first duck.
    private readonly Action<RunnerMotion> _runAgain = static _ => RunnerContacts.SetTavrix(RunnerContacts.TavrixRun);

    private void RunAnimCall() => StartSequence(Wait.Seconds(DuckSeconds), _runAgain);
}
