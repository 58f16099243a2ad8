/*
 * Drives the game through a headless MainPageHost to check that the music outlives scene loads and
 * that the two sound switches silence the right things. A test makes a host, presses buttons by
 * object name or sets a SoundState flag, steps frames, then reads what the audio host recorded:
 * Played for starts, VolumeOf for loudness. The keeper, the sound flags and the run state are
 * process-wide statics, which is why the class belongs to the board collection. Effects of a flag
 * or a load are read only after a step, because components react in their frame update.
 */
using Lumarion.Game.Audio;
using Lumarion.Game.Presentation;
using Lumarion.Game.Scenes;
using Lumarion.Game.Tests.Menu;
using Lumarion.Platform.Audio;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Audio;

[Collection(BoardCollection.Name)]
public sealed class MusicAndSoundTests
{
    /// <summary>
    /// Looked up through the static instance at each use, so after a scene load it reads whichever
    /// keeper is current, not one remembered from before.
    /// </summary>
    private static AudioSource MusicSource => MusicKeeper.Instance!.GetComponent<AudioSource>()!;

    // The music plays in several voices at once; what is heard is the sum of them.
    private static float MusicHeard(MainPageHost menu) =>
        MusicKeeper.Instance!.SceneObject.Components.OfType<AudioSource>().Sum(s => menu.Host.Audio.VolumeOf(s) ?? 0f);

    /// <summary>
    /// Counts starts of the core clip alone; the other voices have clips of their own and would
    /// inflate the number.
    /// </summary>
    private static int MusicStarts(MainPageHost menu) => menu.Host.Audio.Played.Count(p => p.Clip == GameClips.Music);

    /// <summary>
    /// Skips destroyed objects that the engine may still list, so a copy counts until it is really
    /// marked destroyed.
    /// </summary>
    private static int ObjectsNamed(MainPageHost menu, string name) => menu.Engine.Objects.All.Count(o => !o.IsDestroyed && o.Name == name);

    [Fact]
    public void Music_PlaysOnceAcrossLoads_AndALaterCopyIsGoneByTheNextFrame()
    {
        using var menu = new MainPageHost();
        var first = MusicKeeper.Instance;
        Assert.True(MusicSource.IsPlaying);

        foreach (var scene in new[] { GameScenes.GamePlay, GameScenes.MainPage, GameScenes.GamePlay })
        {
            menu.Engine.Scenes.Load(scene);
            menu.Host.Step();
            Assert.Equal(scene, menu.Engine.Scenes.Current?.Name);
            // The kept object and the one the loaded scene has just built exist side by side for
            // this frame; the next step has to leave one.
            Assert.Equal(2, ObjectsNamed(menu, "BackgroundMusic"));
            menu.Host.Step();
            Assert.Equal(1, ObjectsNamed(menu, "BackgroundMusic"));
        }

        Assert.Same(first, MusicKeeper.Instance);
        Assert.True(MusicSource.IsPlaying);
        Assert.Equal(1, MusicStarts(menu));
    }

    [Fact]
    public void MusicOff_MutesWithoutStopping_AndOnAgainIsAudibleAtOnce()
    {
        using var menu = new MainPageHost();
        menu.Open("SettingButtons");

        menu.Host.Click("BG_M_OnOff");
        Assert.True(MusicSource.IsPlaying);
        Assert.Equal(0f, MusicHeard(menu));

        menu.Host.Click("BG_M_OnOff");
        // The sum equals the calm level of a single voice because the other voices are at zero on
        // the main page. No step comes between click and check, so the volume has to be back
        // immediately.
        Assert.Equal(MainPageScene.MusicVolume * MusicMood.Heard(new MusicMood().CalmLevel), MusicHeard(menu), 3);
        Assert.Equal(1, MusicStarts(menu));
    }

