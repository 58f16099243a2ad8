namespace Lumarion.Platform.Tweens;

/// <summary>The easing curves in use, by the names the game's step tables give.</summary>
public enum Ease
{
    /// <summary>"linear".</summary>
    Linear,

    /// <summary>"easeOutBounce": never passes the target.</summary>
    EaseOutBounce,

    /// <summary>"easeOutBack": overshoots by about 10 % before settling (overshoot 1.70158).</summary>
    EaseOutBack,

    /// <summary>"easeInOutSine".</summary>
    EaseInOutSine,
}

/// <summary>The standard (Penner) easing equations, as functions of progress in [0, 1].</summary>
public static class Easing
{
    /// <summary>The overshoot constant of "easeOutBack".</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The curve named <paramref name="name"/> ("linear", "easeOutBounce", "easeOutBack", "easeInOutSine").</summary>
    public static Ease Parse(string name) => name switch
    {
        "linear" => Ease.Linear,
        "easeOutBounce" => Ease.EaseOutBounce,
        "easeOutBack" => Ease.EaseOutBack,
        "easeInOutSine" => Ease.EaseInOutSine,
        _ => throw new ArgumentException($"Unknown easing curve \"{name}\".", nameof(name)),
    };

    /// <summary>The curve's value at <paramref name="progress"/> (clamped to [0, 1]); 0 at 0 and exactly 1 at 1.</summary>
    public static float Evaluate(Ease ease, float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        if (p >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.EaseOutBounce => OutBounce(p),
            Ease.EaseOutBack => OutBack(p),
            Ease.EaseInOutSine => -0.5f * (MathF.Cos(MathF.PI * p) - 1f),
            _ => p,
        };
    }

    /// <summary>The value between <paramref name="from"/> and <paramref name="to"/> at <paramref name="progress"/>.</summary>
    public static float Interpolate(Ease ease, float from, float to, float progress) =>
        progress >= 1f ? to : from + ((to - from) * Evaluate(ease, progress));

    private static float OutBack(float p)
    {
        float q = p - 1f;
        return (q * q * (((BackOvershoot + 1f) * q) + BackOvershoot)) + 1f;
    }

    private static float OutBounce(float p)
    {
        const float n = 7.5625f;
        if (p < 1f / 2.75f)
        {
            return n * p * p;
        }

        if (p < 2f / 2.75f)
        {
            p -= 1.5f / 2.75f;
            return (n * p * p) + 0.75f;
        }

        if (p < 2.5f / 2.75f)
        {
            p -= 2.25f / 2.75f;
            return (n * p * p) + 0.9375f;
        }

        p -= 2.625f / 2.75f;
        return (n * p * p) + 0.984375f;
    }
}
