using Lumarion.Game.Menu;
using Lumarion.Game.Services;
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

    [Fact]
    public void TheAboutPagesControls_NameThePadOnceItIsUsed_AndTheBindings()
    {
        using var menu = new MainPageHost();
        string Line(int i) => menu.Host.FindObject("AboutControl" + i)!.GetComponent<Lumarion.Platform.UI.Label>()!.Text;
        Assert.Equal("Up / W: jump        Down / S: duck", Line(2));
        Assert.Equal("Space / Enter: start      Esc: pause, back      P: pause", Line(3));

        menu.Host.PadTap(PadButton.Start);
        Assert.Equal("A or stick up: jump        B or stick down: duck", Line(2));
        Assert.Equal("A: start        Start: pause        B: back", Line(3));

        Tap(menu, Key.Shift);
        Assert.Null(menu.Engine.Input.Bindings.TrySetKey(InputAction.Duck, 1, Key.Control));
        menu.Host.Step();
        Assert.Equal("Up / W: jump        Down / Ctrl: duck", Line(2));
    }

    [Fact]
    public void Controls_RebindByTheKeys_RefuseAClashWithTheReason_AndResetToDefaults()
    {
        var folder = Directory.CreateTempSubdirectory("lumarion-rebind-");
        try
        {
            var settings = GameSettings.Load(Path.Combine(folder.FullName, GameSettings.FileName), _ => { });
            using var menu = new MainPageHost(settings: settings);
            menu.Open("SettingButtons");
            menu.Host.Click("ControlsButton");
            menu.Host.Step();
            var page = menu.Host.Find<ControlsPage>()!;
            var bindings = menu.Engine.Input.Bindings;
            Assert.Equal("ControlsSlot0_0", Focused(menu));

            // Enter on Left's first key waits; J is taken; the arrow keys while waiting are keys too.
            Tap(menu, Key.Enter, Key.J);
            Assert.Equal(Key.J, bindings.GetKey(InputAction.Left, 0));
            Assert.Equal("J", menu.Host.FindObject("ControlsSlot0_0Caption")!.GetComponent<Lumarion.Platform.UI.Label>()!.Text);

            // Right to the second key: D is Right's, so it is refused with the reason and nothing changes.
            Tap(menu, Key.Right, Key.Enter, Key.D);
            Assert.Equal("D is already bound to Right.", page.Message);
            Assert.Equal(Key.A, bindings.GetKey(InputAction.Left, 1));

            // Waiting, Escape keeps the binding; a second Escape closes the page, and settings.json has the rebinding.
            Tap(menu, Key.Enter, Key.Escape);
            Assert.Equal(Key.A, bindings.GetKey(InputAction.Left, 1));
            Assert.NotNull(menu.Host.Find<ControlsPage>());
            Assert.Contains("\"J\"", File.ReadAllText(settings.FilePath!), StringComparison.Ordinal);
            Tap(menu, Key.Escape);
            menu.Host.Step();
            Assert.Null(menu.Host.Find<ControlsPage>());
            Assert.True(MenuState.SettingsAnswerable);

            menu.Host.Click("ControlsButton");
            menu.Host.Step();
            menu.Host.Click("ControlsReset");
            Assert.True(bindings.SameAs(ActionBindings.Defaults()));
            Assert.DoesNotContain("controls", File.ReadAllText(settings.FilePath!), StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheDailyRunButton_IsTheStopBelowPlay_AndEnterPressesIt()
    {
        using var menu = new MainPageHost();
        Assert.Equal("Play", Focused(menu));
        // The first key shows the focus where it is; the next moves it.
        Tap(menu, Key.Down, Key.Down);
        Assert.Equal("DailyRun", Focused(menu));
        Tap(menu, Key.Left);
        Assert.Equal("Moreapps", Focused(menu));
        Tap(menu, Key.Right, Key.Enter);

        // A new player's lessons are not done: the press says why the daily run waits, and the page stays.
        menu.Settle();
        Assert.Equal(MainPageButtons.DailyWaitsText, menu.Host.FindObject("NoticeText")!.GetComponent<Platform.UI.Label>()!.Text);
        Assert.Equal("MainPage", menu.Engine.Scenes.Current?.Name);
    }
}
