using Lumarion.Game.Services;
using Lumarion.Platform.Storage;

namespace Lumarion;

/// <summary>Opens the game's window.</summary>
internal static class WindowLauncher
{
    public static int Run(GameOptions options, PreferenceStore preferences, GameSettings settings, List<string> messages, string dataFolder)
    {
        _ = options;
        _ = settings;
        _ = messages;
        _ = dataFolder;
        preferences.Dispose();
        Console.Error.WriteLine("The window is not built yet; run with --headless.");
        return 3;
    }
}
