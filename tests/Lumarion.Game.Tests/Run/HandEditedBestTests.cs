using Lumarion.Game.State;
using Lumarion.Platform.Storage;

namespace Lumarion.Game.Tests.Run;

/// <summary>A best distance edited by hand past anything a run reaches is brought back where a run can beat it, as the coins are.</summary>
public sealed class HandEditedBestTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-best-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Theory]
    [InlineData("3.4e38", PreferenceKeys.MaxDistance)]
    [InlineData("1e7", PreferenceKeys.MaxDistance)]
    [InlineData("-5", 0f)]
    [InlineData("812.5", 812.5f)]
    public void TheBestDistance_IsKeptWithinWhatARunCanBeat(string stored, float read)
    {
        File.WriteAllText(Path.Combine(_dir.FullName, PreferenceStore.FileName),
            $"{{\"version\":1,\"ints\":{{\"{PreferenceKeys.Coins}\":250}},\"floats\":{{\"{PreferenceKeys.HighScore}\":{stored},\"{PreferenceKeys.LastScore}\":{stored}}}}}");

        using var store = PreferenceStore.Open(_dir.FullName, PreferenceKeys.Limits());

        Assert.Equal(read, store.GetFloat(PreferenceKeys.HighScore));
        Assert.Equal(read, store.GetFloat(PreferenceKeys.LastScore));
        Assert.Equal(250, store.GetInt(PreferenceKeys.Coins));
    }
}
