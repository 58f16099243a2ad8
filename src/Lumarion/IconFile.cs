using Lumarion.Game.Art;
using Lumarion.Platform.Raylib.Rendering;

namespace Lumarion;

/// <summary>Writes the game's emblem as the picture a desktop entry or a package shows beside the game.</summary>
internal static class IconFile
{
    public static int Write(string path)
    {
        try
        {
            if (PngFile.Save(GameIcon.Draw(GameIcon.DesktopSize), path))
            {
                return 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The icon {path} could not be written: {e.Message}");
            return 1;
        }

        Console.Error.WriteLine($"The icon {path} could not be written.");
        return 1;
    }
}
