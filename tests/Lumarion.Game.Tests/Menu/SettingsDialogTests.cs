/*
 * Checks when the settings dialog answers taps, what its switches store, and how stored values
 * show when the page loads. Time is stepped by hand, so the tests can press a button partway
 * through the opening or closing. MenuState.SettingsAnswerable tells whether the dialog takes
 * input, and MainPageHost.Blocked whether the page beneath is held.
 */
using Lumarion.Platform.Storage;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Menu;

[Collection(BoardCollection.Name)]
public sealed class SettingsDialogTests
{
    public static TheoryData<string, string> Switches => new()
    {
        { "BG_M_OnOff", PreferenceKeys.MusicOff },
        { "MusicOn_Off", PreferenceKeys.EffectsOff },
    };

    /// <summary>
    /// The switch is pressed four times: at 1.1 s of the opening (ignored), when open (0 to 1), 1.0
    /// s into the closing (still counted, back to 0) and after the closing (ignored). A counted
    /// last press would leave 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void Switch_CountsTaps_OnlyFromTheOpenDialogUntilItsClosingEnds(string button, string key)
    {
        using var menu = new MainPageHost();
        menu.Host.Click("SettingButtons");

        // Opening: 1.3 s of waits from the tick after the tap.
        menu.Host.StepSeconds(1.1);
        menu.Press(button);
        Assert.Equal(0, menu.Host.Preferences.GetInt(key));
        menu.Host.StepSeconds(0.4);
        Assert.True(MenuState.SettingsAnswerable);

        menu.Press(button);
        menu.Host.Step();
        Assert.Equal(1, menu.Host.Preferences.GetInt(key));

        menu.Host.Click("CrossButton");
        menu.Host.StepSeconds(1.0);
        menu.Press(button);
        menu.Host.Step();
        Assert.Equal(0, menu.Host.Preferences.GetInt(key));

        menu.Host.StepSeconds(0.5);
        Assert.False(MenuState.SettingsAnswerable);
        Assert.False(MainPageHost.Blocked);
        menu.Press(button);
        menu.Host.Step();
        Assert.Equal(0, menu.Host.Preferences.GetInt(key));
    }

    /// <summary>
    /// At 0.9 s the dialog is still opening. Settling afterwards would let a remembered press close
    /// it, so the full scale at the end shows the press was dropped, not delayed.
    /// </summary>
    [Fact]
    public void Cross_DoesNothing_UntilTheDialogIsOpen()
    {
        using var menu = new MainPageHost();
        menu.Host.Click("SettingButtons");
        menu.Host.StepSeconds(0.9);

        menu.Press("CrossButton");
        menu.Settle();

        Assert.True(MenuState.SettingsAnswerable);
        Assert.True(MainPageHost.Blocked);
        Assert.Equal(1f, menu.ScaleOf("SettingDilogs"));
    }

    /// <summary>
    /// Each tap swaps 0 and 1, so only an odd count changes the stored value: from 1, three taps
    /// give 0, 1, 0.
    /// </summary>
    [Theory]
    [InlineData("BG_M_OnOff", 0, 1, 1)]
    [InlineData("BG_M_OnOff", 0, 2, 0)]
    [InlineData("BG_M_OnOff", 0, 3, 1)]
    [InlineData("BG_M_OnOff", 1, 3, 0)]
    [InlineData("MusicOn_Off", 0, 3, 1)]
    [InlineData("MusicOn_Off", 1, 2, 1)]
    [InlineData("MusicOn_Off", 1, 3, 0)]
    public void Taps_FlipTheStoredSwitchOncePerOddCount(string button, int stored, int taps, int expected)
    {
        string key = button == "BG_M_OnOff" ? PreferenceKeys.MusicOff : PreferenceKeys.EffectsOff;
        var prefs = PreferenceStore.InMemory();
        // Stored before the host is built, so the page starts from this value.
        prefs.SetInt(key, stored);
        using var menu = new MainPageHost(prefs);
        menu.Open("SettingButtons");

        for (int i = 0; i < taps; i++)
        {
            menu.Host.Click(button);
        }

        Assert.Equal(expected, menu.Host.Preferences.GetInt(key));
    }

    /// <summary>
    /// The two flags run in opposite directions: a stored 0 gives MusicMuted false but EffectsMuted
    /// true, which is why the last column is compared with EffectsMuted.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "MusicOn", false, "BgOff", true)]
    [InlineData(1, 0, "MusicOff", true, "BgOff", true)]
    [InlineData(0, 1, "MusicOn", false, "BgOn", false)]
    [InlineData(1, 1, "MusicOff", true, "BgOn", false)]
    public void StoredSwitches_ShowTheirSpritesAndSetTheSoundFlags_FromTheFirstFrame(
        int musicStored, int soundStored, string musicSprite, bool musicMuted, string soundSprite, bool soundsOn)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(PreferenceKeys.MusicOff, musicStored);
        prefs.SetInt(PreferenceKeys.EffectsOff, soundStored);
        // Without settling, the checks see the page as it first appears. The last two asserts make
        // sure that loading does not rewrite the stored values.
        using var menu = new MainPageHost(prefs, settle: false);

        Assert.Equal(musicSprite, menu.Engine.Objects.FindIncludingInactive("BG_M_OnOff")!.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal(soundSprite, menu.Engine.Objects.FindIncludingInactive("MusicOn_Off")!.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal(musicMuted, SoundState.MusicMuted);
        Assert.Equal(soundsOn, SoundState.EffectsMuted);
        Assert.Equal(musicStored, menu.Host.Preferences.GetInt(PreferenceKeys.MusicOff));
        Assert.Equal(soundStored, menu.Host.Preferences.GetInt(PreferenceKeys.EffectsOff));
    }

    [Fact]
    public void Dialog_OpensAndClosesWithItsPops_AndFreesThePageAtTheEnd()
    {
        using var menu = new MainPageHost();

        menu.Host.Click("SettingButtons");
        Assert.True(MainPageHost.Blocked);
        menu.Settle();
        Assert.Equal(1f, menu.ScaleOf("SettingDilogs"));
        Assert.All(new[] { "BG_M_OnOff", "MusicOn_Off", "MoreApps", "CrossButton" }, b => Assert.Equal(1f, menu.ScaleOf(b)));

        menu.Host.Click("CrossButton");
        // The page must stay blocked at 1.2 s and be free at 1.4 s, which brackets the length of
        // the closing from both sides.
        menu.Host.StepSeconds(1.2);
        Assert.True(MainPageHost.Blocked);
        menu.Host.StepSeconds(0.2);
        Assert.False(MainPageHost.Blocked);
        menu.Settle();
        Assert.Equal(0f, menu.ScaleOf("SettingDilogs"));
    }
}
