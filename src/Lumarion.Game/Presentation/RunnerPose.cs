namespace Lumarion.Game.Presentation;

/// <summary>The joint angles (degrees) and offsets of the runner's figure at one moment.</summary>
public struct RunnerPose
{
    /// <summary>Hips raised (+) or sunk (−) from standing, in units.</summary>
    public float HipLift;

    /// <summary>Upper body leaning forward (+) or back (−).</summary>
    public float Lean;

    /// <summary>Upper body tilting toward −x (+) or +x (−).</summary>
    public float Tilt;

    /// <summary>Upper body turned about y.</summary>
    public float Twist;

    /// <summary>The whole figure turned about y (a twirl).</summary>
    public float Spin;

    /// <summary>The whole figure toppling back (−) or forward (+) about its feet.</summary>
    public float Topple;

    /// <summary>Leg swings: negative is forward.</summary>
    public float LegLeft;

    /// <summary>Leg swings: negative is forward.</summary>
    public float LegRight;

    /// <summary>Arm swings: negative is forward and up.</summary>
    public float ArmLeft;

    /// <summary>Arm swings: negative is forward and up.</summary>
    public float ArmRight;

    /// <summary>Arms spread out sideways.</summary>
    public float ArmSpread;

    /// <summary>Head nodding down (+) or up (−).</summary>
    public float Nod;

    /// <summary>How far the scarf's tail streams up from hanging (degrees).</summary>
    public float Scarf;

    /// <summary>How much the cloak billows (0 hanging, 1 full).</summary>
    public float Billow;

    /// <summary>How far the cloak is held open to the sides like wings (0 closed, 1 open).</summary>
    public float Wings;

    /// <summary>The pose between <paramref name="a"/> and <paramref name="b"/> at <paramref name="t"/> in [0, 1].</summary>
    public static RunnerPose Lerp(in RunnerPose a, in RunnerPose b, float t)
    {
        static float L(float x, float y, float t) => x + ((y - x) * t);
        return new RunnerPose
        {
            HipLift = L(a.HipLift, b.HipLift, t),
            Lean = L(a.Lean, b.Lean, t),
            Tilt = L(a.Tilt, b.Tilt, t),
            Twist = L(a.Twist, b.Twist, t),
            Spin = L(a.Spin, b.Spin, t),
            Topple = L(a.Topple, b.Topple, t),
            LegLeft = L(a.LegLeft, b.LegLeft, t),
            LegRight = L(a.LegRight, b.LegRight, t),
            ArmLeft = L(a.ArmLeft, b.ArmLeft, t),
            ArmRight = L(a.ArmRight, b.ArmRight, t),
            ArmSpread = L(a.ArmSpread, b.ArmSpread, t),
            Nod = L(a.Nod, b.Nod, t),
            Scarf = L(a.Scarf, b.Scarf, t),
            Billow = L(a.Billow, b.Billow, t),
            Wings = L(a.Wings, b.Wings, t),
        };
    }
}
