using Lumarion.Game.Daily;
using Lumarion.Game.Services;

namespace Lumarion.Game.Menu;

/// <summary>
/// The main page's button handlers. Most only raise a request that a dialog manager takes up on its next
/// tick; Play, the store links and the switch counters act at once. While a main-page dialog is up (the
/// main page block) the page's own buttons do nothing.
/// </summary>
public class MainPageButtons : Behaviour
{
    private static bool Blocked => MenuState.DialogShown;

    protected override void OnStart()
    {
        MenuState.SettingsCloseRequested = false;
        MenuState.SettingsOpenRequested = false;
        MenuState.ExitOpenRequested = false;
        MenuState.ExitCloseRequested = false;
        MenuState.ExitAnswerable = false;
        MenuState.ExitAnswer = 0;
        SoundState.MusicSwitchPresses = Prefs.GetInt(PreferenceKeys.MusicOff);
        SoundState.SoundSwitchPresses = Prefs.GetInt(PreferenceKeys.EffectsOff);
    }

    public void IsClickOnPlay()
    {
        if (Blocked)
        {
            return;
        }

        // The advert wrapper decides between showing and requesting; the run loads without waiting for it.
        GameAdverts.Instance?.ShowInterstitial();
        Prefs.SetInt(PreferenceKeys.Continue, 0);
        DailyRun.Leave(Engine);
        Scenes.Load("GamePlay");
    }

    /// <summary>The text shown when the daily run is asked for before the first runs' lessons are done.</summary>
    public const string DailyWaitsText = "The daily run opens once the first runs' lessons are done.";

    /// <summary>Daily run: today's track (UTC), as a normal run in every other way; it waits for the lessons.</summary>
    public void IsClickOnDaily()
    {
        if (Blocked)
        {
            return;
        }

        if (!DailyRun.LessonsDone(Prefs))
        {
            Engine.Services.Notices.Post(DailyWaitsText);
            return;
        }

        GameAdverts.Instance?.ShowInterstitial();
        Prefs.SetInt(PreferenceKeys.Continue, 0);
        DailyRun.Choose(Engine, DailyRun.Today(Engine));
        Scenes.Load("GamePlay");
    }

    public void IsClickOnSetting()
    {
        if (Blocked)
        {
            return;
        }

        MenuState.DialogShown = true;
        MenuState.SettingsOpenRequested = true;
    }

    public void IsClickCrossButton()
    {
        if (MenuState.SettingsAnswerable)
        {
            MenuState.SettingsCloseRequested = true;
        }
    }

    public void IsClickMoreApp()
    {
        if (!Blocked)
        {
            StoreLinks.Open(Engine, StoreLinks.Developer(Engine));
        }
    }

    public void IsClickSettingMoreApp() => StoreLinks.Open(Engine, StoreLinks.Developer(Engine));

    /// <summary>The main page's own Rate button: the game's store page, like Rate it in the exit dialog.</summary>
    public void IsClickOnRate()
    {
        if (!Blocked)
        {
            StoreLinks.Open(Engine, StoreLinks.Details(Engine));
        }
    }

    public void IsClickOnExit()
    {
        if (Blocked)
        {
            return;
        }

        MenuState.DialogShown = true;
        MenuState.ExitOpenRequested = true;
    }

    public void IsClickYes() => AnswerExit(1);

    public void IsclickNo() => AnswerExit(2);

    public void IsClickRateit() => AnswerExit(3);

    public void IsClickOnAbout()
    {
        if (!Blocked)
        {
            MenuState.AboutOpenRequested = true;
        }
    }

    public void IsAboutExit()
    {
        if (MenuState.AboutAnswerable)
        {
            MenuState.AboutCloseRequested = true;
        }
    }

    public IEnumerable<Wait> IsShare() => GameShare.Sequence(this, GameShare.MainPageText);

    public void OnMusicSwitch()
    {
        if (MenuState.SettingsAnswerable)
        {
            SoundState.MusicSwitchPresses += 1;
        }
    }

    public void OnSoundSwitch()
    {
        if (MenuState.SettingsAnswerable)
        {
            SoundState.SoundSwitchPresses += 1;
        }
    }

    // The social-network buttons are not shown on the desktop; their handlers stay so bindings keep their names.
    public void OnShareConnect()
    {
    }

    public void OnShareDisconnect()
    {
    }

    public void FbConnectClick()
    {
    }

    private static void AnswerExit(int choice)
    {
        if (!MenuState.ExitAnswerable)
        {
            return;
        }

        MenuState.ExitAnswerable = false;
        MenuState.ExitCloseRequested = true;
        MenuState.ExitAnswer = choice;
    }
}
