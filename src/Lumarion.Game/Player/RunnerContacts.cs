using Lumarion.Game.Run;
using Lumarion.Game.Screens;
using Lumarion.Game.Track;

namespace Lumarion.Game.Player;

/// <summary>The runner's contact rules (landings, falls, obstacles), its animation states and the pause freeze.</summary>
/// <remarks>
/// Every Part of the game sets the runner's animation through <see cref="RunnerAnimator"/> with the
/// parameter "Tavrix"; the values are the constants below. The parameter is only ever written, and the
/// latest write wins, the delayed ones of the timed sequences included.
/// </remarks>
public partial class RunnerContacts : Behaviour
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
    public static void SetTavrix(int value) => RunnerAnimator?.SetInteger(Tavrix, value);

    protected override void OnStart()
    {
        BumperOff = false;
        IsGrounded = false;
        RunnerAnimator = SceneObject.GetComponentInChildren<Animator>();
    }

    protected override void OnTick()
    {
        // Written every frame, so nothing else can leave the runner frozen once the pause is over.
        bool frozen = PauseButtons.PausePressed;
        var body = GetComponent<Body>();
        if (body is not null)
        {
            body.IsKinematic = frozen;
        }

        if (RunnerAnimator is not null)
        {
            RunnerAnimator.Enabled = !frozen;
        }
    }

    protected override void OnContactBegin(Collision other)
    {
        if (RunController.FailHandled == 1)
        {
            return;
        }

        Physics.Gravity = NormalGravity;
        ThrowPad.IsThrowing = false;
        RunnerMotion.IsSwipeJumping = false;

        if (other.Tag == Tags.Plane)
        {
            IsGrounded = true;
            if (RunnerMotion.IsRunning)
            {
                if (RunnerMotion.JumpPhase == 1)
                {
                    RunnerMotion.Speed = RunnerMotion.SpeedBand(RunController.Score);
                    RunnerMotion.JumpPhase = 0;
                    SetTavrix(TavrixRun);
                    BumperOff = false;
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
            RunController.IsFailed = true;
            RunController.IsStarted = true;
            RunController.IsPaused = true;
        }
    }

    protected override void OnContactEnd(Collision other)
    {
        if (RunController.FailHandled == 1)
        {
            return;
        }

        BumperOff = true;
        if (RunnerMotion.JumpPhase != 1)
        {
            RunnerMotion.Speed = RunnerMotion.CrawlSpeed;
        }

        Physics.Gravity = RunnerMotion.IsSwipeJumping ? NormalGravity : FallGravity;

        if (other.Tag == Tags.Plane)
        {
            ThrowPad.IsThrowing = true;
            IsGrounded = false;
            if (!RunnerMotion.IsSwipeJumping)
            {
                SetTavrix(TavrixDrop);
            }
        }
    }

    // Made with the runner at the scene's build, not at its first landing.
    private readonly Action<RunnerContacts> _runAfterLanding = static _ =>
    {
        SetTavrix(TavrixRun);
        BumperOff = false;
    };

    private void RunAnimation()
    {
        RunnerMotion.Speed = RunnerMotion.SpeedBand(RunController.Score);
        StartSequence(Wait.Seconds(LandingSeconds), _runAfterLanding);
    }
}
