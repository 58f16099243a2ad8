using Lumarion.Game.Menu;
using Lumarion.Game.Run;
using Lumarion.Game.Track;

namespace Lumarion.Game.Player;

/// <summary>Moves the runner: forward and lateral motion each physics tick, swipes to jump and duck each frame.</summary>
/// <remarks>
/// The forward step is a distance per physics tick, not per second: the score speed band sets it at the
/// start and at each landing, not continuously, so a run that crosses a band keeps its step until it lands.
/// </remarks>
public partial class playermove : Behaviour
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
    public Vector2 firstPressPos;

    /// <summary>Pointer position at the last release, window pixels.</summary>
    public Vector2 secondPressPos;

    /// <summary>Release minus press, as a unit vector (zero for a tap).</summary>
    public Vector2 currentSwipe;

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
        IsPlayerAngleChange = false;
        source = GetComponent<AudioSource>();
        RandomplayerPosition = 0;
        UpjumpcheckCall = false;
        IsClickOnStart = false;
        leftclick = false;
        leftclickAir = false;
        rightclickAir = false;
        rightclick = false;
        LRSpeed = 3f;

        position = Transform.LocalPosition;
        FindJump = 0;

        if (Prefs.GetInt(PrefKeys.Continue) == 1)
        {
            RandomplayerPosition = Random.Range(1, 4);
            Transform.Position += new Vector3(0f, 0f, ContinueOffset(RandomplayerPosition));
        }
        else
        {
            Transform.LocalPosition = Transform.Position;
        }

        Speed = SpeedBand(Controller.RunStartScore(Prefs));
        CurvedPathSpeed = 5f;
    }

    protected override void OnPhysicsTick()
    {
        if (Controller.IsGamePaused || !IsClickOnStart)
        {
            return;
        }

        float dt = Time.FixedDeltaTime;
        bool curved = curvedpaths.IsCurvedPathEnter;
        if (curved)
        {
            Transform.Position += Transform.Forward * (dt * CurvedPathSpeed);
        }
        else
        {
            var world = Transform.Position;
            Transform.LocalPosition = new Vector3(position.X, world.Y, world.Z + Speed);
        }

        // Each move is independent; a change of the lateral coordinate shows at the next straight step.
        if (leftclick)
        {
            if (curved)
            {
                Turn(2f);
            }
            else
            {
                position.X += LRSpeed * dt;
            }
        }

        if (leftclickAir)
        {
            position.X += (LRSpeed + 2f) * dt;
        }

        if (rightclick)
        {
            if (curved)
            {
                Turn(-2f);
            }
            else
            {
                position.X -= LRSpeed * dt;
            }
        }

        if (rightclickAir)
        {
            position.X -= (LRSpeed + 2f) * dt;
        }
    }

    protected override void OnTick()
    {
        // The heading reset runs even while paused.
        if (IsPlayerAngleChange)
        {
            IsPlayerAngleChange = false;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, 0f, e.Z);
        }

        if (Controller.IsGamePaused || !Controller.IsGameStart)
        {
            return;
        }

        if (Input.PointerWentDown)
        {
            firstPressPos = Input.PointerPosition;
        }

        if (!Input.PointerWentUp)
        {
            return;
        }

        secondPressPos = Input.PointerPosition;
        var d = secondPressPos - firstPressPos;
        float length = d.Length();
        currentSwipe = length > 0f ? d / length : Vector2.Zero;
        int direction = SwipeDirection(firstPressPos, secondPressPos);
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
        if (!SwipeButtonCheck.isPressUp)
        {
            return;
        }

        SwipeButtonCheck.isPressUp = false;
        if (!PlayerActivity.IsPlayerEnter || Prefs.GetInt(PrefKeys.UPBox) != 1 || ForceApplyhere.IsForceJump || UpjumpcheckCall)
        {
            return;
        }

        UpjumpcheckCall = true;
        FindJump = 1;
        PlaySwipeSound();
        PlayerActivity.SetTavrix(Random.Range(1, 3) == 1 ? PlayerActivity.TavrixJumpA : PlayerActivity.TavrixJumpB);
        GetComponent<Body>()?.AddImpulse(curvedpaths.IsCurvedPathEnter ? CurvedJumpImpulse : JumpImpulse);
    }

    private void DownSwipe()
    {
        if (!SwipeButtonCheck.isPressUp)
        {
            return;
        }

        SwipeButtonCheck.isPressUp = false;
        if (!PlayerActivity.IsPlayerEnter || Prefs.GetInt(PrefKeys.DownBox) != 1)
        {
            return;
        }

        PlaySwipeSound();
        PlayerActivity.SetTavrix(PlayerActivity.TavrixDuck);
        RunAnimCall();
    }

    private void PlaySwipeSound()
    {
        if (MainPageButtonClick.isMusicOnOff)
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
    private readonly Action<playermove> _runAgain = static _ => PlayerActivity.SetTavrix(PlayerActivity.TavrixRun);

    private void RunAnimCall() => StartSequence(Wait.Seconds(DuckSeconds), _runAgain);
}
