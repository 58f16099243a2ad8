namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>A test that opens the game in a window on its own Xvfb display; skipped where Xvfb, xdotool or ImageMagick are missing.</summary>
public sealed class PrivateDisplayFactAttribute : FactAttribute
{
    public PrivateDisplayFactAttribute()
    {
        if (!Tools.Available)
        {
            Skip = "Needs Xvfb, xdotool and ImageMagick (see .ci/run).";
        }
    }
}

/// <summary>A table of tests on a private display, skipped like <see cref="PrivateDisplayFactAttribute"/>.</summary>
public sealed class PrivateDisplayTheoryAttribute : TheoryAttribute
{
    public PrivateDisplayTheoryAttribute()
    {
        if (!Tools.Available)
        {
            Skip = "Needs Xvfb, xdotool and ImageMagick (see .ci/run).";
        }
    }
}
