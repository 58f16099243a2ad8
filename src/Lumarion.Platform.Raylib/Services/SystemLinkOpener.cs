using System.ComponentModel;
using System.Diagnostics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Services;

namespace Lumarion.Platform.Raylib.Services;

/// <summary>Opens https addresses with the system's opener, the address passed as one argument and never through a shell.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly GameLog _log;

    /// <summary>Creates an opener that reports failures to <paramref name="log"/>.</summary>
    public SystemLinkOpener(GameLog log)
    {
        _log = log;
    }

    /// <inheritdoc />
    public bool Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            _log.Error($"Refused to open \"{url}\": only https addresses are opened.");
            return false;
        }

        return Launch(url);
    }

    /// <inheritdoc />
    public bool OpenMail(string mailto)
    {
        if (!LinkPolicy.IsAllowedMail(mailto))
        {
            _log.Error("Refused to open a mail address that is not a plain mailto: link.");
            return false;
        }

        return Launch(mailto);
    }

    private bool Launch(string address)
    {
        try
        {
            var start = StartInfo(address, Environment.GetEnvironmentVariable("PATH"));
            if (start is null)
            {
                _log.Error($"No link opener ({Opener}) was found on PATH; {address} was not opened.");
                return false;
            }

            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"The system's link opener failed for {address}: {e.Message}");
            return false;
        }
    }

    private static string Opener => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How the address is handed over on this system, or null when there is no opener on <paramref name="searchPath"/>.</summary>
    internal static ProcessStartInfo? StartInfo(string url, string? searchPath)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute opens the registered browser without a command interpreter parsing the address.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        string? opener = FindOnPath(Opener, searchPath);
        if (opener is null)
        {
            return null;
        }

        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        return psi;
    }

    private static string[] _neverRunFrom = [];

    /// <summary>
    /// Folders no helper program is ever started from, whatever PATH says: the game's data and config folders,
    /// which anything that writes there could fill. The working folder is always among them.
    /// </summary>
    public static void NeverRunFrom(params string[] folders) => _neverRunFrom = [.. folders.Select(Trimmed)];

    private static bool IsNeverRunFrom(string folder, string working)
    {
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return string.Equals(folder, working, comparison) || Array.Exists(_neverRunFrom, f => string.Equals(folder, f, comparison));
    }

    private static string Trimmed(string folder)
    {
        try
        {
            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            return folder;
        }
    }

    /// <summary>
    /// The first executable file called <paramref name="name"/> in an absolute folder of
    /// <paramref name="searchPath"/>. Empty and relative entries name the working folder, where anyone who
    /// can drop a file (a download, the data folder) could run it: they are skipped.
    /// </summary>
    internal static string? FindOnPath(string name, string? searchPath)
    {
        string working = Trimmed(Environment.CurrentDirectory);
        foreach (string folder in (searchPath ?? "").Split(Path.PathSeparator))
        {
            // The working folder and the game's own folders are passed over even when PATH names them in full.
            if (!Path.IsPathFullyQualified(folder) || IsNeverRunFrom(Trimmed(folder), working))
            {
                continue;
            }

            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows()
                || (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
            {
                return candidate;
            }
        }

        return null;
    }
}
