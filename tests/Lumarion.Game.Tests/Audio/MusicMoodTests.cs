/*
 * Checks how MusicMood mixes five voices that run at once: the day's core, three layers over it
 * and the night's piece. Tests set the run state, score or day clock, step through the fade time,
 * and compare two things: the mood's own Level for a voice, and the volume the device was given.
 * Expected volumes come from At, in the order of MusicVoice, so arrays read day, groove, arps,
 * top, night. The state and the keeper are static, hence the shared collection.
 */
using Lumarion.Game.Audio;
using Lumarion.Game.Presentation;
using Lumarion.Game.State;
using Lumarion.Game.Scenes;
using Lumarion.Game.Tests.Menu;
using Lumarion.Platform.Audio;

namespace Lumarion.Game.Tests.Audio;

[Collection(BoardCollection.Name)]
public sealed class MusicMoodTests
{
    /// <summary>
    /// The order matters: Heard builds its array from this, and one test indexes its expected array
    /// by the enum's number, so the values must run from 0 to 4 in the order day, groove, arps,
    /// top, night.
    /// </summary>
    private static readonly MusicVoice[] Voices = Enum.GetValues<MusicVoice>();

    private static MusicMood Mood => MusicKeeper.Instance!.GetComponent<MusicMood>()!;

    /// <summary>
    /// The last arm takes whatever is not named above it, so a voice added to the enum would be
    /// read as the night until it gets its own arm.
    /// </summary>
    private static AudioSource Source(MusicVoice voice) => voice switch
    {
        MusicVoice.Day => Mood.Day!,
        MusicVoice.Groove => Mood.Groove!,
        MusicVoice.Arps => Mood.Arps!,
        MusicVoice.Top => Mood.Top!,
        _ => Mood.Night!,
    };

    /// <summary>What the device was told for each voice, in the order of <see cref="MusicVoice"/>.</summary>
    private static float[] Heard(MainPageHost menu) => Voices.Select(v => menu.Host.Audio.VolumeOf(Source(v)) ?? -1f).ToArray();

    /// <summary>
    /// A level is not a volume: it goes through the mood's Heard curve first and is then scaled by
    /// the music volume.
    /// </summary>
    private static float At(float level) => MainPageScene.MusicVolume * MusicMood.Heard(level);

    /// <summary>
    /// Brings up a live run by day. The state is set after the load and two steps, so that starting
    /// the scene cannot overwrite it, and the clock at 6600 lies between sunrise at 3600 and sunset
    /// at 9300.
    /// </summary>
    private static DayNight StartRun(MainPageHost menu, float score = 0f)
    {
        menu.Engine.Scenes.Load(GameScenes.GamePlay);
        menu.Host.Step(2);
        RunState.IsStarted = true;
        RunState.IsPaused = false;
        RunState.Score = score;
        var dayNight = menu.Engine.Objects.FindComponent<DayNight>()!;
        dayNight.ClockSeconds = 6600f;
        return dayNight;
    }

    [Fact]
    public void TheMainPage_PlaysTheDaysCoreAlone_Softly_EveryVoiceRunning()
    {
        using var menu = new MainPageHost();

        Assert.Equal([At(Mood.CalmLevel), 0f, 0f, 0f, 0f], Heard(menu));
        Assert.All(Voices, v => Assert.True(Source(v).IsPlaying && Source(v).Bus == AudioBus.Music, $"{v}"));
        // In decibels against full level: the calm core has to be heard at a gain between about
        // 0.71 and 0.89.
        Assert.InRange(20 * Math.Log10(MusicMood.Heard(Mood.CalmLevel)), -3, -1);
    }

    [Fact]
    public void ALiveRunByDay_FadesInTheGroove_OverTheFadeTime_WithoutRestartingAVoice()
    {
        using var menu = new MainPageHost();
        StartRun(menu);
        int starts = menu.Host.Audio.Played.Count;
        var groove = MusicMood.DayLayers(0).Groove;

        // Levels move at a steady rate of one full level per FadeSeconds, so a groove aimed at 0.6
        // would stand at 0.3 after 0.3 of the fade time.
        menu.Host.StepSeconds(Mood.FadeSeconds * groove / 2);
        Assert.Equal(groove / 2, Mood.Level(MusicVoice.Groove), 2);

        // The extra tenth of a second covers frame rounding, so the fade is surely over when the
        // volumes are compared.
        menu.Host.StepSeconds(Mood.FadeSeconds + 0.1);
        Assert.Equal([At(1f), At(groove), 0f, 0f, 0f], Heard(menu));
        Assert.Equal(starts, menu.Host.Audio.Played.Count);
    }

