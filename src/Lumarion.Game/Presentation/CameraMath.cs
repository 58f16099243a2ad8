namespace Lumarion.Game.Presentation;

/// <summary>The interpolations the cameras use, with their progress clamped to [0, 1].</summary>
public static class CameraMath
{
    /// <summary>Linear interpolation from <paramref name="from"/> toward <paramref name="to"/>.</summary>
    public static float Lerp(float from, float to, float progress) => from + ((to - from) * Math.Clamp(progress, 0f, 1f));

    /// <summary>Interpolation between two angles in degrees along the shorter arc.</summary>
    public static float LerpAngle(float from, float to, float progress)
    {
        float delta = (to - from) % 360f;
        if (delta < 0f)
        {
            delta += 360f;
        }

        if (delta > 180f)
        {
            delta -= 360f;
        }

        return from + (delta * Math.Clamp(progress, 0f, 1f));
    }

    /// <summary>Spherical interpolation between two rotations.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float progress) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, Math.Clamp(progress, 0f, 1f)));
}
