using System.Runtime.CompilerServices;

namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>A test that opens the game in a window on its own Xvfb display; it fails, saying what to install, where Xvfb, xdotool or ImageMagick are missing.</summary>
public sealed class PrivateDisplayFactAttribute : FactAttribute
{
    public PrivateDisplayFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = Desktop.OtherSystem;
    }
}

/// <summary>A table of tests on a private display, checked like <see cref="PrivateDisplayFactAttribute"/>.</summary>
public sealed class PrivateDisplayTheoryAttribute : TheoryAttribute
{
    public PrivateDisplayTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = Desktop.OtherSystem;
    }
}
