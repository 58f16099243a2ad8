using Lumarion.Game.Records;
using Lumarion.Game.State;
using Lumarion.Game.Services;
using Lumarion.Game.Tests.Proof;
using Lumarion.Platform.Storage;

namespace Lumarion.Game.Tests.Records;

/// <summary>
/// A data folder where someone planted a link at every name the game writes through: a played run, its
/// records, its replays, the settings dialog's save and the preferences all land in the folder, and the
/// files the links point at stay as they were.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class PlantedLinkTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("lumarion-planted-");
    private readonly DirectoryInfo _outside = Directory.CreateTempSubdirectory("lumarion-outside-");

    public void Dispose()
    {
        _data.Delete(recursive: true);
        _outside.Delete(recursive: true);
    }

    [Fact]
    public void LinksAtEveryTemporaryName_AreNeverWrittenThrough()
    {
        string[] written = [PreferenceStore.FileName, RunRecords.FileName, ReplayFile.LastName, ReplayFile.BestName, GameSettings.FileName];
        var victims = new Dictionary<string, string>();
        foreach (string name in written)
        {
            string victim = Path.Combine(_outside.FullName, name + ".victim");
            File.WriteAllText(victim, "not the game's");
            File.CreateSymbolicLink(Path.Combine(_data.FullName, name + AtomicFile.TempSuffix), victim);
            victims[name] = victim;
        }

        // And links that point nowhere yet, at the lock and the log: following them would create files outside.
        File.CreateSymbolicLink(Path.Combine(_data.FullName, "lumarion.log"), Path.Combine(_outside.FullName, "created.log"));

        var settings = GameSettings.Load(Path.Combine(_data.FullName, GameSettings.FileName), _ => { });
        var preferences = PreferenceStore.Open(_data.FullName);
        using (var s = new PlaySession(seed: 4, preferences: preferences, settings: settings))
        {
            s.Engine.Log.AddSink(new Platform.Core.FileLogSink(Path.Combine(_data.FullName, "lumarion.log")));
            var recorder = RunRecorder.Install(s.Engine, RunRecords.Open(_data.FullName, _ => { }), _data.FullName);
            s.Play();
            s.Tap();
            s.Run(5);
            s.Pilot.LetGo();
            Assert.True(s.StepUntil(() => ScreenState.FailAnswerable, 60 * 60), s.State());
            recorder.WaitForWrites();
            settings.MusicVolume = 0.5f;
            settings.SavePlayerChoices(message => Assert.Fail(message));
            preferences.Flush();
        }

        foreach (string name in written)
        {
            Assert.Equal("not the game's", File.ReadAllText(victims[name]));
            Assert.True(new FileInfo(Path.Combine(_data.FullName, name)) is { Exists: true, LinkTarget: null, Length: > 0 }, name);
        }

        Assert.Equal(victims.Values.Order(), _outside.GetFiles().Select(f => f.FullName).Order());
        Assert.Single(RunRecords.Open(_data.FullName, _ => { }).All);
    }
}
