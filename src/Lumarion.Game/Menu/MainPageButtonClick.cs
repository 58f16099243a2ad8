using Lumarion.Game.Run;
using Lumarion.Game.Screens;
using Lumarion.Game.Services;

namespace Lumarion.Game.Menu;

/// <summary>
/// The main page's button handlers. Most only raise a request that a dialog manager takes up on its next
/// tick; Play, the store links and the switch counters act at once. While a main-page dialog is up (the
/// main page block) the page's own buttons do nothing.
/// </summary>
public partial class MainPageButtonClick : Behaviour
{
    private static bool Blocked => Transbackgrounds.IsTransBackgroundShowMainpage;

    protected override void OnStart()
    {
        IsSettingButtonCallUp = false;
        IsSettingButtonCall = false;
        IsExitCallDown = false;
        IsExitCallUp = false;
        IsExitButtonClickOn = false;
        ExitButtonState = 0;
        IsBackMusic_Count = Prefs.GetInt(PrefKeys.BackgroundMusiconoff);
        IsSound_Count = Prefs.GetInt(PrefKeys.MusicONOFF);
    }

    public void IsClickOnPlay()
    {
        if (Blocked)
        {
            return;
        }

        // The advert wrapper decides between showing and requesting; the run loads without waiting for it.
        AdMob._AdMobInstance?.showInterstitial();
        Prefs.SetInt(PrefKeys.Continue, 0);
        Scenes.Load("GamePlay");
    }

    public void IsClickOnSetting()
    {
        if (Blocked)
        {
            return;
        }

        Transbackgrounds.IsTransBackgroundShowMainpage = true;
        IsSettingButtonCall = true;
    }

    public void IsClickCrossButton()
    {
        if (SettingOperations.IsButtonTouchOnOff)
        {
            IsSettingButtonCallUp = true;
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

        Transbackgrounds.IsTransBackgroundShowMainpage = true;
        IsExitCallDown = true;
    }

    public void IsClickYes() => AnswerExit(1);

    public void IsclickNo() => AnswerExit(2);

    public void IsClickRateit() => AnswerExit(3);

    public void IsClickOnAbout()
    {
        if (!Blocked)
        {
            MainPage_uimanager.IsAboutButtonCall = true;
        }
    }

    public void IsAboutExit()
    {
        if (MainPage_uimanager.IsClickaboutpageon)
        {
            MainPage_uimanager.IsAboutButtonCCallBack = true;
        }
    }

    public IEnumerable<Wait> IsShare() => GameShare.Sequence(this, GameShare.MainPageText);

    public void IsBackMusic_OnOff()
    {
        if (SettingOperations.IsButtonTouchOnOff)
        {
            IsBackMusic_Count += 1;
        }
    }

    public void IsSound_OnOff()
    {
        if (SettingOperations.IsButtonTouchOnOff)
        {
            IsSound_Count += 1;
        }
    }

    // The social-network buttons are not shown on the desktop; their handlers stay so bindings keep their names.
    public void FBconnect()
    {
    }

    public void FBDisconnect()
    {
    }

    public void FbConnectClick()
    {
    }

    private static void AnswerExit(int choice)
    {
        if (!IsExitButtonClickOn)
        {
            return;
        }

        IsExitButtonClickOn = false;
        IsExitCallUp = true;
        ExitButtonState = choice;
    }
}
