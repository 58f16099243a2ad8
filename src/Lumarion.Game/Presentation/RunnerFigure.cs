/*
 * Turns the animator's state number into joint transforms on each late tick. OnLateTick advances
 * the animator's clock, notes a change of state, asks PoseFor for the target pose, blends towards
 * it from the pose held at the change and hands the result to Apply, which writes it to the
 * joints. PoseFor works only from its arguments and Cadence, so equal inputs give equal poses.
 * Looping motion follows the animator's clock, while one-off moves such as the fall and the spin
 * follow the seconds since the change.
 */
using Lumarion.Game.Player;

namespace Lumarion.Game.Presentation;

/// <summary>
/// Poses the runner's cloaked figure from the animation state "Tavrix": one procedural pose per state,
/// with a short cross-fade at every change. A disabled animator freezes the figure where it is.
/// </summary>
/// <remarks>The builder (<see cref="RunnerModel"/>) sets the joints; the figure only turns them.</remarks>
public class RunnerFigure : Behaviour
{
    /// <summary>The state shown before the run starts (the game itself never sets it).</summary>
    public const int TavrixIdle = 7;

    /// <summary>Seconds a change of state blends over.</summary>
    public float CrossFade = 0.12f;

    /// <summary>Running cadence: stride cycles per second.</summary>
    public float Cadence = 2.4f;

    public Animator? Animator;
    /// <summary>
    /// Any joint may be left null; Apply then skips it and still poses the others.
    /// </summary>
    public SceneObject? Root;
    public SceneObject? Hips;
    public SceneObject? Head;
    public SceneObject? Cloak;
    public SceneObject? ScarfTail;
    public SceneObject? ScarfTip;
    public SceneObject? ArmLeft;
    public SceneObject? ArmRight;
    public SceneObject? LegLeft;
    public SceneObject? LegRight;

    /// <summary>
    /// The pose held when the state last changed, the fixed start of the running blend.
    /// </summary>
    private RunnerPose _from;
    private RunnerPose _current;
    /// <summary>
    /// No state yet: -1 makes the first tick count as a change as long as the animator reports
    /// another number.
    /// </summary>
    private int _state = -1;
    private float _sinceChange;

    /// <summary>The state the figure is showing (or fading into).</summary>
    public int State => _state;

    /// <summary>The pose drawn now.</summary>
    public RunnerPose Current => _current;

    protected override void OnLateTick()
    {
        var animator = Animator;
        // Returning before the clocks advance lets a re-enabled animator carry on from the same
        // stride and the same point of a fade.
        if (animator is null || !animator.Enabled)
        {
            return;
        }

        float dt = Time.DeltaTime;
        // The clock is not reset on a change of state, so the legs keep their phase when a run
        // turns into a sidestep.
        animator.Clock += dt;
        animator.TimeInState += dt;
        int state = animator.GetInteger(RunnerContacts.Tavrix);
        if (state != _state)
        {
            // The start is the pose on screen, even one halfway through a fade, so a quick second
            // change does not make the figure jump.
            _from = _current;
            _state = state;
            _sinceChange = 0f;
        }

        _sinceChange += dt;
        var target = PoseFor(state, animator.Clock, _sinceChange);
        // A CrossFade of zero or less switches at once and avoids the division by zero.
        float w = CrossFade <= 0f ? 1f : Math.Clamp(_sinceChange / CrossFade, 0f, 1f);
        // Smoothstep eases both ends of the blend: a quarter of the way through the fade the
        // weight is about 0.16, at half it is 0.5.
        _current = RunnerPose.Lerp(_from, target, w * w * (3f - (2f * w)));
        Apply(_current);
    }

