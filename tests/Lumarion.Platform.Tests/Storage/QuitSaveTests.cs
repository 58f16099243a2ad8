using Lumarion.Platform.Core;
using Lumarion.Platform.Storage;

namespace Lumarion.Platform.Tests.Storage;

/// <summary>The last save, at quit, is the one that matters most: when it fails, the log must say so.</summary>
public sealed class QuitSaveTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-quit-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void Quit_WhoseSaveFails_LogsTheError_AndTellsThePlayer()
    {
        using var store = PreferenceStore.Open(_dir.FullName);
        // A folder where the file should be, made after the start: the rename of the written file onto it fails.
        Directory.CreateDirectory(Path.Combine(_dir.FullName, PreferenceStore.FileName));
        using var engine = new Engine(1, store);
        engine.Log.Capture = true;
        engine.RunFrame(1.0 / 60.0);
        store.SetInt("TotalGameCoin", 12);

        engine.Quit();

        Assert.Contains(engine.Log.Lines, l => l.IsError && l.Message.Contains("could not be saved", StringComparison.Ordinal));
        Assert.True(engine.Services.Notices.TryTake(out var notice));
        Assert.Contains("cannot be saved", notice);
    }
}
