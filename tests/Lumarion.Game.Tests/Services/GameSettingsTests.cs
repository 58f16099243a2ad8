/*
 * Checks that GameSettings.Load copes with wrong types, unknown keys, unfit hosts, a pipe in place
 * of a file, a byte order mark and unusable window sizes. Problems arrive through the first
 * callback and end in _errors, while mere remarks arrive through the second and end in _notes.
 * Most files use values unlike the defaults of 1280 by 720 with vsync on, so a result shows
 * whether a key was read or fell back.
 */
using Lumarion.Game.Services;

namespace Lumarion.Game.Tests.Services;

/// <summary>settings.json as a player or packager may leave it: each key stands on its own.</summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-settings-");
    private readonly List<string> _errors = [];
    private readonly List<string> _notes = [];

    public void Dispose() => _dir.Delete(recursive: true);

    private string FilePath => Path.Combine(_dir.FullName, GameSettings.FileName);

    [Theory]
    [InlineData("""{"windowWidth": "wide", "windowHeight": 900, "vsync": false}""", "windowWidth")]
    [InlineData("""{"windowWidth": 1600, "windowHeight": 900, "vsync": "no"}""", "vsync")]
    [InlineData("""{"windowWidth": 1600, "windowHeight": 900, "vsync": false, "adFillRate": [1]}""", "adFillRate")]
    public void WrongTypedKey_KeepsItsDefault_AndEveryOtherKeyIsUsed(string json, string wrong)
    {
        File.WriteAllText(FilePath, json);

        var s = GameSettings.Load(FilePath, _errors.Add, _notes.Add);

        Assert.Equal(wrong == "windowWidth" ? 1280 : 1600, s.WindowWidth);
        Assert.Equal(900, s.WindowHeight);
        // Vsync is true only in the row where its own value is unusable and the default stays; the
        // other rows read false.
        Assert.Equal(wrong == "vsync", s.Vsync);
        Assert.Contains(_errors, e => e.Contains($"\"{wrong}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownKey_IsNoted_NotAnError()
    {
        File.WriteAllText(FilePath, """{"windowWidth": 1600, "windowHeight": 900, "hatColour": "red"}""");

        var s = GameSettings.Load(FilePath, _errors.Add, _notes.Add);

        Assert.Equal(1600, s.WindowWidth);
        Assert.Empty(_errors);
        Assert.Contains(_notes, n => n.Contains("\"hatColour\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loopback names and addresses are refused, and so is a name with a right-to-left override in
    /// it. C# turns that escape into the real character, so the file holds the character itself and
    /// not a JSON escape.
    /// </summary>
    [Theory]
    [InlineData("localhost")]
    [InlineData("127.0.0.1")]
    [InlineData("[::1]")]
    [InlineData("store\u202Eexample.org")]
    public void StoreHostThatIsNotAPublicName_GivesTheDefault(string host)
    {
        File.WriteAllText(FilePath, $$"""{"storeHost": "{{host}}"}""");

        var s = GameSettings.Load(FilePath, _errors.Add, _notes.Add);

        Assert.Equal(new GameSettings().StoreHost, s.StoreHost);
        Assert.Single(_errors);
    }

    [Fact]
    public async Task Fifo_IsNeverOpened()
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath))
        {
            // The pipe must exist before Load looks at the path.
            await mkfifo.WaitForExitAsync(TestContext.Current.CancellationToken);
        }

        // Opening a pipe for reading blocks until someone writes to it. Running Load on another
        // thread with a ten-second limit turns such a hang into a failed test.
        var s = await Task.Run(() => GameSettings.Load(FilePath, _errors.Add, _notes.Add)).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal(1280, s.WindowWidth);
        Assert.Single(_errors);
    }

    [Fact]
    public void AFileSavedWithAByteOrderMark_IsRead_AndTheDialogKeepsItReadable()
    {
        // EF BB BF is the UTF-8 byte order mark. It is written as raw bytes because
        // File.WriteAllText adds none by default.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. """{"windowWidth": 1600, "windowHeight": 900, "vsync": false}"""u8]);

        var s = GameSettings.Load(FilePath, _errors.Add, _notes.Add);
        s.MusicVolume = 0.5f;
        s.SavePlayerChoices(_errors.Add);
        var again = GameSettings.Load(FilePath, _errors.Add, _notes.Add);

        Assert.Empty(_errors);
        Assert.Equal((1600, 900, false), (s.WindowWidth, s.WindowHeight, s.Vsync));
        // The width surviving the save shows that storing the volume did not drop the file's other
        // keys.
        Assert.Equal((1600, 0.5f), (again.WindowWidth, again.MusicVolume));
    }

    /// <summary>
    /// A bad side costs both: 320 is a good width beside 180, but 320 by 16384 gives 1280 by 720,
    /// not 320 by 720. A width of 319 is refused where 320 passes.
    /// </summary>
    [Theory]
    [InlineData(16384, 180, false)]
    [InlineData(320, 16384, false)]
    [InlineData(319, 720, false)]
    [InlineData(320, 180, true)]
    [InlineData(3840, 1080, true)]
    [InlineData(720, 1280, true)]
    public void TheWindowSize_IsJudgedAsAPair(int width, int height, bool kept)
    {
        File.WriteAllText(FilePath, $$"""{"windowWidth": {{width}}, "windowHeight": {{height}}}""");

        var s = GameSettings.Load(FilePath, _errors.Add, _notes.Add);

        Assert.Equal(kept ? (width, height) : (1280, 720), (s.WindowWidth, s.WindowHeight));
        // A refused pair is reported once, not once for each side.
        Assert.Equal(kept ? 0 : 1, _errors.Count);
    }
}