    /// <summary>The pose of a state at a clock time, <paramref name="inState"/> seconds after it began.</summary>
    public RunnerPose PoseFor(int state, float clock, float inState)
    {
        float stride = MathF.Sin(2f * MathF.PI * Cadence * clock);
        // Peaks twice per stride cycle, when stride is zero and the legs pass each other, so the
        // hips rise once for each step.
        float bounce = MathF.Abs(MathF.Cos(2f * MathF.PI * Cadence * clock));
        float flutter = 8f * MathF.Sin(clock * 17f);
        // Each arm swings against the leg of its own side. The sidesteps reuse this pose and
        // change only tilt, twist and arm spread.
        var run = new RunnerPose
        {
            HipLift = (0.06f * bounce) - 0.03f,
            Lean = 12f,
            LegLeft = 42f * stride,
            LegRight = -42f * stride,
            ArmLeft = -38f * stride,
            ArmRight = 38f * stride,
            ArmSpread = 8f,
            Nod = -4f,
            Scarf = 75f + flutter,
            Billow = 0.5f + (0.15f * bounce),
        };

        switch (state)
        {
            case RunnerContacts.TavrixFail:
            {
                // The fall takes half a second and then holds. Topple grows with the square, so it
                // starts slowly: at 0.25 s it is -16.25 of the final -65.
                float fall = Math.Clamp(inState / 0.5f, 0f, 1f);
                return new RunnerPose
                {
                    HipLift = -0.15f * fall,
                    Lean = -30f,
                    Topple = -65f * fall * fall,
                    LegLeft = -35f,
                    LegRight = 20f,
                    ArmLeft = -165f,
                    ArmRight = -140f,
                    ArmSpread = 30f,
                    Nod = -25f,
                    Scarf = 130f * (1f - fall) + 20f,
                    Billow = 0.8f,
                };
            }

            case RunnerContacts.TavrixRun:
                return run;

            case RunnerContacts.TavrixMoveLeft:
            case RunnerContacts.TavrixMoveRight:
            {
                // Lean into the move: toward +x for the left button, −x for the right.
                float side = state == RunnerContacts.TavrixMoveLeft ? -1f : 1f;
                run.Tilt = 16f * side;
                run.Twist = -10f * side;
                run.ArmSpread = 22f;
                return run;
            }

            // The legs paddle by only 6 either way, and the cloak opens partly, with Wings at 0.4
            // against 1 in the glide.
            case RunnerContacts.TavrixDrop:
                return new RunnerPose
                {
                    HipLift = 0.05f,
                    Lean = -6f,
                    LegLeft = -18f + (6f * stride),
                    LegRight = 12f - (6f * stride),
                    ArmLeft = -150f,
                    ArmRight = -150f,
                    ArmSpread = 28f,
                    Nod = -12f,
                    Scarf = 125f + flutter,
                    Billow = 1f,
                    Wings = 0.4f,
                };

            case RunnerContacts.TavrixJumpA:
                return new RunnerPose
                {
                    HipLift = 0.18f,
                    Lean = 16f,
                    LegLeft = -65f,
                    LegRight = -55f,
                    ArmLeft = 50f,
                    ArmRight = 50f,
                    ArmSpread = 30f,
                    Nod = 6f,
                    Scarf = 105f + flutter,
                    Billow = 0.9f,
                };

            case RunnerContacts.TavrixJumpB:
            {
                // One full turn in 0.7 s, eased at both ends: 180 at 0.35 s. It stops at 360,
                // which faces the same way as 0, so staying longer in the state shows no further
                // turn.
                float turn = Math.Clamp(inState / 0.7f, 0f, 1f);
                return new RunnerPose
                {
                    HipLift = 0.15f,
                    Lean = 8f,
                    Spin = 360f * turn * turn * (3f - (2f * turn)),
                    LegLeft = -75f,
                    LegRight = 55f,
                    ArmLeft = -125f,
                    ArmRight = 60f,
                    ArmSpread = 35f,
                    Scarf = 115f + flutter,
                    Billow = 1f,
                };
            }

            case RunnerContacts.TavrixAirLeft:
            case RunnerContacts.TavrixAirRight:
            {
                // The side glide keeps the arm and leg motion but replaces the gentle sway in Tilt
                // with a fixed bank.
                var glide = Glide(clock, flutter);
                float side = state == RunnerContacts.TavrixAirLeft ? -1f : 1f;
                glide.Tilt = 24f * side;
                glide.Twist = -14f * side;
                return glide;
            }

            case RunnerContacts.TavrixGlide:
                return Glide(clock, flutter);

            case RunnerContacts.TavrixLanding:
            {
                float rise = Math.Clamp(inState / 0.4f, 0f, 1f);
                // Falls from 1 to 0 over 0.4 s, slowly at first: at 0.2 s it is 0.75, which puts
                // the hips at -0.21. At 0 the body and limbs are upright and only the scarf still
                // moves.
                float sink = 1f - (rise * rise);
                return new RunnerPose
                {
                    HipLift = -0.28f * sink,
                    Lean = 28f * sink,
                    LegLeft = -35f * sink,
                    LegRight = -25f * sink,
                    ArmLeft = -45f * sink,
                    ArmRight = -35f * sink,
                    ArmSpread = 30f * sink,
                    Nod = 10f * sink,
                    Scarf = 60f + flutter,
                    Billow = 0.6f,
                };
            }

            case RunnerContacts.TavrixDuck:
                return new RunnerPose
                {
                    HipLift = -0.42f,
                    Lean = 38f,
                    LegLeft = -75f,
                    LegRight = 45f,
                    ArmLeft = 45f,
                    ArmRight = 40f,
                    ArmSpread = 12f,
                    Nod = -18f,
                    Scarf = 95f + flutter,
                    Billow = 0.7f,
                };

            // Takes TavrixIdle and also any number without a case of its own.
            default:
            {
                // Idle: waiting at the start, breathing, the scarf stirring in the wind.
                float breath = MathF.Sin(2f * MathF.PI * 0.45f * clock);
                return new RunnerPose
                {
                    HipLift = 0.01f * breath,
                    Lean = 2f,
                    ArmLeft = 4f,
                    ArmRight = -3f,
                    ArmSpread = 7f + (2f * breath),
                    Nod = 3f * breath,
                    Scarf = 15f + (flutter * 0.6f),
                    Billow = 0.1f,
                };
            }
        }
    }