    [Theory]
    [InlineData("BG_M_OnOff", true, true)]
    [InlineData("MusicOn_Off", false, false)]
    public void EachSwitch_SilencesOnlyWhatItShould(string toggled, bool musicMuted, bool clicksSound)
    {
        using var menu = new MainPageHost();
        menu.Open("SettingButtons");
        menu.Host.Click(toggled);
        menu.Host.Click("CrossButton");
        menu.Settle();

        // Opening and closing the settings made clicks too; clearing the list leaves just the one
        // from About to be judged.
        menu.Host.Audio.ClearPlayed();
        menu.Host.Click("About");
        Assert.Equal(clicksSound, menu.Host.Audio.Played.Any(p => p.Clip == GameClips.Click && p.OneShot));
        Assert.Equal(musicMuted, MusicHeard(menu) == 0f);

        // In the run: the fail sound follows its flag, which the run raises only with sounds on.
        menu.Engine.Scenes.Load(GameScenes.GamePlay);
        menu.Host.Step(2);
        Assert.Equal(musicMuted, MusicHeard(menu) == 0f);
        // The flag has to equal clicksSound: true in the row where the click is heard, false in
        // the row where it is not.
        Assert.Equal(clicksSound, SoundState.EffectsMuted);
    }

    [Fact]
    public void FailSound_SoundsWhileTheFailAsksForIt_AndStopsAtTheNextRunStart()
    {
        using var menu = new MainPageHost();
        menu.Engine.Scenes.Load(GameScenes.GamePlay);
        menu.Host.Step(2);
        var source = menu.Engine.Objects.FindIncludingInactive("LevelFailSound")!.GetComponent<AudioSource>()!;
        Assert.False(source.IsPlaying);

        // The test raises the flag by hand in place of a real fail; the source follows it on the
        // next step, and the single recorded start shows it is not restarted.
        SoundState.FailSoundOn = true;
        menu.Host.Step();
        Assert.True(source.IsPlaying);
        Assert.Single(menu.Host.Audio.Played, p => p.Clip == GameClips.LevelFail);

        SoundState.FailSoundOn = false;
        menu.Host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void EffectPlayer_IsMutedWhileSoundsAreOff()
    {
        using var menu = new MainPageHost();
        var player = menu.Engine.CreateObject("EffectPlayer");
        var source = player.Add(new AudioSource());
        player.Add(new EffectsMute());

        menu.Host.Step();
        Assert.False(source.Mute);

        menu.Open("SettingButtons");
        menu.Host.Click("MusicOn_Off");
        Assert.True(source.Mute);
        // The sound switch must leave the music alone, so the two mutes are checked together.
        Assert.False(MusicSource.Mute);
    }

    [Fact]
    public void RunButtons_ThatShowThemselvesClick_UnderTheSoundSwitch_AndTouchAreasStaySilent()
    {
        using var menu = new MainPageHost();
        // The run scene with a transparent touch area and a visible button of its own, whatever its builders hold yet.
        menu.Engine.Scenes.Register("RunWithTouchArea", 50, engine =>
        {
            // Both buttons are made before Build runs, so they are already in the scene when it
            // does. The sprite with clear colour is the touch area; the other keeps its default
            // colour.
            var area = engine.CreateObject("TouchArea");
            area.Add(new Platform.UI.Sprite { Color = Platform.Rendering.Color.Clear });
            area.Add(new Platform.UI.Button());
            var shown = engine.CreateObject("Shown");
            shown.Add(new Platform.UI.Sprite());
            shown.Add(new Platform.UI.Button());
            GamePlayScene.Build(engine);
        });
        menu.Engine.Scenes.Load("RunWithTouchArea");
        menu.Host.Step(2);

        var buttons = menu.Engine.Objects.FindComponents<Platform.UI.Button>(includeInactive: true);
        // These two checks keep the loop below from passing without having met both a hidden and a
        // visible button.
        Assert.Contains(buttons, b => b.SceneObject.Name == "TouchArea");
        Assert.Contains(buttons, b => b.SceneObject.Name == "Shown");
        foreach (var button in buttons)
        {
            // A button shows only if it has a widget whose alpha is above zero; one without a
            // widget counts as hidden and must carry neither component.
            bool shows = button.Widget is { } w && w.Color.A > 0f;
            Assert.Equal(shows, button.GetComponent<Platform.UI.ClickSound>() is not null);
            Assert.Equal(shows, button.GetComponent<ClickSoundSwitch>() is not null);
        }
    }
}
