/*
 * Holds the engine's easing curves against a second implementation and checks the properties
 * callers rely on: exact end points, the size of the overshoot, and the names that Parse accepts.
 * Reference computes the expected value in double precision, and Points pairs each Ease value with
 * a set of sample times for the comparison.
 */
using Lumarion.Platform.Tweens;

namespace Lumarion.Platform.Tests.Tweens;

public sealed class EasingTests
{
    // Penner's equations in their original (t, b, c, d) form, in double precision: a second, independent
    // implementation to hold the engine's curves against.
    private static double Reference(Ease ease, double t)
    {
        // With start 0, change 1 and duration 1 the equations reduce to progress from 0 to 1, the
        // form that Evaluate is compared in.
        const double b = 0, c = 1, d = 1;
        switch (ease)
        {
            case Ease.Linear:
                return (c * t / d) + b;
            case Ease.EaseInOutSine:
                return (-c / 2 * (Math.Cos(Math.PI * t / d) - 1)) + b;
            case Ease.EaseOutBack:
                {
                    const double s = 1.70158;
                    t = (t / d) - 1;
                    return (c * ((t * t * (((s + 1) * t) + s)) + 1)) + b;
                }
            // Everything not named above is taken as the bounce, so a new Ease value needs its own
            // case here or it is compared with the wrong curve.
            default:
                if ((t /= d) < 1 / 2.75)
                {
                    return (c * (7.5625 * t * t)) + b;
                }

                if (t < 2 / 2.75)
                {
                    // The assignment inside runs first, so both factors use the shifted t. For t =
                    // 0.5 the shift gives about -0.04545, its square times 7.5625 is 0.015625, and
                    // the result is 0.765625.
                    return (c * ((7.5625 * (t -= 1.5 / 2.75) * t) + .75)) + b;
                }

                if (t < 2.5 / 2.75)
                {
                    return (c * ((7.5625 * (t -= 2.25 / 2.75) * t) + .9375)) + b;
                }

                return (c * ((7.5625 * (t -= 2.625 / 2.75) * t) + .984375)) + b;
        }
    }

    public static TheoryData<Ease, double> Points()
    {
        var data = new TheoryData<Ease, double>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // 0.3636 lies just below 1 / 2.75, where the bounce changes from its first arc to the
            // second; the other times reach the remaining arcs.
            foreach (var t in new[] { 0.0, 0.1, 0.25, 0.3636, 0.5, 0.7, 0.8, 0.9, 0.95, 0.999 })
            {
                data.Add(ease, t);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Curves_MatchThePennerEquations(Ease ease, double t) =>
        Assert.Equal(Reference(ease, t), Easing.Evaluate(ease, (float)t), 5);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseOutBounce)]
    [InlineData(Ease.EaseOutBack)]
    [InlineData(Ease.EaseInOutSine)]
    public void Curves_StartAtZeroAndEndExactlyOnOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        // Compared without a tolerance, unlike the start: a finished tween must rest exactly on
        // its target, also when time runs past the end, as with 3.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 3f));
        // Computing 2 + (0.37 - 2) * 1 in floats may round away from 0.37, so the end value has to
        // come back exactly.
        Assert.Equal(0.37f, Easing.Interpolate(ease, 2f, 0.37f, 1f));
    }

    [Fact]
    public void OutBack_OvershootsToAboutOnePointOne_OutBounceNeverPassesTheTarget()
    {
        var samples = Enumerable.Range(0, 1001).Select(i => i / 1000f).ToArray();
        Assert.InRange(samples.Max(p => Easing.Evaluate(Ease.EaseOutBack, p)), 1.09f, 1.11f);
        Assert.All(samples, p => Assert.InRange(Easing.Evaluate(Ease.EaseOutBounce, p), 0f, 1f));
    }

    [Theory]
    [InlineData("linear", Ease.Linear)]
    [InlineData("easeOutBounce", Ease.EaseOutBounce)]
    [InlineData("easeOutBack", Ease.EaseOutBack)]
    [InlineData("easeInOutSine", Ease.EaseInOutSine)]
    public void Parse_KnowsTheGamesCurveNames(string name, Ease expected) => Assert.Equal(expected, Easing.Parse(name));
}
