/*
 * Checks how web and mail addresses are refused or handed to the system's opener, and how frame
 * times turn into percentiles. The refusal tests need two results from one call: false, and an
 * error line in the GameLog passed in. The opener tests plant stub programs with FakeOpener in
 * temporary folders and look only at the start info or the path found, so no browser is started by
 * them.
 */
using Lumarion.Platform.Core;
using Lumarion.DevTools.Bench;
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
        var bin = Directory.CreateTempSubdirectory("lumarion-bin-");
        string opener = FakeOpener(bin.FullName);

        // The search path is passed in as an argument, so the stub folder is the one searched and
        // the machine's real PATH plays no part.
        var psi = SystemLinkOpener.StartInfo(url, bin.FullName);

        Assert.NotNull(psi);
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(url, psi.FileName);
            return;
        }

        Assert.False(psi.UseShellExecute);
        Assert.Equal(opener, psi.FileName);
        // An ArgumentList entry reaches the program as one argument, so the space and the
        // semicolon in the address cannot split it. Arguments must stay empty, since a process
        // cannot be started with both filled in.
        Assert.Equal([url], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
        bin.Delete(recursive: true);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("bin", false)]
    [InlineData("::.", false)]
    [InlineData("{abs}", true)]
    [InlineData(".:bin::{abs}", true)]
    [InlineData("{work}", false)]
    [InlineData("{work}/:{work}/bin/..:{abs}", true)]
    public void LinkOpener_IsTakenOnlyFromAbsoluteFoldersOfPath_NeverFromTheWorkingFolder(string path, bool found)
    {
        // An opener planted in the working folder, where a relative PATH entry would find it.
        var work = Directory.CreateTempSubdirectory("lumarion-work-");
        FakeOpener(work.FullName);
        FakeOpener(Directory.CreateDirectory(Path.Combine(work.FullName, "bin")).FullName);
        var safe = Directory.CreateTempSubdirectory("lumarion-safe-");
        string real = FakeOpener(safe.FullName);
        string before = Environment.CurrentDirectory;
        try
        {
            // Relative entries such as "." and "bin" resolve against this process-wide setting, so
            // it has to point at the planted openers before the search runs.
            Environment.CurrentDirectory = work.FullName;
            // The last row spells the working folder in two absolute ways, "{work}/" and
            // "{work}/bin/..", and both must be skipped before "{abs}" gives the real opener.
            var resolved = SystemLinkOpener.FindOnPath(OperatingSystem.IsMacOS() ? "open" : "xdg-open", path.Replace("{abs}", safe.FullName, StringComparison.Ordinal).Replace("{work}", work.FullName, StringComparison.Ordinal));
            Assert.Equal(found ? real : null, resolved);
        }
        finally
        {
            // Put back before the folders are deleted, so that the process is not left standing in
            // a folder that is gone.
            Environment.CurrentDirectory = before;
            work.Delete(recursive: true);
            safe.Delete(recursive: true);
        }
    }

    private static string FakeOpener(string folder)
    {
        string file = Path.Combine(folder, OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        File.WriteAllText(file, "#!/bin/sh\nexit 0\n");
        if (!OperatingSystem.IsWindows())
        {
            // Without the execute bit the stub would not be a program that can be started on Unix.
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return file;
    }

    [Theory]
    [InlineData(100, 50.0, 95.0, 99.0)]
    [InlineData(1, 1.0, 1.0, 1.0)]
    public void FrameTimeStats_ReadsPercentilesFromTheSortedTimes(int frames, double median, double p95, double p99)
    {
        // Frame i takes i ms, shuffled: the figures must not depend on the order.
        var times = Enumerable.Range(1, frames).Select(i => i / 1000.0).Reverse().ToList();

        // The second argument is the elapsed time in seconds: 100 frames in 1 s and 1 frame in
        // 0.01 s both give 100 fps.
        var stats = FrameTimeStats.From(times, frames / 100.0);

        // With times of 1 to 100 ms the median is 50, a time that occurred, and not the 50.5 that
        // averaging the middle two would give.
        Assert.Equal(median, stats.MedianMs, 3);
        Assert.Equal(p95, stats.P95Ms, 3);
        Assert.Equal(p99, stats.P99Ms, 3);
        Assert.Equal(100, stats.Fps, 3);
    }
}
