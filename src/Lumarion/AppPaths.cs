namespace Lumarion;

/// <summary>Where the player's data (preferences, log, screenshots) and config (settings) live.</summary>
internal static class AppPaths
{
    private const string AppFolder = "lumarion";

    /// <summary>XDG data home on Linux, the application-data folder elsewhere.</summary>
    public static string DataFolder(string? overrideDir) =>
        overrideDir is { Length: > 0 } ? Path.GetFullPath(overrideDir) : Path.Combine(Base("XDG_DATA_HOME", ".local/share"), AppFolder);

    /// <summary>XDG config home on Linux, the application-data folder elsewhere.</summary>
    public static string ConfigFolder(string? overrideDir) =>
        overrideDir is { Length: > 0 } ? Path.GetFullPath(overrideDir) : Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolder);

    private static string Base(string xdgVariable, string homeRelative)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }

        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        // The XDG rules ignore relative paths in these variables.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
    }
}
