using Lumarion.Game.State;
using Lumarion.Platform.Input;

namespace Lumarion.Game.Tests.Menu;

/// <summary>The main page and its dialogs played with the keys alone.</summary>
[Collection(BoardCollection.Name)]
public sealed class MenuKeysTests
{
    private static void Tap(MainPageHost menu, params Key[] keys)
    {
        foreach (var key in keys)
        {
            menu.Host.KeyDown(key);
            menu.Host.Step();
            menu.Host.KeyUp(key);
            menu.Host.Step();
        }
    }

    private static string? Focused(MainPageHost menu) => menu.Engine.Ui.Focused?.SceneObject.Name;

    [Fact]
    public void Settings_ByTheKeys_StepsTheVolumeAndTheSwitches_AndEscapeGivesTheFocusBack()
    {
        using var menu = new MainPageHost();
        Assert.Equal("Play", Focused(menu));
        Tap(menu, Key.Down, Key.Left, Key.Left, Key.Left);
        Assert.Equal("SettingButtons", Focused(menu));
        Tap(menu, Key.Enter);
        menu.Settle();
        Assert.True(MenuState.SettingsAnswerable);
        Assert.Equal("BG_M_OnOff", Focused(menu));

        // The music switch takes Right as a press; Down walks the list to the music volume, Left steps it down.
        Tap(menu, Key.Right);
        Assert.Equal(1, menu.Host.Preferences.GetInt(PreferenceKeys.MusicOff));
        Tap(menu, Key.Down, Key.Down);
        Assert.Equal("MusicVolumeValue", Focused(menu));
        Tap(menu, Key.Left, Key.Left);
        Assert.Equal(0.8f, menu.Engine.Audio.MusicVolume, 3);

        menu.Host.Back();
        menu.Settle();
        Assert.False(MenuState.SettingsAnswerable);
        Assert.Equal("SettingButtons", Focused(menu));
    }

    [Fact]
    public void Exit_OpensOnNo_AndTabReachesYes()
    {
        using var menu = new MainPageHost();
        menu.Host.Back();
        menu.Settle();
        Assert.Equal("No_Buttons", Focused(menu));
        menu.Host.KeyDown(Key.Shift);
        Tap(menu, Key.Tab, Key.Tab);
        menu.Host.KeyUp(Key.Shift);
        menu.Host.Step();
        Assert.Equal("Yes_Button", Focused(menu));
    }
}
