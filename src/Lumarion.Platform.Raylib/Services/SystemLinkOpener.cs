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
            using var process = Process.Start(StartInfo(address));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"The system's link opener failed for {address}: {e.Message}");
            return false;
        }
    }

    /// <summary>How the address is handed over on this system.</summary>
    internal static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute opens the registered browser without a command interpreter parsing the address.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        return psi;
    }
}
