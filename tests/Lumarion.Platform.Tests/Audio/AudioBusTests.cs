/*
 * Checks that the engine's music and effects volumes each scale only the sources on their own bus,
 * reach voices that are already playing, and stay between 0 and 1. Sources play on a HeadlessHost,
 * whose audio side reports a voice's resulting level through VolumeOf and lists started sounds in
 * Played.
 */
using Lumarion.Platform.Audio;
using Lumarion.Platform.Hosting;

namespace Lumarion.Platform.Tests.Audio;

public sealed class AudioBusTests
{
    [Fact]
    public void Knobs_ScaleTheirOwnGroupOnly_AndReachPlayingVoicesAtOnce()
    {
        using var host = new HeadlessHost();
        var clip = new AudioClip("Tone", new short[100], 100);
        var player = host.Engine.CreateObject("Player");
        var music = player.Add(new AudioSource { Clip = clip, Loop = true, Volume = 0.6f, Bus = AudioBus.Music });
        // No bus is given here, so the test also relies on effects being the default group.
        var effects = player.Add(new AudioSource { Clip = clip, Loop = true, Volume = 0.8f });
        host.Step();
        music.Play();
        effects.Play();

        host.Engine.Audio.MusicVolume = 0.5f;
        // The levels multiply: 0.6 * 0.5 = 0.3 for music, while the effect keeps its own 0.8.
        Assert.Equal(0.3f, host.Audio.VolumeOf(music)!.Value, 5);
        Assert.Equal(0.8f, host.Audio.VolumeOf(effects)!.Value, 5);

        host.Engine.Audio.EffectsVolume = 0.25f;
        // A one-shot starts at the scaled level as well: 0.8 * 0.25 = 0.2.
        effects.PlayOneShot(clip);
        Assert.Equal(0.2f, host.Audio.VolumeOf(effects)!.Value, 5);
        Assert.Equal(0.2f, host.Audio.Played[^1].Volume, 5);
        Assert.Equal(0.3f, host.Audio.VolumeOf(music)!.Value, 5);
    }

    [Fact]
    public void Knobs_AreHeldInRange_AndMuteStillWins()
    {
        using var host = new HeadlessHost();
        var source = host.Engine.CreateObject("Music").Add(new AudioSource { Clip = new AudioClip("Tone", new short[100], 100), Loop = true, Bus = AudioBus.Music });
        host.Step();
        source.Play();

        host.Engine.Audio.MusicVolume = 3f;
        Assert.Equal(1f, host.Engine.Audio.MusicVolume);
        host.Engine.Audio.EffectsVolume = -1f;
        Assert.Equal(0f, host.Engine.Audio.EffectsVolume);

        source.Mute = true;
        // Moving the knob during a mute must not make the source audible, yet the new value has to
        // apply once the mute is lifted.
        host.Engine.Audio.MusicVolume = 0.7f;
        Assert.Equal(0f, host.Audio.VolumeOf(source));
        source.Mute = false;
        Assert.Equal(0.7f, host.Audio.VolumeOf(source)!.Value, 5);
    }
}
