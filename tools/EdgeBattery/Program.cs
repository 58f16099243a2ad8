/*
 * Starts the built game again and again in folders prepared to trip it and adds up what went
 * wrong. The top-level code runs groups 1 to 5 once per round and the replays once; each start
 * goes through Run and RunCore, which wrap it in /usr/bin/time, and its Result goes to Tally.
 * Folders come from Fresh and lie under one root that the finally block deletes. The counters are
 * shared by the groups and Tally, and at the end they and the replay rows decide the exit code. It
 * needs time, mkfifo, truncate and a Unix shell.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Lumarion.Game.Records;
using Lumarion.Platform.Core;
using Lumarion.Platform.Replay;

// The battery of the edge faults, run against the built game: planted helper programs, links at every
// temporary name, FIFOs at every file, crafted replays and files of gigabytes. It prints what it counted:
// hangs, runs of a planted program, writes outside the data folder, coins lost, and every replay's exit.
// Usage: dotnet run --project tools/EdgeBattery -- [rounds]   (window rounds need DISPLAY)
int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
string game = Path.Combine(AppContext.BaseDirectory, "Lumarion.dll");
var root = Directory.CreateTempSubdirectory("lumarion-battery-");
int hangs = 0, plantedRuns = 0, outsideWrites = 0, lostCoins = 0, runs = 0;
var replayRows = new List<string>();
bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

try
{
    for (int round = 0; round < rounds; round++)
    {
        // 1. Planted fc-match and xdg-open in the data folder and the working folder, the PATH pointing at both.
        foreach (bool inWindow in window ? new[] { false, true } : [false])
        {
            var (data, cwd, ran) = (Fresh("data"), Fresh("cwd"), Fresh("ran"));
            foreach (var folder in new[] { data, cwd })
            {
                foreach (var helper in new[] { "fc-match", "xdg-open", "open" })
                {
                    string script = Path.Combine(folder, helper);
                    // The marker is named after folder and helper, such as cwd-1a2b3c4d-xdg-open,
                    // so it tells where the program was found.
                    File.WriteAllText(script, $"#!/bin/sh\ntouch \"{ran}/{Path.GetFileName(folder)}-{helper}\"\n");
                    // Without the execute bits the helper could not start, and the check would
                    // pass for nothing.
                    File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
            }

            // The leading colon makes an empty entry, which Unix reads as the current folder; the
            // dot and the data folder follow, and the real PATH comes last so that planted names
            // are found first. dotnet itself is still found in the real part.
            var r = Run($"{(inWindow ? "" : "--headless ")}--frames 60 --no-ads --data-dir \"{data}\" --config-dir \"{data}\"", cwd, $":.:{data}:{Environment.GetEnvironmentVariable("PATH")}");
            foreach (var marker in Directory.GetFiles(ran))
            {
                plantedRuns++;
                Console.WriteLine($"RAN: {Path.GetFileName(marker)} ({(inWindow ? "window" : "headless")})");
            }
            Tally(r);
        }

        // 2. Links at every temporary name, at the lock and at the log, each to a file (or nothing) outside.
        {
            var (data, outside) = (Fresh("data"), Fresh("outside"));
            WriteCoins(data, 489);
            foreach (var name in new[] { "preferences.json", "records.json", "last-run.replay", "best-run.replay", "settings.json" })
            {
                string victim = Path.Combine(outside, name);
                File.WriteAllText(victim, "victim");
                // A write through preferences.json.tmp would land in the outside preferences.json
                // and replace the word victim.
                File.CreateSymbolicLink(Path.Combine(data, name + ".tmp"), victim);
            }

            // The targets of the two log links do not exist, so a write through them shows up as a
            // new entry.
            File.CreateSymbolicLink(Path.Combine(data, "lumarion.log"), Path.Combine(outside, "created.log"));
            File.CreateSymbolicLink(Path.Combine(data, "lumarion.log.1"), Path.Combine(outside, "created.log.1"));
            // Taken after the victims are in place, so only changes made during the run count.
            var before = Snapshot(outside);
            Tally(Run($"--headless --frames 120 --seed {round} --data-dir \"{data}\" --config-dir \"{data}\""));
            outsideWrites += Changed(before, Snapshot(outside));
            // Math.Max keeps a gain in one run from hiding a loss in another: 500 coins add 0, 400
            // add 89, and an unreadable file adds all 489.
            lostCoins += Math.Max(0, 489 - ReadCoins(data));
        }

        // 3. FIFOs at every file, headless and in the window; then the lock as a folder and as a dangling link.
        foreach (bool inWindow in window ? new[] { false, true } : [false])
        {
            string data = Fresh("data");
            foreach (var name in new[] { "preferences.json", "records.json", "settings.json", "lumarion.log", "best-run.replay", "last-run.replay", "lumarion.lock" })
            {
                // Nothing holds the other end, so a plain open for reading would block, which Run
                // reports as a hang.
                Process.Start("mkfifo", Path.Combine(data, name)).WaitForExit();
            }

            Tally(Run($"{(inWindow ? "" : "--headless ")}--frames 60 --no-ads --data-dir \"{data}\" --config-dir \"{data}\""));
        }

        foreach (string what in new[] { "folder", "link" })
        {
            var (data, outside) = (Fresh("data"), Fresh("outside"));
            WriteCoins(data, 489);
            string lockPath = Path.Combine(data, "lumarion.lock");
            if (what == "folder")
            {
                Directory.CreateDirectory(lockPath);
            }
            else
            {
                File.CreateSymbolicLink(lockPath, Path.Combine(outside, "lock"));
            }

            var r = Run($"--headless --frames 60 --data-dir \"{data}\" --config-dir \"{data}\"");
            Tally(r);
            // The outside folder was empty before the run, so each entry in it is one write.
            outsideWrites += Directory.GetFileSystemEntries(outside).Length;
            lostCoins += Math.Max(0, 489 - ReadCoins(data));
            if (!r.Error.Contains("saves nothing", StringComparison.Ordinal))
            {
                Console.WriteLine($"lock as a {what}: the game did not say it saves nothing");
            }
        }

        // 4. Broken entries beside the coins and the best: a bad key, a lone surrogate, a byte that is not UTF-8.
        foreach (byte[] prefs in new[]
        {
            Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"TotalGameCoin\":489,\"UPBox\":\"x\"},\"floats\":{\"HighScore\":812.5}}"),
            Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"TotalGameCoin\":489,\"\\ud800\":1},\"floats\":{\"HighScore\":812.5}}"),
            [.. "{\"version\":1,\"ints\":{\"TotalGameCoin\":489,\"A"u8, 0xC3, 0x28, .. "\":1},\"floats\":{\"HighScore\":812.5}}"u8],
        })
        {
            string data = Fresh("data");
            File.WriteAllBytes(Path.Combine(data, "preferences.json"), prefs);
            Tally(Run($"--headless --frames 60 --data-dir \"{data}\" --config-dir \"{data}\""));
            lostCoins += Math.Max(0, 489 - ReadCoins(data));
        }

        // 5. Files of gigabytes where the game reads at start: sparse 2 GB at each.
        foreach (var name in new[] { "preferences.json", "records.json", "settings.json" })
        {
            string data = Fresh("data");
            // 2G is 2,147,483,648 bytes, one more than int.MaxValue. No coins are planted in these
            // files, so only a hang counts.
            Process.Start("truncate", ["-s", "2G", Path.Combine(data, name)]).WaitForExit();
            Tally(Run($"--headless --frames 60 --data-dir \"{data}\" --config-dir \"{data}\""));
        }
    }

    // 6. Crafted replays, once each: every exit must be 0, 1 or 2, a 2 with one sentence.
    string replays = Fresh("replays");
    foreach (var (name, path) in CraftReplays(replays))
    {
        // For the empty name this leaves two bare quotes, which SplitArgs turns into an empty
        // argument.
        var r = Run($"--headless --replay \"{path}\" --data-dir \"{Fresh("data")}\"");
        Tally(r);
        int lines = r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        // Exit 0 or 1 passes whatever was printed; exit 2 needs exactly one non-empty line on
        // standard error, and any other code fails.
        bool ok = r.Code is 0 or 1 || (r.Code == 2 && lines == 1);
        replayRows.Add(string.Create(CultureInfo.InvariantCulture, $"| {name} | {r.Code} | {lines} | {r.Seconds:0.0} s | {r.PeakKb / 1024} MB | {(ok ? "yes" : "NO")} |"));
    }
}
finally
{
    root.Delete(recursive: true);
}

Console.WriteLine($"{runs} runs of the game: {hangs} hangs, {plantedRuns} runs of a planted program, {outsideWrites} writes outside the data folder, {lostCoins} coins lost");
Console.WriteLine("| replay | exit | lines on stderr | time | peak RSS | as required |");
Console.WriteLine("|---|---|---|---|---|---|");
replayRows.ForEach(Console.WriteLine);
return hangs + plantedRuns + outsideWrites + lostCoins == 0 && replayRows.All(r => r.EndsWith("yes |", StringComparison.Ordinal)) ? 0 : 1;

string Fresh(string what) => Directory.CreateDirectory(Path.Combine(root.FullName, what + "-" + Guid.NewGuid().ToString("N")[..8])).FullName;

void Tally(Result r)
{
    runs++;
    if (r.Hung)
    {
        hangs++;
        Console.WriteLine($"HANG: {r.Arguments}");
    }
}

(int Code, string Output, string Error, double Seconds, long PeakKb, bool Hung, string Arguments) RunCore(string arguments, string? cwd, string? path)
{
    // The timing figures go to a file of their own, which keeps them out of the game's standard
    // error, whose lines are counted.
    string timing = Path.Combine(root.FullName, "time-" + Guid.NewGuid().ToString("N"));
    var psi = new ProcessStartInfo("/usr/bin/time", ["-f", "%e %M", "-o", timing, "dotnet", game, .. SplitArgs(arguments)])
    {
        RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = cwd ?? root.FullName,
    };
    if (path is not null)
    {
        psi.Environment["PATH"] = path;
    }

    using var p = Process.Start(psi)!;
    // Both reads start before the wait: if a pipe filled up with no reader, the game would block
    // and look like a hang.
    var stdout = p.StandardOutput.ReadToEndAsync();
    var stderr = p.StandardError.ReadToEndAsync();
    bool hung = !p.WaitForExit(90_000);
    if (hung)
    {
        // The direct child is time and the game runs below it, so the whole tree has to go.
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
    }

    // The last two words are used because time puts a status line first when the command fails:
    // "Command exited with non-zero status 2" and then "0.41 65000" gives 0.41 s and 65000 KB.
    // With no file both are 0.
    string[] t = File.Exists(timing) ? File.ReadAllText(timing).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries) : ["0", "0"];
    string error = string.Join('\n', stderr.Result.Split('\n').Where(l => !l.StartsWith("Command exited with non-zero status", StringComparison.Ordinal)));
    return (p.ExitCode, stdout.Result, error, double.Parse(t[^2], CultureInfo.InvariantCulture), long.Parse(t[^1], CultureInfo.InvariantCulture), hung, arguments);
}

Result Run(string arguments, string? cwd = null, string? path = null)
{
    var (code, output, error, seconds, peak, hung, a) = RunCore(arguments, cwd, path);
    return new Result(code, output, error, seconds, peak, hung, a);
}

// Splits at spaces outside double quotes; there is no escape for a quote. The any flag records
// that an argument has begun, even an empty one: --replay "" gives --replay and an empty string,
// while doubled spaces give nothing.
static IEnumerable<string> SplitArgs(string arguments)
{
    var current = new StringBuilder();
    bool quoted = false, any = false;
    foreach (char c in arguments)
    {
        if (c == '"')
        {
            quoted = !quoted;
            any = true;
        }
        else if (c == ' ' && !quoted)
        {
            if (any)
            {
                yield return current.ToString();
            }

            current.Clear();
            any = false;
        }
        else
        {
            current.Append(c);
            any = true;
        }
    }

    if (any)
    {
        yield return current.ToString();
    }
}

static void WriteCoins(string data, int coins) =>
    File.WriteAllText(Path.Combine(data, "preferences.json"), $"{{\"version\":1,\"ints\":{{\"TotalGameCoin\":{coins}}},\"floats\":{{\"HighScore\":812.5}}}}");

// A missing or broken file, or a missing key, counts as 0 coins, so the caller books a full loss.
// Other errors, such as a value of the wrong type, end the battery.
static int ReadCoins(string data)
{
    try
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "preferences.json")));
        return doc.RootElement.GetProperty("ints").GetProperty("TotalGameCoin").GetInt32();
    }
    catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
    {
        return 0;
    }
}

// Looks at the top level only. File.Exists is false for folders and dangling links, which get an
// empty text, so only their coming and going is noticed.
static Dictionary<string, string> Snapshot(string folder) =>
    Directory.GetFileSystemEntries(folder).ToDictionary(f => f, f => File.Exists(f) ? File.ReadAllText(f) : "");

// Adds new or altered entries to vanished ones: if a changes its text and b appears, the result is
// 2.
static int Changed(Dictionary<string, string> before, Dictionary<string, string> after) =>
    after.Count(kv => !before.TryGetValue(kv.Key, out var old) || old != kv.Value) + before.Keys.Count(k => !after.ContainsKey(k));

// Starts from one small recording, good, and varies a single thing through With and ToBytes, or
// builds raw content through Body. Files are made as the caller iterates, so the folder has to
// stay in place until the loop ends.
static IEnumerable<(string Name, string Path)> CraftReplays(string folder)
{
    var good = new ReplayFile
    {
        GameVersion = "battery", Board = RunSnapshot.Values(), Deltas = [1.0 / 60, 1.0 / 60], Changes = [new(0, default)],
        Clock = new ClockState(1, 1, 1, 1, 0, 1), Gravity = new Vector3(0, -20, 0),
    };
    ReplayFile With(ClockState? clock = null, long draws = 0, double[]? deltas = null) => new()
    {
        GameVersion = good.GameVersion, Board = good.Board, Deltas = deltas ?? good.Deltas, Changes = good.Changes,
        Clock = clock ?? good.Clock, Gravity = good.Gravity, Draws = draws,
    };

    string Save(string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    yield return ("tick debt 1e6", Save("debt.replay", With(good.Clock with { TickDebt = 1e6 }).ToBytes()));
    yield return ("tick debt infinity", Save("debt-inf.replay", With(good.Clock with { TickDebt = double.PositiveInfinity }).ToBytes()));
    yield return ("time scale 1e9", Save("scale.replay", With(good.Clock with { TimeScale = 1e9f }).ToBytes()));
    yield return ("time scale 3.4e38", Save("scale-max.replay", With(good.Clock with { TimeScale = 3.4e38f }).ToBytes()));
    yield return ("draws 2^63-1", Save("draws.replay", With(draws: long.MaxValue).ToBytes()));
    yield return ("16,777,216 zero-length frames", Save("zero-frames.replay", Body(w =>
    {
        WriteHead(w);
        // 1 << 24 is 16,777,216 frames of eight zero bytes each, 134,217,728 bytes in all, written
        // in 2,048 blocks; deflate shrinks them to a small file.
        w.Write(1 << 24);
        var zeros = new byte[1 << 16];
        for (long left = 8L << 24; left > 0; left -= zeros.Length)
        {
            w.Write(zeros);
        }
    })));
    yield return ("version string of 10^9 bytes, deflated", Save("version.replay", Body(w =>
    {
        // Claims a string of 1,000,000,000 bytes and then supplies 1,000 blocks of 1,048,576,
        // enough to cover it, so the length is true and only its size is at issue.
        w.Write7BitEncodedInt(1_000_000_000);
        var zeros = new byte[1 << 20];
        for (int i = 0; i < 1000; i++)
        {
            w.Write(zeros);
        }
    })));
    // Five bytes with the top bit set: a 32-bit length has to end by the fifth, and this one does
    // not.
    yield return ("7-bit length overflow", Save("overflow.replay", Body(w => w.Write(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF }))));
    // The slowest files a replay may be: the most frames, and the most frame time, a recording holds.
    double each = (FrameRecorder.MaxSeconds - 1) / FrameRecorder.MaxFrames;
    yield return ("the most frames and time a recording holds (2^19 frames, 2 h)", Save("longest.replay", With(deltas: Enumerable.Repeat(each, FrameRecorder.MaxFrames).ToArray()).ToBytes()));
    yield return ("2 h of 1/3 s frames (the most ticks)", Save("ticks.replay", With(deltas: Enumerable.Repeat(1.0 / 3, (int)((FrameRecorder.MaxSeconds - 1) * 3)).ToArray()).ToBytes()));
    string big = Path.Combine(folder, "big.replay");
    using (var f = File.Create(big))
    {
        f.Write("LUMARION-REPLAY\n"u8);
        f.SetLength(1_900_000_000);
    }

    yield return ("1.9 GB file", big);
    // A device that never runs out of zeros, so reading to the end would not finish.
    yield return ("/dev/zero", "/dev/zero");
    string fifo = Path.Combine(folder, "fifo.replay");
    Process.Start("mkfifo", fifo).WaitForExit();
    yield return ("FIFO", fifo);
    yield return ("empty name", "");
}

// BinaryWriter stores bare values with no names, so the order and width of these calls are the
// format, and a change to the layout ReplayFile reads has to be made here too. The floats 0, -20,
// 0 equal the Gravity of good.
static void WriteHead(BinaryWriter w)
{
    w.Write("battery");
    w.Write(0L);
    w.Write(0);
    w.Write(0L);
    w.Write(false);
    w.Write(0f);
    w.Write(1f);
    w.Write(false);
    w.Write(0f);
    w.Write(-20f);
    w.Write(0f);
    w.Write(false);
    w.Write(1.0);
    w.Write(1.0);
    w.Write(1L);
    w.Write(1L);
    w.Write(0.0);
    w.Write(1f);
    w.Write(0);
    w.Write(0);
}

// Wraps content in a matching outer frame: first line, two bytes, compressed length, compressed
// body, and the SHA-256 of the compressed bytes. Length and hash agree with the body, so a reader
// that checks them still gets as far as the content.
static byte[] Body(Action<BinaryWriter> write)
{
    var packed = new MemoryStream();
    using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
    using (var w = new BinaryWriter(deflate, Encoding.UTF8))
    {
        write(w);
    }

    // Taken only after both writers are disposed, since deflate emits its last block then.
    byte[] body = packed.ToArray();
    return [.. "LUMARION-REPLAY\n"u8, 1, 0, .. BitConverter.GetBytes((uint)body.Length), .. body, .. SHA256.HashData(body)];
}

internal sealed record Result(int Code, string Output, string Error, double Seconds, long PeakKb, bool Hung, string Arguments);
