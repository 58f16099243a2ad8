using Lumarion.Game.Daily;
using Lumarion.Game.Run;
using Lumarion.Game.Screens;
using Lumarion.Game.Services;

namespace Lumarion.Game.Menu;

/// <summary>
/// The main page's button handlers. Most only raise a request that a dialog manager takes up on its next
/// tick; Play, the store links and the switch counters act at once. While a main-page dialog is up (the
/// main page block) the page's own buttons do nothing.
/// </summary>
public partial class MainPageButtons : Behaviour
{
    private static bool Blocked => MenuDimBackdrop.IsShown;

    protected override void OnStart()
    {
        SettingsCloseRequested = false;
        SettingsOpenRequested = false;
        ExitOpenRequested = false;
        ExitCloseRequested = false;
        ExitDialogAnswerable = false;
        ExitAnswer = 0;
        MusicSwitchPresses = Prefs.GetInt(PreferenceKeys.MusicOff);
        SoundSwitchPresses = Prefs.GetInt(PreferenceKeys.EffectsOff);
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
        DailyRun.Leave();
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
        DailyRun.Choose(DailyRun.Today(Engine));
        Scenes.Load("GamePlay");
    }

    public void IsClickOnSetting()
    {
        if (Blocked)
        {
            return;
        }

        MenuDimBackdrop.IsShown = true;
        SettingsOpenRequested = true;
    }

    public void IsClickCrossButton()
    {
        if (SettingsDialog.Answerable)
        {
            SettingsCloseRequested = true;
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

        MenuDimBackdrop.IsShown = true;
        ExitOpenRequested = true;
    }

    public void IsClickYes() => AnswerExit(1);

    public void IsclickNo() => AnswerExit(2);

    public void IsClickRateit() => AnswerExit(3);

    public void IsClickOnAbout()
    {
        if (!Blocked)
        {
            AboutDialog.OpenRequested = true;
        }
    }

    public void IsAboutExit()
    {
        if (AboutDialog.Answerable)
        {
            AboutDialog.CloseRequested = true;
        }
    }

    public IEnumerable<Wait> IsShare() => GameShare.Sequence(this, GameShare.MainPageText);

    public void OnMusicSwitch()
    {
        if (SettingsDialog.Answerable)
        {
            MusicSwitchPresses += 1;
        }
    }

    public void OnSoundSwitch()
    {
        if (SettingsDialog.Answerable)
        {
            SoundSwitchPresses += 1;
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
        if (!ExitDialogAnswerable)
        {
            return;
        }

        ExitDialogAnswerable = false;
        ExitCloseRequested = true;
        ExitAnswer = choice;
    }
}
