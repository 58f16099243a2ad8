/*
 * Checks the command line of the player's game and of the developer tool from outside, by running
 * the built programs and examining their exit codes, output and written files. Exe and DevExe each
 * supply the path of one program and pass the call on to BuiltProgram, which launches it with
 * dotnet. Its Run waits and returns all output, while its Start hands back a running process that
 * the caller must end. The sound and icon tests read the file formats byte by byte, so they depend
 * on exact header offsets. One test calls the window fitting directly, with no process.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Lumarion.EndToEnd.Tests;

/// <summary>
/// In these tests exit code 0 means success, 1 means a valid command that failed while doing its
/// work, and 2 means options that were refused before any work began.
/// </summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Headless_RunsFramesAndPrintsOneSummaryLine()
    {
        var data = Directory.CreateTempSubdirectory("lumarion-e2e-");
        var (code, output, _) = Exe.Run($"--headless --frames 120 --seed 7 --data-dir {data.FullName}");
        Assert.Equal(0, code);
        // Assert.Single also proves that nothing else reaches standard output, which scripts may
        // be reading.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Frames and physics ticks run at different rates: 120 frames give 100 ticks, six frames
        // to five ticks.
        Assert.StartsWith("headless: scene MainPage, 120 frames, 100 physics ticks", line);
        Assert.Contains("seed 7", line);
    }

    /// <summary>
    /// NaN and Infinity are valid floating-point text, so parsing alone does not stop them. NaN
    /// also makes every ordering comparison false, so a test for "zero or less" would let it pass.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("0")]
    [InlineData("-3")]
    public void BenchSeconds_ThatAreNotATimeAboveZero_AreRefused(string seconds)
    {
        var (code, output, error) = DevExe.Run($"--bench --bench-seconds {seconds}");

        Assert.Equal(2, code);
        Assert.Contains("--bench-seconds", error);
        Assert.Empty(output);
    }

    /// <summary>
    /// The first two cases lie just outside the range of 1 to 16, the next two are malformed, and
    /// the last two are valid options that contradict each other.
    /// </summary>
    [Theory]
    [InlineData("--preview-segment 0", "segments 1 to 16")]
    [InlineData("--preview-segment 17:2", "segments 1 to 16")]
    [InlineData("--preview-segment seven", "n or n:z")]
    [InlineData("--preview-segment 7:1:2", "n or n:z")]
    [InlineData("--preview-segment 7 --preview-pose 2", "give one of them")]
    [InlineData("--preview-pose 2 --scene GamePlay", "leave out --scene GamePlay")]
    public void PreviewOptions_ThatNameNoPreview_AreRefused(string arguments, string message)
    {
        var (code, output, error) = DevExe.Run($"--headless --frames 1 {arguments}");

        Assert.Equal(2, code);
        Assert.Contains(message, error);
        Assert.Empty(output);
    }

    [Theory]
    [InlineData("--preview-segment 7:14")]
    [InlineData("--preview-pose 3")]
    public void PreviewOptions_OpenTheTrackPreview_WhichTheGameAloneDoesNotList(string arguments)
    {
        var data = Directory.CreateTempSubdirectory("lumarion-e2e-");
        var (code, output, error) = DevExe.Run($"--headless --frames 30 --seed 3 --data-dir {data.FullName} {arguments}");
        Assert.True(code == 0, error);
        Assert.StartsWith("headless: scene TrackPreview, 30 frames", output.Trim());

        // The same scene is then asked for by name, which must fail even in the developer tool:
        // only the preview options open it.
        var (unknown, _, listed) = DevExe.Run($"--headless --frames 1 --data-dir {data.FullName} --scene TrackPreview");
        Assert.Equal(2, unknown);
        Assert.Contains("ShowPause", listed);
        // The comma ties this to an entry in the list of scenes, so an error that merely repeats
        // the requested name does not trip it. ShowPause above proves that a list was printed.
        Assert.DoesNotContain("TrackPreview,", listed);
        data.Delete(recursive: true);
    }

    [Fact]
    public void EachStart_WritesTheVersionAtTheHeadOfItsPartOfTheLog_AndKeepsTheGamesDebugLinesOffTheTerminal()
    {
        string built = typeof(GameOptions).Assembly.GetName().Version!.ToString(3);
        var data = Directory.CreateTempSubdirectory("lumarion-e2e-");
        var errors = new List<string>();
        // Both starts use the same folder, so the second has to append to the log of the first.
        for (int start = 0; start < 2; start++)
        {
            var (code, _, error) = Exe.Run($"--headless --frames 300 --seed 4 --data-dir {data.FullName}");
            Assert.True(code == 0, error);
            errors.Add(error);
        }

        var log = File.ReadAllLines(Path.Combine(data.FullName, "lumarion.log"));
        var starts = log.Select((line, i) => (line, i)).Where(l => l.line.Contains($" Lumarion {built}", StringComparison.Ordinal)).ToList();
        // Two headings show that the log was kept across starts. The first must be the very first
        // line, so nothing may be logged ahead of the version.
        Assert.Equal(2, starts.Count);
        Assert.Equal(0, starts[0].i);
        Assert.Contains(" started on ", starts[1].line, StringComparison.Ordinal);
        // The adverts' event lines are the game's own: in the file, once per start, never on the terminal.
        Assert.Equal(2, log.Count(l => l.EndsWith(" HandleAdLoaded event received", StringComparison.Ordinal)));
        Assert.All(errors, e => Assert.DoesNotContain("HandleAdLoaded", e, StringComparison.Ordinal));
        Assert.All(errors, e => Assert.DoesNotContain("started on", e, StringComparison.Ordinal));
        data.Delete(recursive: true);
    }

    [Fact]
    public void ConfigDirThatIsAFile_IsNoted_AndTheGameRunsOnDefaults()
    {
        var data = Directory.CreateTempSubdirectory("lumarion-e2e-");
        string file = Path.Combine(data.FullName, "config");
        File.WriteAllText(file, "{}");

        var (code, _, error) = Exe.Run($"--headless --frames 10 --data-dir {data.FullName} --config-dir {file}");

        // Unlike the data-folder errors that end with 1, an unusable config folder is only noted,
        // and the exit code stays 0.
        Assert.Equal(0, code);
        Assert.Contains("is a file", error);
        Assert.Contains("is a file", File.ReadAllText(Path.Combine(data.FullName, "lumarion.log")));
        data.Delete(recursive: true);
    }

    /// <summary>
    /// A window that fits is not enlarged. One that does not is scaled by the smaller ratio: for
    /// 16384×16384 on 1600×900 that is 900/16384, giving 900×900. A screen size of 0×0 leaves the
    /// window as asked.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1600, 900, 1280, 720)]
    [InlineData(16384, 16384, 1600, 900, 900, 900)]
    [InlineData(3840, 2160, 1600, 900, 1600, 900)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void WindowSize_IsFittedToTheScreen_KeepingItsShape(int w, int h, int screenW, int screenH, int fitW, int fitH) =>
        Assert.Equal((fitW, fitH), Lumarion.Platform.Raylib.Hosting.WindowOptions.FitToScreen(w, h, (screenW, screenH)));

    // Synthesises every variation of the music and renders a minute of play: the slowest command here.
    [Fact]
    [Trait("Category", "Slow")]
    public void ExportAudio_WritesEveryClipAndAMinuteOfTheMix_AsWavFilesThatPlay_AndPrintsTheirLevels()
    {
        // The "sound" folder does not exist yet, so the command has to create it.
        var folder = Path.Combine(Directory.CreateTempSubdirectory("lumarion-e2e-").FullName, "sound");
        var (code, output, error) = DevExe.Run($"--export-audio {folder}", timeoutMs: 240_000);

        Assert.True(code == 0, error);
        foreach (var (name, seconds) in new[] { ("Coin", 0.36), ("Coin8", 0.36), ("Jump", 0.3), ("Glide", 1.8), ("LevelFail", 1.6), ("Click", 0.07), ("Milestone", 1.5), ("Music", 158.4), ("MusicNight", 158.4), ("music-calm", 180.0), ("music-day-4", 180.0), ("music-night", 180.0), ("mix-minute", 60.0) })
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // In a plain 44-byte WAV header the sample rate is at byte 24 and the length of the
            // sample data at byte 40.
            Assert.Equal(32000, BitConverter.ToInt32(bytes, 24));
            // Two bytes a sample and one channel at 32000 samples a second: 0.36 seconds is 11520
            // samples, or 23040 bytes. The comparison is to two decimals.
            Assert.Equal(seconds, BitConverter.ToInt32(bytes, 40) / 2 / 32000.0, 2);
            // The printed table has a row for each clip but not for the long renders. The
            // comparison is case-sensitive, so "MusicNight" counts as a clip and "music-night"
            // does not.
            if (name != "mix-minute" && !name.StartsWith("music-", StringComparison.Ordinal))
            {
                Assert.Contains($"| {name} |", output);
            }
        }

        // The minute of play, through the limiter, never reaches full scale.
        var mix = File.ReadAllBytes(Path.Combine(folder, "mix-minute.wav"));
        int peak = 0;
        // The samples start right after the 44-byte header, as signed 16-bit values.
        for (int i = 44; i + 1 < mix.Length; i += 2)
        {
            // The cast to int comes before Math.Abs because the absolute value of -32768 does not
            // fit a short, and the short overload would throw.
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(mix, i)));
        }

        // Full scale is 32768, so the upper bound is about 0.89 of it; the lower bound rules out a
        // silent or nearly silent mix.
        Assert.InRange(peak, 3000, 29300);
        Assert.Contains("mix-minute.wav:", output);
    }

    // The player's help names what a player or packager uses; what looks at or measures the game is the
    // developer tool's, whose help names both.
    private static readonly string[] PlayerOptions = ["--headless", "--frames", "--seed", "--data-dir", "--config-dir", "--no-ads", "--replay", "--write-icon", "--version"];
    private static readonly string[] DeveloperOptions = ["--scene", "--screenshot", "--bench", "--bench-seconds", "--bench-shots", "--bench-frame", "--bench-independent", "--still-backdrop", "--export-audio", "--preview-segment", "--preview-pose", "--preview-sky"];

    [Fact]
    public void Help_OfThePlayersGame_ListsThePlayersOptionsAndNoDevelopersOne()
    {
        var (code, output, _) = Exe.Run("--help");
        Assert.Equal(0, code);
        Assert.All(PlayerOptions, option => Assert.Contains(option, output));
        // Names are matched as plain substrings, so the player's help may not mention a developer
        // option even inside a longer word. A new option has to be added to the right list to be
        // covered.
        Assert.All(DeveloperOptions, option => Assert.DoesNotContain(option, output));

        // The developer tool also offers the player's options, so its help must contain both
        // lists.
        var (devCode, devOutput, _) = DevExe.Run("--help");
        Assert.Equal(0, devCode);
        Assert.All(PlayerOptions.Concat(DeveloperOptions), option => Assert.Contains(option, devOutput));
    }

    [Theory]
    [InlineData("--scene Playground")]
    [InlineData("--scene RenderGallery")]
    [InlineData("--bench")]
    [InlineData("--preview-segment 3")]
    public void DevelopersOptions_AreRefusedByThePlayersGame(string arguments)
    {
        var data = Directory.CreateTempSubdirectory("lumarion-e2e-");
        var (code, output, error) = Exe.Run($"--headless --frames 1 --data-dir {data.FullName} {arguments}");

        Assert.NotEqual(0, code);
        // The error must name the offending option, which is the first word of the arguments; the
        // missing "headless:" summary shows that no run was completed.
        Assert.Contains(arguments.Split(' ')[0], error);
        Assert.DoesNotContain("headless:", output);
        data.Delete(recursive: true);
    }

    [Fact]
    public void Version_PrintsTheVersionTheBuildGaveTheGame()
    {
        string built = typeof(GameOptions).Assembly.GetName().Version!.ToString(3);

        var (code, output, _) = Exe.Run("--version");

        Assert.Equal(0, code);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The version may be followed by a plus sign and lower-case hexadecimal digits. Escaping
        // keeps its dots literal, so 1.2.3 would not match 1x2x3.
        Assert.Matches($"^{Regex.Escape(built)}(\\+[0-9a-f]+)?$", line.Trim());
    }

    [Fact]
    public void WriteIcon_WritesTheEmblemAsAPng_OrSaysWhyNot()
    {
        var folder = Directory.CreateTempSubdirectory("lumarion-icon-");
        // The "icons" folder is missing at this point, so writing the picture includes creating
        // its parent folder.
        string path = Path.Combine(folder.FullName, "icons", "lumarion.png");

        var (code, _, error) = Exe.Run($"--write-icon \"{path}\"");

        Assert.True(code == 0, error);
        var png = Png.Load(path);
        // Without --icon-size the picture is 256 pixels square.
        Assert.Equal((256, 256), (png.Width, png.Height));
        var lamp = png[128, 132];
        Assert.True(lamp.R > 240 && lamp.G > 220, $"the lamp is {lamp}");

        // A folder cannot be created under a file: the game says so and fails instead of crashing.
        string blocked = Path.Combine(path, "inside.png");
        (code, _, error) = Exe.Run($"--write-icon \"{blocked}\"");
        // The code is 1 and not 2 because the option itself is well formed; only the writing
        // fails.
        Assert.Equal(1, code);
        Assert.Contains("could not be written", error);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void WriteIcon_WithASize_DrawsTheEmblemAtThatSize_ForTheHicolorTree(int size)
    {
        var folder = Directory.CreateTempSubdirectory("lumarion-icon-");
        string path = Path.Combine(folder.FullName, $"{size}x{size}", "apps", "com.brackenfold.lumarion.png");

        var (code, _, error) = Exe.Run($"--write-icon \"{path}\" --icon-size {size}");

        Assert.True(code == 0, error);
        var png = Png.Load(path);
        Assert.Equal((size, size), (png.Width, png.Height));
        // The lamp at the emblem's heart is lit at every size.
        var lamp = png[size / 2, size * 132 / 256];
        // The sampled point is (128, 132) of the 256-pixel picture, scaled with integer division:
        // at 16 pixels it is (8, 8), at 48 it is (24, 24) and at 512 it is (256, 264).
        Assert.True(lamp.R > 200 && lamp.G > 170, $"the lamp at {size} pixels is {lamp}");
    }

    /// <summary>
    /// 8 and 2048 lie on either side of the allowed range. The other two ask for 64, which is
    /// within it, so they are refused for the file type alone: those formats hold a fixed set of
    /// sizes.
    /// </summary>
    [Theory]
    [InlineData("icon.png", "8", "16 to 1024")]
    [InlineData("icon.png", "2048", "16 to 1024")]
    [InlineData("icon.ico", "64", "goes with a PNG")]
    [InlineData("icon.icns", "64", "goes with a PNG")]
    public void WriteIcon_WithASizeItCannotDraw_IsRefused_AndWritesNothing(string file, string size, string message)
    {
        var folder = Directory.CreateTempSubdirectory("lumarion-icon-");
        string path = Path.Combine(folder.FullName, file);

        var (code, _, error) = Exe.Run($"--write-icon \"{path}\" --icon-size {size}");

        Assert.Equal(2, code);
        Assert.Contains(message, error);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void WriteIcon_ToAnIcnsName_WritesAMacIcon_OfPngChunksAtEverySizeTheBundleAsksFor()
    {
        var folder = Directory.CreateTempSubdirectory("lumarion-icon-");
        string path = Path.Combine(folder.FullName, "Lumarion.icns");

        var (code, _, error) = Exe.Run($"--write-icon \"{path}\"");

        Assert.True(code == 0, error);
        var icns = File.ReadAllBytes(path);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // The header is eight bytes: the "icns" mark, then the length of the whole file,
        // big-endian and counting the header itself.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var chunks = new Dictionary<string, int>();
        // Chunks follow one another from byte 8. Each has a four-letter type and a four-byte
        // length that includes those eight bytes, so a 100-byte picture has length 108 and the
        // next chunk starts 108 bytes on.
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // Requiring more than eight bytes also guarantees that the loop moves forward and
            // ends.
            Assert.True(length > 8 && at + length <= icns.Length, $"chunk {type} at {at} runs past the end of the file");
            string picture = Path.Combine(folder.FullName, type + ".png");
            File.WriteAllBytes(picture, icns.AsSpan(at + 8, length - 8).ToArray());
            var png = Png.Load(picture);
            Assert.Equal(png.Width, png.Height);
            chunks[type] = png.Width;
            at += length;
        }

        // The types Finder and the Dock read for 16 to 512 points, at one and two pixels a point.
        Assert.Equal(new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512, ["ic10"] = 1024,
        }, chunks);
    }

    [Fact]
    public void WriteIcon_ToAnIcoName_WritesAWindowsIcon_WithOneSharpPicturePerSize()
    {
        var folder = Directory.CreateTempSubdirectory("lumarion-icon-");
        string path = Path.Combine(folder.FullName, "lumarion.ico");

        var (code, _, error) = Exe.Run($"--write-icon \"{path}\"");

        Assert.True(code == 0, error);
        var ico = File.ReadAllBytes(path);
        // An ICO file starts with three little-endian 16-bit values: a reserved zero, the type,
        // which is 1 for icons, and the number of pictures.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // The 16-byte directory entries follow the six-byte header, so entry 1 starts at byte
            // 22. Within an entry the picture's length is at byte 8 and its position in the file
            // at byte 12.
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // The width is stored in one byte, which cannot hold 256, so the format writes 0 for
            // it.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length, $"picture {i} runs past the end of the file");
            string picture = Path.Combine(folder.FullName, $"{i}.png");
            File.WriteAllBytes(picture, ico.AsSpan(offset, length).ToArray());
            var png = Png.Load(picture);
            Assert.Equal((size, size), (png.Width, png.Height));
            sizes.Add(size);
        }

        // The comparison includes the order, so the pictures must be listed from smallest to
        // largest.
        Assert.Equal([16, 32, 48, 64, 128, 256], sizes);
    }
}

/// <summary>Runs the game's built executable, the player's, that this test project references.</summary>
/// <remarks>
/// The time limit only stops a program that hangs: it is generous, because on a machine shared by many
/// builds a sound export or a start can take minutes, and a test must not fail for being slow.
/// </remarks>
internal static class Exe
{
    /// <summary>
    /// The programs are looked for beside the test assembly, where the build has to have placed
    /// them.
    /// </summary>
    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Lumarion.dll");

    public static (int Code, string Output, string Error) Run(string arguments, int timeoutMs = BuiltProgram.HangLimit, IDictionary<string, string?>? env = null) =>
        BuiltProgram.Run(DllPath, arguments, timeoutMs, env);

    /// <summary>Starts the executable without waiting (on <paramref name="display"/> when given); its output is read and dropped so it never blocks.</summary>
    public static Process Start(string arguments, string? display = null) => BuiltProgram.Start(DllPath, arguments, display);
}

/// <summary>Runs the developer tool: the game with its diagnostic scenes and developer options.</summary>
internal static class DevExe
{
    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Lumarion.DevTools.dll");

    /// <summary>
    /// Behaves as Exe.Run does, including the TimeoutException on a hang; only the program differs.
    /// </summary>
    public static (int Code, string Output, string Error) Run(string arguments, int timeoutMs = BuiltProgram.HangLimit, IDictionary<string, string?>? env = null) =>
        BuiltProgram.Run(DllPath, arguments, timeoutMs, env);

    public static Process Start(string arguments, string? display = null) => BuiltProgram.Start(DllPath, arguments, display);
}

/// <summary>
/// The launching code shared by Exe and DevExe, kept in one place so that both programs are started
/// and drained the same way.
/// </summary>
internal static class BuiltProgram
{
    /// <summary>How long a program may run before it counts as hung.</summary>
    public const int HangLimit = 600_000;

    public static (int Code, string Output, string Error) Run(string dll, string arguments, int timeoutMs, IDictionary<string, string?>? env)
    {
        // Only the path of the program is quoted here. The arguments go through as they are, so
        // callers quote any path of their own that may contain spaces.
        var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (env is not null)
        {
            foreach (var (k, v) in env)
            {
                // These are laid over the environment inherited from the test process, replacing
                // variables of the same name.
                psi.Environment[k] = v;
            }
        }

        using var p = Process.Start(psi)!;
        // Both streams are read from the start and at the same time. If one were left unread, the
        // program could fill its pipe, block on writing and never exit, which would look like a
        // hang.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // The whole tree is killed so that no child process lives on after the test. The
            // exception names the program and its arguments, but output read so far is not
            // returned.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileNameWithoutExtension(dll)} {arguments} did not finish in {timeoutMs} ms.");
        }

        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Returns at once with a running process. The caller owns it and must kill it, as neither a
    /// time limit nor disposal will end it.
    /// </summary>
    public static Process Start(string dll, string arguments, string? display)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With null the program keeps the display inherited from the test process.
        if (display is not null)
        {
            psi.Environment["DISPLAY"] = display;
        }

        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        // The handlers above discard each line; these two calls start the reading that keeps the
        // pipes empty, without which a long run could block on its own output.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
