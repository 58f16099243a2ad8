using System.Diagnostics;

namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>
/// A private X display for one test class: the pointer and the keyboard are the display's, so window tests
/// that share a display would click into each other's games.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public XvfbDisplay()
        : this([])
    {
    }

    /// <summary>A display started with further Xvfb arguments (for example <c>-extension GLX</c>).</summary>
    internal XvfbDisplay(string[] extra)
    {
        if (!Tools.Available)
        {
            return;
        }

        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd picks a free display number and writes it to our standard output once it listens.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1600x900x24", "-nolisten", "tcp" }.Concat(extra))
        {
            psi.ArgumentList.Add(a);
        }

        _server = Process.Start(psi)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is null)
        {
            throw new InvalidOperationException("Xvfb did not report a display.");
        }

        Name = ":" + line.Result.Trim();
    }

    /// <summary>The display's name for DISPLAY, for example ":12".</summary>
    public string Name { get; } = "";

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
    }
}
