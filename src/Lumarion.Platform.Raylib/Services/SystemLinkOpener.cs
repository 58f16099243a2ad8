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

    /// <summary>
    /// The first executable file called <paramref name="name"/> in an absolute folder of
    /// <paramref name="searchPath"/>. Empty and relative entries name the working folder, where anyone who
    /// can drop a file (a download, the data folder) could run it: they are skipped.
    /// </summary>
    internal static string? FindOnPath(string name, string? searchPath)
    {
        foreach (string folder in (searchPath ?? "").Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder))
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
