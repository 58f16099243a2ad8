using Lumarion.Game.Audio;
using Lumarion.Game.Presentation;
using Lumarion.Game.Scenes;
using Lumarion.Game.Tests.Menu;
using Lumarion.Platform.Audio;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Audio;

[Collection(BoardCollection.Name)]
public sealed class MusicMoodTests
{
    private static MusicMood Mood => MusicKeeper.Instance!.GetComponent<MusicMood>()!;

    private static (float Full, float Calm) Heard(MainPageHost menu) =>
        (menu.Host.Audio.VolumeOf(Mood.Full!) ?? -1f, menu.Host.Audio.VolumeOf(Mood.Calm!) ?? -1f);

    private static DayNight StartRun(MainPageHost menu)
    {
        menu.Engine.Scenes.Load(GameScenes.GamePlay);
        menu.Host.Step(2);
        RunState.IsStarted = true;
        RunState.IsPaused = false;
        var dayNight = menu.Engine.Objects.FindComponent<DayNight>()!;
        dayNight.ClockSeconds = 6600f;
        return dayNight;
    }

    [Fact]
    public void TheMainPage_PlaysTheCalmVariation_FromTheStart_BothVoicesRunning()
    {
        using var menu = new MainPageHost();

        Assert.Equal((0f, MainPageScene.MusicVolume), Heard(menu));
        Assert.True(Mood.Full!.IsPlaying && Mood.Calm!.IsPlaying);
        Assert.All(new[] { Mood.Full, Mood.Calm }, s => Assert.Equal(AudioBus.Music, s!.Bus));
    }

    [Fact]
    public void ALiveRunByDay_FadesToTheFullVariation_OverTheFadeTime_WithoutRestartingEither()
    {
        using var menu = new MainPageHost();
        StartRun(menu);
        int starts = menu.Host.Audio.Played.Count;

        menu.Host.StepSeconds(Mood.FadeSeconds / 2);
        var half = Heard(menu);
        Assert.Equal(MainPageScene.MusicVolume / 2, half.Full, 2);
        Assert.Equal(MainPageScene.MusicVolume, half.Full + half.Calm, 3);

        menu.Host.StepSeconds(Mood.FadeSeconds / 2 + 0.1);
        Assert.Equal((MainPageScene.MusicVolume, 0f), Heard(menu));
        Assert.Equal(starts, menu.Host.Audio.Played.Count);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("sunset")]
    [InlineData("home")]
    public void ThePauseTheNightAndTheMenu_BringTheCalmOneBack(string moment)
    {
        using var menu = new MainPageHost();
        var dayNight = StartRun(menu);
        menu.Host.StepSeconds(Mood.FadeSeconds + 0.1);
        Assert.Equal(0f, Mood.CalmShare);

        switch (moment)
        {
            case "paused":
                RunState.IsPaused = true;
                break;
            case "sunset":
                dayNight.ClockSeconds = 9290f;
                break;
            default:
                menu.Engine.Scenes.Load(GameScenes.MainPage);
                break;
        }

        menu.Host.StepSeconds(Mood.FadeSeconds + 0.5);
        Assert.Equal(1f, Mood.CalmShare);
        Assert.Equal((0f, MainPageScene.MusicVolume), Heard(menu));
    }

    [Fact]
    public void TheMusicSwitch_SilencesBothVariations_AndTheMoodGoesOnUnderneath()
    {
        using var menu = new MainPageHost();
        menu.Open("SettingButtons");
        menu.Host.Click("BG_M_OnOff");
        menu.Host.Click("CrossButton");
        menu.Settle();

        StartRun(menu);
        menu.Host.StepSeconds(Mood.FadeSeconds + 0.1);

        Assert.Equal((0f, 0f), Heard(menu));
        Assert.Equal(0f, Mood.CalmShare);
        Assert.Equal(MainPageScene.MusicVolume, Mood.Full!.Volume);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(3599f, true)]
    [InlineData(3601f, false)]
    [InlineData(9299f, false)]
    [InlineData(9301f, true)]
    public void TheSun_IsDownBeforeSunriseAndAfterSunset(float clock, bool down) => Assert.Equal(down, MusicMood.IsSunDown(clock));
}
