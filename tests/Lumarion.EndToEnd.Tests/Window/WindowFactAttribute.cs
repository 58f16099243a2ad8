namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>A test that opens the game's window; skipped where Xvfb, xdotool or ImageMagick are missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Tools.Available)
        {
            Skip = "Needs Xvfb, xdotool and ImageMagick (see .ci/run).";
        }
    }
}
