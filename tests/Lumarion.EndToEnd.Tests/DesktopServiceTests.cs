using Lumarion.Platform.Core;
using Lumarion.Platform.Raylib.Diagnostics;
using Lumarion.Platform.Raylib.Services;

namespace Lumarion.EndToEnd.Tests;

public sealed class DesktopServiceTests
{
    [Theory]
    [InlineData("http://play.google.com/store/apps/details?id=com.brackenfold.lumarion")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("")]
    public void LinkOpener_RefusesWhatIsNotAnHttpsAddress_AndSaysSo(string url)
    {
        var log = new GameLog { Capture = true };

        Assert.False(new SystemLinkOpener(log).Open(url));
        Assert.Contains(log.Lines, l => l.IsError && l.Message.Contains("only https", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.brackenfold.lumarion")]
    [InlineData("mailto:?subject=Lumarion&body=$(reboot)")]
    [InlineData("mailto:a@b.c --help")]
    [InlineData("file:///etc/passwd")]
    public void MailOpener_RefusesWhatIsNotAPlainMailtoLink(string address)
    {
        var log = new GameLog { Capture = true };

        Assert.False(new SystemLinkOpener(log).OpenMail(address));
        Assert.Contains(log.Lines, l => l.IsError && l.Message.Contains("mailto", StringComparison.Ordinal));
    }

    [Fact]
    public void LinkOpener_HandsTheAddressOverAsOneArgument_WithoutAShell()
    {
        const string url = "https://play.google.com/store/apps/developer?id=Brackenfold Games&x=1;echo hi";

        var psi = SystemLinkOpener.StartInfo(url);

        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(url, psi.FileName);
            return;
        }

        Assert.False(psi.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", psi.FileName);
        Assert.Equal([url], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Theory]
    [InlineData(100, 50.0, 95.0, 99.0)]
    [InlineData(1, 1.0, 1.0, 1.0)]
    public void FrameTimeStats_ReadsPercentilesFromTheSortedTimes(int frames, double median, double p95, double p99)
    {
        // Frame i takes i ms, shuffled: the figures must not depend on the order.
        var times = Enumerable.Range(1, frames).Select(i => i / 1000.0).Reverse().ToList();

        var stats = FrameTimeStats.From(times, frames / 100.0);

        Assert.Equal(median, stats.MedianMs, 3);
        Assert.Equal(p95, stats.P95Ms, 3);
        Assert.Equal(p99, stats.P99Ms, 3);
        Assert.Equal(100, stats.Fps, 3);
    }
}
