namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>The window path started where it cannot work as asked: it must say why and end with a code, never crash.</summary>
[Trait("Category", "Slow")]
public sealed class StartUpWindowTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _display;

    public StartUpWindowTests(XvfbDisplay display) => _display = display;

    public static TheoryData<string> UnusableDataFolders() => ["a file", "below a file"];

    [PrivateDisplayTheory]
    [MemberData(nameof(UnusableDataFolders))]
    public void DataFolderThatCannotBeMade_IsReported_ThePlayGoesOn_AndTheExitCodeSaysNothingWasSaved(string what)
    {
        var folder = Directory.CreateTempSubdirectory("lumarion-datafile-");
        try
        {
            string file = Path.Combine(folder.FullName, "taken");
            File.WriteAllText(file, "not a folder");
            // Either the data folder is the file itself (taken) or its parent is (taken/lumarion);
            // a directory can be made at neither path.
            string dataDir = what == "a file" ? file : Path.Combine(file, "lumarion");

            // The config folder stays usable, so the data folder is the only obstacle, and the
            // frame limit ends the run without input.
            var (code, _, error) = Exe.Run($"--data-dir \"{dataDir}\" --config-dir \"{folder.FullName}\" --frames 20 --no-ads", env: new Dictionary<string, string?> { ["DISPLAY"] = _display.Name });

            Assert.True(code == 1, $"{what}: exit {code}: {error}");
            Assert.Contains("cannot be created", error);
            Assert.DoesNotContain("Unhandled exception", error);
            // Start-up must not replace the user's file to make room for its folder.
            Assert.Equal("not a folder", File.ReadAllText(file));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [PrivateDisplayFact]
    public void DisplayWithoutGlx_IsReportedBeforeRaylibIsTouched()
    {
        // The X server answers but offers no OpenGL through GLX, so this is not the case of a
        // missing display.
        using var noGlx = new XvfbDisplay(["-extension", "GLX"]);
        var data = Directory.CreateTempSubdirectory("lumarion-noglx-");
        try
        {
            var (code, _, error) = Exe.Run($"--data-dir \"{data.FullName}\" --config-dir \"{data.FullName}\" --frames 5", env: new Dictionary<string, string?> { ["DISPLAY"] = noGlx.Name });

            // Code 4 keeps this apart from the unusable data folder, which ends with 1.
            Assert.Equal(4, code);
            Assert.Contains("no GLX", error);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [PrivateDisplayFact]
    public void UnknownScene_ClosesTheWindowItOpened_NamesTheScenes_AndEndsWithTwo()
    {
        // The window opens while the engine is wired on another thread, so a wrong scene name is only
        // known once the window is up: the game must still close it and end, not hang or crash.
        var data = Directory.CreateTempSubdirectory("lumarion-noscene-");
        try
        {
            var (code, _, error) = DevExe.Run($"--scene NoSuchScene --data-dir \"{data.FullName}\" --config-dir \"{data.FullName}\" --frames 5 --no-ads", env: new Dictionary<string, string?> { ["DISPLAY"] = _display.Name });

            Assert.True(code == 2, $"exit {code}: {error}");
            Assert.Contains("There is no scene \"NoSuchScene\"", error);
            Assert.Contains("MainPage", error);
            Assert.DoesNotContain("Unhandled exception", error);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
