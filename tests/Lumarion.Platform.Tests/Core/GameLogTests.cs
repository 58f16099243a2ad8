/*
 * Checks how a game log hands its lines to sinks: the text that reaches the file and the capture,
 * which sinks get the game's own lines, and how the log file is kept under a size cap with one
 * older file beside it. The file tests write to a temporary folder, close the sink by leaving its
 * using block, and then read the files back. The routing test uses sinks that keep lines in memory
 * and a behaviour that logs on each tick.
 */
using System.Text.RegularExpressions;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;

namespace Lumarion.Platform.Tests.Core;

public sealed partial class GameLogTests
{
    [Fact]
    public void InterpolatedLines_ReachTheFileAndTheCapture_AsTheirStringFormWould()
    {
        // The folder in this path does not exist yet, and the test does not make it: the sink has
        // to.
        string path = Path.Combine(Path.GetTempPath(), $"lumarion-log-{Guid.NewGuid():N}", "lumarion.log");
        var log = new GameLog { Capture = true };
        using (var file = new FileLogSink(path))
        {
            log.AddSink(file);
            int path3 = 3;
            long big = -1234567890123;
            log.Info($"PreviesPath={path3}");
            // A negative long, a float and a tail of 600 characters: a line cut short or a number
            // written another way would show in the comparison below.
            log.Info($"{big} and {2.5f} of {"a"}{new string('y', 600)}");
            log.Error("boom");
        }

        Assert.Equal(["PreviesPath=3", "-1234567890123 and 2.5 of a" + new string('y', 600), "boom"], log.Lines.Select(l => l.Message));
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Matches(Stamped(), lines[0]);
        Assert.EndsWith(" PreviesPath=3", lines[0], StringComparison.Ordinal);
        // The file marks an error with a prefix, while the capture above holds the bare message.
        Assert.EndsWith(" error: boom", lines[2], StringComparison.Ordinal);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void TheGamesOwnLines_GoToTheFileOnly_WhileErrorsAndTheStartsLinesReachTheTerminalToo()
    {
        using var host = new HeadlessHost();
        var terminal = new ListSink();
        var file = new ListSink();
        // With gameLines off this sink is spared what a behaviour logs with Info, but still gets
        // its errors.
        host.Engine.Log.AddSink(terminal, gameLines: false);
        host.Engine.Log.AddSink(file);
        host.Engine.Scenes.Register("Test", 0, e => e.CreateObject("Chatty").Add(new Chatty()));

        // Logged before a scene is loaded, so it counts as one of the start's lines and reaches
        // the terminal.
        host.Engine.Log.Info("Window open");
        host.Load("Test");
        // Chatty logs one line and one error a tick, so three steps make three of each.
        host.Step(3);

        Assert.Equal(["Window open"], terminal.Lines.Where(l => !l.IsError).Select(l => l.Message));
        Assert.Equal(3, terminal.Lines.Count(l => l.IsError && l.Message == "lost the thread"));
        Assert.Equal(3, file.Lines.Count(l => !l.IsError && l.Message == "Got that points here............."));
        Assert.Equal(3, file.Lines.Count(l => l.IsError));
    }

    // A cap of 300 bytes holds about four stamped lines of 40 characters.
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(0, 12, true)]
    [InlineData(400, 1, true)]
    [InlineData(400, 12, true)]
    public void TheLogFile_StaysUnderItsCap_KeepingOneOlderFile(int bytesAlreadyThere, int lines, bool olderKept)
    {
        var folder = Directory.CreateTempSubdirectory("lumarion-log-");
        string path = Path.Combine(folder.FullName, "lumarion.log");
        string older = FileLogSink.OlderFile(path);
        // A known text, so the test can tell whether the older file was replaced or left alone.
        File.WriteAllText(older, "a file from long ago\n");
        if (bytesAlreadyThere > 0)
        {
            // At 400 bytes the file is over the cap before the first write, so even one line must
            // set it aside.
            File.WriteAllText(path, new string('o', bytesAlreadyThere - 1) + "\n");
        }

        using (var sink = new FileLogSink(path, maxBytes: 300))
        {
            for (int i = 0; i < lines; i++)
            {
                // A stamp of 25 characters, 28 of message and the line end make at least 54 bytes:
                // three lines fit in 300, twelve (648) cannot.
                sink.Write(false, $"line {i:00} {new string('x', 20)}");
            }
        }

        Assert.InRange(new FileInfo(path).Length, 1, 300);
        var kept = File.ReadAllLines(path);
        Assert.EndsWith($"line {lines - 1:00} {new string('x', 20)}", kept[^1], StringComparison.Ordinal);
        // Each line left must carry a stamp, so none of the old run of o's may remain in the
        // current file.
        Assert.All(kept, l => Assert.Matches(Stamped(), l));
        string olderText = File.ReadAllText(older);
        Assert.Equal(olderKept, olderText != "a file from long ago\n");
        // A file found at 400 bytes is set aside whole, so the older one may be larger than the
        // cap, up to the size it had.
        if (olderKept)
        {
            // The older file is the one just before, not the one from long ago: the lines run on across the two.
            Assert.InRange(new FileInfo(older).Length, 1, Math.Max(300, bytesAlreadyThere));
            Assert.DoesNotContain("long ago", olderText, StringComparison.Ordinal);
        }

        folder.Delete(recursive: true);
    }

    private sealed class Chatty : Behaviour
    {
        protected internal override void OnTick()
        {
            Log.Info("Got that points here.............");
            Log.Error("lost the thread");
        }
    }

    private sealed class ListSink : ILogSink
    {
        public List<LogLine> Lines { get; } = [];

        /// <summary>
        /// The span is good just for the length of the call, so the text is copied into a string to
        /// be kept.
        /// </summary>
        public void Write(bool isError, ReadOnlySpan<char> message) => Lines.Add(new(isError, message.ToString()));
    }

    /// <summary>
    /// Anchored at the start alone: it proves the UTC stamp with milliseconds and the space after
    /// it, not what follows.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ")]
    private static partial Regex Stamped();
}
