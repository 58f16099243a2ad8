/*
 * Checks that MusicVolume scales the sources marked IsMusic and EffectsVolume the others, while
 * they play, and that a volume is kept between 0 and 1. The first test builds its sources in a
 * registered scene and reads the resulting levels back from the HeadlessHost.
 */
using Lumarion.Platform.Audio;
using Lumarion.Platform.Hosting;

namespace Lumarion.Platform.Tests.Audio;

public sealed class VolumeTests
{
    [Fact]
    public void ChannelVolumes_ScaleTheirOwnSources_AndReachWhatPlaysAtOnce()
    {
        using var host = new HeadlessHost();
        AudioSource music = null!, effect = null!;
        var clip = new AudioClip("tone", new short[64], 8000);
        host.Engine.Scenes.Register("Test", 0, e =>
        {
            // PlayOnEnable starts both sources with the scene, so no Play call is needed before
            // VolumeOf has a level to report.
            music = e.CreateObject("music").Add(new AudioSource { Clip = clip, Loop = true, PlayOnEnable = true, Volume = 0.5f, IsMusic = true });
            effect = e.CreateObject("effect").Add(new AudioSource { Clip = clip, Loop = true, PlayOnEnable = true, Volume = 0.8f });
        });
        host.Load("Test");
        host.Step();

        host.Engine.Audio.MusicVolume = 0.4f;
        // Music gets 0.5 * 0.4 = 0.2, and the effect keeps its 0.8.
        Assert.Equal(0.2f, host.Audio.VolumeOf(music)!.Value, 5);
        Assert.Equal(0.8f, host.Audio.VolumeOf(effect)!.Value, 5);

        host.Engine.Audio.EffectsVolume = 0.25f;
        effect.PlayOneShot(clip);
        Assert.Equal(0.2f, host.Audio.VolumeOf(effect)!.Value, 5);
        Assert.Equal(0.2f, host.Audio.Played[^1].Volume, 5);
        Assert.Equal(0.2f, host.Audio.VolumeOf(music)!.Value, 5);

        // A muted source stays silent whatever its channel does; unmuted, it takes the channel's level.
        music.Mute = true;
        host.Engine.Audio.MusicVolume = 1f;
        Assert.Equal(0f, host.Audio.VolumeOf(music)!.Value);
        music.Mute = false;
        Assert.Equal(0.5f, host.Audio.VolumeOf(music)!.Value, 5);
    }

    /// <summary>
    /// NaN compares false with any bound, so it needs a row of its own: it must end as 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void ChannelVolume_StaysBetweenZeroAndOne(float asked, float kept)
    {
        using var host = new HeadlessHost();
        // Starting from 0.5, which no row expects, shows that the assignment below was clamped and
        // not ignored.
        host.Engine.Audio.MusicVolume = 0.5f;
        host.Engine.Audio.MusicVolume = asked;
        Assert.Equal(kept, host.Engine.Audio.MusicVolume);
    }
}