    // Each step of the speed band (at 400, 800 and 2000) brings another layer in; none goes out again.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(350f, 0)]
    [InlineData(401f, 1)]
    [InlineData(801f, 2)]
    [InlineData(2500f, 3)]
    public void TheSpeedBand_BringsInALayerAtEachStep(float score, int layersFull)
    {
        using var menu = new MainPageHost();
        StartRun(menu, score);
        menu.Host.StepSeconds(Mood.FadeSeconds + 0.1);

        // The expected volumes come from the game's own table, so the three checks below pin its
        // shape: arps from the first step, top from the second, everything full only at the third.
        var (groove, arps, top) = MusicMood.DayLayers(layersFull);
        Assert.Equal([At(1f), At(groove), At(arps), At(top), 0f], Heard(menu));
        Assert.Equal(layersFull >= 1, arps > 0f);
        Assert.Equal(layersFull >= 2, top > 0f);
        Assert.Equal(layersFull >= 3, groove == 1f && arps == 1f && top == 1f);
    }

    [Theory]
    [InlineData("paused", MusicVoice.Day)]
    [InlineData("home", MusicVoice.Day)]
    [InlineData("sunset", MusicVoice.Night)]
    public void ThePauseAndTheMenu_BringTheCalmMusicBack_AndTheSunsetTheNightsPiece(string moment, MusicVoice stays)
    {
        using var menu = new MainPageHost();
        // A score of 900 is past the second step, so groove, arps and top are all sounding and
        // each must have faded out by the end.
        var dayNight = StartRun(menu, 900f);
        menu.Host.StepSeconds(Mood.FadeSeconds + 0.1);
        Assert.Equal(0f, Mood.Level(MusicVoice.Night));

        switch (moment)
        {
            case "paused":
                RunState.IsPaused = true;
                break;
            case "sunset":
                // Ten seconds past sunset, so the night is due while the run itself stays live.
                dayNight.ClockSeconds = 9310f;
                break;
            default:
                menu.Engine.Scenes.Load(GameScenes.MainPage);
                break;
        }

        // Halfway, the day and the night cross at equal power.
        menu.Host.StepSeconds(Mood.FadeSeconds / 2);
        if (stays == MusicVoice.Night)
        {
            float day = Mood.Level(MusicVoice.Day);
            float night = Mood.Level(MusicVoice.Night);
            // Equal power means the squares of the two gains add up to 1: 0.707 each gives 0.5 +
            // 0.5. One decimal of tolerance allows for the frame on which the halfway point falls.
            Assert.Equal(1f, (MusicMood.Heard(day) * MusicMood.Heard(day)) + (MusicMood.Heard(night) * MusicMood.Heard(night)), 1);
        }

        menu.Host.StepSeconds(Mood.FadeSeconds);
        var expected = new float[5];
        // The voice that stays is at the calm level if it is the day's and at full level if it is
        // the night's; the other four must be silent.
        expected[(int)stays] = At(stays == MusicVoice.Day ? Mood.CalmLevel : 1f);
        Assert.Equal(expected, Heard(menu));
    }

    [Fact]
    public void TheMusicSwitch_SilencesEveryVoice_AndTheMoodGoesOnUnderneath()
    {
        using var menu = new MainPageHost();
        menu.Open("SettingButtons");
        menu.Host.Click("BG_M_OnOff");
        menu.Host.Click("CrossButton");
        menu.Settle();

        StartRun(menu, 2500f);
        menu.Host.StepSeconds(Mood.FadeSeconds + 0.1);

        // The device gets zero for each voice, while the mood's level and the source's own volume
        // below still reach full. Muting is therefore separate from the mix, and switching on
        // again needs no new fade.
        Assert.Equal(new float[5], Heard(menu));
        Assert.Equal(1f, Mood.Level(MusicVoice.Top));
        Assert.Equal(At(1f), Mood.Top!.Volume);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(3599f, true)]
    [InlineData(3601f, false)]
    [InlineData(9299f, false)]
    [InlineData(9301f, true)]
    public void TheSun_IsDownBeforeSunriseAndAfterSunset(float clock, bool down) => Assert.Equal(down, MusicMood.IsSunDown(clock));
}
