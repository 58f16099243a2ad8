/*
 * Drives the settings dialog's volume, full-screen, vsync and frame-rate controls against a
 * settings file in a temporary folder. A test prepares a GameSettings, passes it to MainPageHost,
 * opens the dialog and fires its buttons through Press. The outcome is read back from the engine's
 * audio values, the fake window, the captions and the JSON on disk. Press reaches a button even
 * when the dialog is closed, so an ignored press shows that the control itself is gated.
 */
using System.Text.Json;
using Lumarion.Game.Scenes;
using Lumarion.Game.Services;
using Lumarion.Platform.UI;

namespace Lumarion.Game.Tests.Menu;

/// <summary>Volumes, full screen, vsync and the frame-rate readout: applied at once, kept in settings.json, gated like the switches.</summary>
[Collection(BoardCollection.Name)]
public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so one test's settings file
    /// cannot leak into another; Dispose removes the folder afterwards.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-settings-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string FilePath => Path.Combine(_dir.FullName, GameSettings.FileName);

    /// <summary>
    /// Starts with full screen off and vsync on, so one press of each toggle has to move them in
    /// opposite directions to pass.
    /// </summary>
    private sealed class FakeWindow : IWindowControls
    {
        public bool Fullscreen { get; set; }

        public bool Vsync { get; set; } = true;
    }

    [Fact]
    public void EachControl_AppliesAtOnce_AndOnlyThePlayersChoicesReachTheFile()
    {
        // A packager's store host stays; the session's advert override (--no-ads) must not be written.
        File.WriteAllText(FilePath, "{ \"storeHost\": \"store.example.org\", \"adsEnabled\": true }");
        var settings = GameSettings.Load(FilePath, _ => { });
        // Changed in memory after loading, so the setting now differs from the file. The last
        // assertion expects the file to keep true even though the later presses cause it to be
        // saved.
        settings.AdsEnabled = false;
        var window = new FakeWindow();
        using var menu = new MainPageHost(settings: settings);
        menu.Engine.Services.Set<IWindowControls>(window);

        // The dialog is still closed here, so this press must leave the volume at 1.
        menu.Press("MusicVolumeDown");
        Assert.Equal(1f, menu.Engine.Audio.MusicVolume);

        menu.Open("SettingButtons");
        // Two steps of a tenth take the music from 1.0 to 0.8; the single effects press below
        // gives 0.9.
        menu.Press("MusicVolumeDown");
        menu.Press("MusicVolumeDown");
        menu.Press("EffectsVolumeDown");
        menu.Press("FullscreenToggle");
        menu.Press("VsyncToggle");
        menu.Press("FpsToggle");
        menu.Host.Step();

        Assert.Equal(0.8f, menu.Engine.Audio.MusicVolume);
        Assert.Equal(0.9f, menu.Engine.Audio.EffectsVolume);
        Assert.True(window.Fullscreen);
        Assert.False(window.Vsync);
        Assert.Equal("80%", menu.Host.FindObject("MusicVolumeValue")!.GetComponent<Label>()!.Text);
        Assert.Equal("Full screen: on", menu.Host.FindObject("FullscreenToggleCaption")!.GetComponent<Label>()!.Text);

        using var file = JsonDocument.Parse(File.ReadAllText(FilePath));
        var root = file.RootElement;
        Assert.Equal(0.8f, root.GetProperty("musicVolume").GetSingle());
        Assert.Equal(0.9f, root.GetProperty("effectsVolume").GetSingle());
        Assert.True(root.GetProperty("fullscreen").GetBoolean());
        Assert.False(root.GetProperty("vsync").GetBoolean());
        Assert.True(root.GetProperty("showFps").GetBoolean());
        Assert.Equal("store.example.org", root.GetProperty("storeHost").GetString());
        Assert.True(root.GetProperty("adsEnabled").GetBoolean());
    }

    [Fact]
    public void Volume_StopsAtItsEnds_InWholeTenths()
    {
        using var menu = new MainPageHost(settings: new GameSettings());
        menu.Open("SettingButtons");
        // Ten presses take the volume from 1.0 to 0, and the other three must have no effect. If
        // they were counted below zero, the seven presses up would end at 0.4 instead of 0.7.
        for (int i = 0; i < 13; i++)
        {
            menu.Press("EffectsVolumeDown");
        }

        Assert.Equal(0f, menu.Engine.Audio.EffectsVolume);
        for (int i = 0; i < 7; i++)
        {
            menu.Press("EffectsVolumeUp");
        }

        // The comparison is exact, so rounding drift from repeatedly adding 0.1f would fail it.
        Assert.Equal(0.7f, menu.Engine.Audio.EffectsVolume);
    }

    [Fact]
    public void UnreadableSettingsFile_IsNotWrittenOver_AndThePlayerIsTold()
    {
        File.WriteAllText(FilePath, "{ broken");
        // Malformed JSON must not make the load throw: the test goes on with usable settings whose
        // music volume starts at 1, hence 0.9 after one press.
        var settings = GameSettings.Load(FilePath, _ => { });
        using var menu = new MainPageHost(settings: settings);
        menu.Open("SettingButtons");

        menu.Press("MusicVolumeDown");

        Assert.Equal(0.9f, menu.Engine.Audio.MusicVolume);
        Assert.Equal("{ broken", File.ReadAllText(FilePath));
        // The notice is taken from the queue, which shows that the refused save was reported and
        // not just skipped.
        Assert.True(menu.Engine.Services.Notices.TryTake(out var notice));
        Assert.Contains("this session only", notice);
    }

    [Fact]
    public void FrameRateSetting_ShowsTheReadoutInTheRun()
    {
        // The setting is in place before the host starts, and the readout is then looked up in the
        // run's scene, not on the main page.
        using var menu = new MainPageHost(settings: new GameSettings { ShowFps = true });
        menu.Host.Load(GameScenes.GamePlay);
        menu.Host.Step();

        Assert.NotNull(menu.Host.FindObject("FPSDisplay"));
    }
}