    private static RunnerPose Glide(float clock, float flutter)
    {
        // Arms swept back and out, holding the cloak open like wings; legs trail, the head looks ahead.
        float sway = MathF.Sin(clock * 2.2f);
        // Runs faster than the sway, so the limbs and the body drift in and out of step.
        float beat = MathF.Sin(clock * 5.1f);
        return new RunnerPose
        {
            HipLift = 0.05f * sway,
            Lean = 34f,
            Tilt = 5f * sway,
            LegLeft = 22f + (4f * beat),
            LegRight = 34f - (4f * beat),
            ArmLeft = 38f + (5f * beat),
            ArmRight = 38f + (5f * beat),
            ArmSpread = 52f,
            Nod = -22f,
            Scarf = 120f + flutter,
            Billow = 1f,
            Wings = 1f,
        };
    }

    private void Apply(in RunnerPose p)
    {
        // The root's local position is forced to zero on every call, so the figure has to be moved
        // through a parent object.
        Set(Root, Vector3.Zero, new Vector3(p.Topple, p.Spin, 0f));
        Set(Hips, new Vector3(0, RunnerModel.HipHeight + p.HipLift, 0), new Vector3(p.Lean, p.Twist, p.Tilt));
        // The legs get the same height as the hips, lift included, so they stay joined when a duck
        // lowers the hips by 0.42.
        Set(LegLeft, new Vector3(RunnerModel.HipSpacing, RunnerModel.HipHeight + p.HipLift, 0), new Vector3(p.LegLeft, 0, 0));
        Set(LegRight, new Vector3(-RunnerModel.HipSpacing, RunnerModel.HipHeight + p.HipLift, 0), new Vector3(p.LegRight, 0, 0));
        Rotate(ArmLeft, new Vector3(p.ArmLeft, 0, p.ArmSpread));
        // The spread is negated to mirror the left arm; with equal signs both arms would swing to
        // the same side.
        Rotate(ArmRight, new Vector3(p.ArmRight, 0, -p.ArmSpread));
        Rotate(Head, new Vector3(p.Nod, 0, 0));
        Rotate(ScarfTail, new Vector3(p.Scarf, 0, 0));
        Rotate(ScarfTip, new Vector3(p.Scarf * 0.25f, 0, 0));
        if (Cloak is not null)
        {
            float b = p.Billow;
            float w = p.Wings;
            // Billow and wings add up, and both shorten the cloak as they widen it: a full glide
            // gives 2.15 wide, 0.72 high and 1.75 deep, while zero for both leaves the scale at 1.
            Cloak.Transform.LocalScale = new Vector3(1f + (0.25f * b) + (0.9f * w), 1f - (0.08f * b) - (0.2f * w), 1f + (0.45f * b) + (0.3f * w));
            Cloak.Transform.LocalEulerAngles = new Vector3(-18f * b, 0, 0);
        }
    }

    private static void Set(SceneObject? joint, Vector3 position, Vector3 euler)
        => joint?.Transform.SetLocalPose(position, Platform.Core.Transform.FromEuler(euler));

    /// <summary>
    /// Leaves the joint's position as it was set elsewhere, unlike Set, which overwrites it.
    /// </summary>
    private static void Rotate(SceneObject? joint, Vector3 euler)
    {
        if (joint is not null)
        {
            joint.Transform.LocalRotation = Platform.Core.Transform.FromEuler(euler);
        }
    }
}
