using Lumarion.Platform.Audio;
using Lumarion.Platform.Hosting;

namespace Lumarion.Platform.Tests.Audio;

/// <summary>A replay's engine heard through the game's one device, the game's music giving way to it.</summary>
public sealed class GuestAudioTests
{
    [Fact]
    public void TheGuestSounds_OnTheHostsDevice_InPlaceOfTheHostsMusic_AndLeavesItAsItWas()
    {
        using var game = new HeadlessHost();
        var tune = new AudioClip("Music", new short[100], 100);
        var coin = new AudioClip("Coin", new short[10], 100);
        game.Engine.Audio.Register(tune);
        game.Engine.Audio.Register(coin);
        game.Engine.Audio.MusicVolume = 0.8f;
        var gameMusic = game.Engine.CreateObject("Music").Add(new AudioSource { Clip = tune, Loop = true, Bus = AudioBus.Music });
        game.Step();
        gameMusic.Play();

        var replay = new HeadlessHost();
        var sound = GuestAudio.Attach(game.Engine.Audio, replay.Engine.Audio, ["Music", "Coin", "Missing"]);
        var replayMusic = replay.Engine.CreateObject("Music").Add(new AudioSource { Clip = replay.Engine.Audio.Clip("Music"), Loop = true, Volume = 0.5f, Bus = AudioBus.Music });
        var replayCoin = replay.Engine.CreateObject("Coin").Add(new AudioSource());
        replay.Step();
        replayMusic.Play();
        replayCoin.PlayOneShot(replay.Engine.Audio.Clip("Coin"));

        // The replay's sounds reach the game's device at the game's knobs; the game's own music is silent.
        Assert.Same(coin, replay.Engine.Audio.Clip("Coin"));
        Assert.Equal(0.4f, game.Audio.VolumeOf(replayMusic)!.Value, 5);
        Assert.Contains(game.Audio.Played, p => p.Source == replayCoin && p.Clip == "Coin" && p.OneShot);
        Assert.Equal(0f, game.Audio.VolumeOf(gameMusic));
        Assert.Empty(replay.Audio.Played);

        // The replay's engine goes first (its backend is only borrowed), then the game takes its music back.
        replay.Dispose();
        sound.Dispose();

        Assert.Null(game.Audio.VolumeOf(replayMusic));
        Assert.True(gameMusic.IsPlaying);
        Assert.Equal(0.8f, game.Audio.VolumeOf(gameMusic)!.Value, 5);
        Assert.Equal(0.8f, game.Engine.Audio.MusicVolume);
    }
}
