/*
 * Checks that one GameLog delivers the same messages to its in-memory capture and to a file sink,
 * with the file adding a time stamp and, for errors, a prefix.
 */
using System.Text.RegularExpressions;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Tests.Core;

public sealed partial class GameLogTests
{
    [Fact]
    public void InterpolatedLines_ReachTheFileAndTheCapture_AsTheirStringFormWould()
    {
        string path = Path.Combine(Path.GetTempPath(), $"lumarion-log-{Guid.NewGuid():N}", "lumarion.log");
        var log = new GameLog { Capture = true };
        // The sink is disposed before the file is read and its directory deleted. Nothing here
        // creates that directory, so the sink has to.
        using (var file = new FileLogSink(path))
        {
            log.AddSink(file);
            int path3 = 3;
            long big = -1234567890123;
            log.Info($"PreviesPath={path3}");
            // Mixes a negative long, a float and a 600-character run, which must arrive whole and
            // formatted as expected.
            log.Info($"{big} and {2.5f} of {"a"}{new string('y', 600)}");
            log.Error("boom");
        }

        Assert.Equal(["PreviesPath=3", "-1234567890123 and 2.5 of a" + new string('y', 600), "boom"], log.Lines.Select(l => l.Message));
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Matches(Stamped(), lines[0]);
        Assert.EndsWith(" PreviesPath=3", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" error: boom", lines[2], StringComparison.Ordinal);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ")]
    private static partial Regex Stamped();
}
