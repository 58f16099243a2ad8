namespace Lumarion.Game.Player;

/// <summary>The runner's contact rules (landings, falls, obstacles), its animation states and the pause freeze.</summary>
/// <remarks>
/// Every Part of the game sets the runner's animation through <see cref="RunnerState.Animator"/> with the
/// parameter "Tavrix"; the values are the constants below. The parameter is only ever written, and the
/// latest write wins, the delayed ones of the timed sequences included.
/// </remarks>
public class RunnerContacts : Behaviour
{
    /// <summary>The animation-state parameter of the runner's animator.</summary>
    public const string Tavrix = "Tavrix";

    public const int TavrixFail = 0;
    public const int TavrixRun = 1;
    public const int TavrixMoveLeft = 2;
    public const int TavrixMoveRight = 3;
    public const int TavrixDrop = 4;
    public const int TavrixJumpA = 5;
    public const int TavrixJumpB = 6;
    public const int TavrixAirLeft = 8;
    public const int TavrixAirRight = 9;
    public const int TavrixGlide = 10;
    public const int TavrixLanding = 11;
    public const int TavrixDuck = 12;

    /// <summary>Gravity while running, jumping and after any contact begins.</summary>
    public static readonly Vector3 NormalGravity = new(0f, -9.81f, 0f);

    /// <summary>Gravity of the slow fall after leaving a surface without a swipe jump.</summary>
    public static readonly Vector3 FallGravity = new(0f, -1.3f, 0f);

    /// <summary>How long the landing animation of a fall plays before running resumes.</summary>
    public const float LandingSeconds = 0.4f;

    /// <summary>Sets the runner's animation state (nothing before a runner has published its animator).</summary>
    public static void SetTavrix(int value) => RunnerState.Animator?.SetInteger(Tavrix, value);

    protected override void OnStart()
    {
        RunnerState.BumperOff = false;
        RunnerState.IsGrounded = false;
        RunnerState.Animator = SceneObject.GetComponentInChildren<Animator>();
    }

    protected override void OnTick()
    {
        // Written every frame, so nothing else can leave the runner frozen once the pause is over.
        bool frozen = ScreenState.PausePressed;
        var body = GetComponent<Body>();
        if (body is not null)
        {
            body.IsKinematic = frozen;
        }

        if (RunnerState.Animator is not null)
        {
            RunnerState.Animator.Enabled = !frozen;
        }
    }

    protected override void OnContactBegin(Collision other)
    {
        if (RunState.FailHandled == 1)
        {
            return;
        }

        Physics.Gravity = NormalGravity;
        RunnerState.IsThrowing = false;
        RunnerState.IsSwipeJumping = false;

        if (other.Tag == Tags.Plane)
        {
            RunnerState.IsGrounded = true;
            if (RunnerState.IsRunning)
            {
                if (RunnerState.JumpPhase == 1)
                {
                    RunnerState.Speed = RunnerMotion.SpeedBand(RunState.Score);
                    RunnerState.JumpPhase = 0;
                    SetTavrix(TavrixRun);
                    RunnerState.BumperOff = false;
                }
                else
                {
                    SetTavrix(TavrixLanding);
                    RunAnimation();
                }
            }
        }

        if (other.Tag == Tags.Obstacle)
        {
            SetTavrix(TavrixFail);
            RunState.IsFailed = true;
            RunState.IsStarted = true;
            RunState.IsPaused = true;
        }
    }

    protected override void OnContactEnd(Collision other)
    {
        if (RunState.FailHandled == 1)
        {
            return;
        }

        RunnerState.BumperOff = true;
        if (RunnerState.JumpPhase != 1)
        {
            RunnerState.Speed = RunnerMotion.CrawlSpeed;
        }

        Physics.Gravity = RunnerState.IsSwipeJumping ? NormalGravity : FallGravity;

        if (other.Tag == Tags.Plane)
        {
            RunnerState.IsThrowing = true;
            RunnerState.IsGrounded = false;
            if (!RunnerState.IsSwipeJumping)
            {
                SetTavrix(TavrixDrop);
            }
        }
    }

    // Made with the runner at the scene's build, not at its first landing.
    private readonly Action<RunnerContacts> _runAfterLanding = static _ =>
    {
        SetTavrix(TavrixRun);
        RunnerState.BumperOff = false;
    };

    private void RunAnimation()
    {
        RunnerState.Speed = RunnerMotion.SpeedBand(RunState.Score);
        StartSequence(Wait.Seconds(LandingSeconds), _runAfterLanding);
    }
}
