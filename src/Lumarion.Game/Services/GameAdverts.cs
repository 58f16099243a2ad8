namespace Lumarion.Game.Services;

/// <summary>
/// The game's one contact with the advert service: loads an interstitial and a rewarded advert at start,
/// shows them when asked, and asks for a fresh one only when a show finds none loaded. One per process,
/// kept across scene loads and reached through <see cref="Instance"/>.
/// </summary>
public class GameAdverts : Behaviour
{
    /// <summary>The one live advert wrapper: process-wide, untouched by scene loads.</summary>
    public static GameAdverts? Instance
    {
        get => KeptObjects.Adverts as GameAdverts;
        set => KeptObjects.Adverts = value;
    }

    public string _interstitialUnitId = "";
    public string _rewardedUnitId = "";

    public IInterstitialAd? _interstitial;
    public IRewardedAd? _rewarded;

    private IAdvertService? _service;

    // The scene's advert service, or the desktop house adverts when none was provided.
    private IAdvertService Service => _service ??= Engine.Services.Get<IAdvertService>() ?? HouseAdvertService.Install(Engine);

    protected override void OnCreate()
    {
        if (Instance is { IsAttached: true } live && !live.SceneObject.IsDestroyed)
        {
            Engine.Objects.DestroyImmediate(SceneObject);
            return;
        }

        SceneObject.KeepAcrossLoads();
        Instance = this;
    }

    protected override void OnStart()
    {
        Service.Initialize(static _ => { });
        RequestInterstitial();
        LoadRewaededVideo();
    }

    public void RequestInterstitial()
    {
        _interstitial = Service.CreateInterstitial(_interstitialUnitId);
        _interstitial.OnAdLoaded += HandleOnAdLoaded;
        _interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        _interstitial.OnAdOpening += HandleOnAdOpened;
        _interstitial.OnAdClosed += HandleOnAdClosed;
        _interstitial.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        _interstitial.LoadAd(new AdRequest.Builder().Build());
    }

    public void LoadRewaededVideo()
    {
        _rewarded = Service.CreateRewarded(_rewardedUnitId);
        _rewarded.OnAdLoaded += OnRewardedLoaded;
        _rewarded.OnUserEarnedReward += OnRewardEarned;
        _rewarded.OnAdClosed += OnRewardedClosed;
        _rewarded.LoadAd(new AdRequest.Builder().Build());
    }

    public void ShowInterstitial()
    {
        // A newcomer goes from Play (and from a retry) straight to the run: no card stands between them
        // and the lessons. One stays loaded for when they are done.
        if (!PreferenceKeys.TutorialFinished(Prefs))
        {
            if (_interstitial is null)
            {
                RequestInterstitial();
            }

            return;
        }

        // A press in the wrapper's first frame comes before its start: then nothing is loading yet either.
        if (_interstitial is not null && _interstitial.IsLoaded())
        {
            _interstitial.Show();
            return;
        }

        RequestInterstitial();
    }

    public void ShowRewardedVideo()
    {
        if (_rewarded is null || !_rewarded.IsLoaded())
        {
            LoadRewaededVideo();
            return;
        }

        _rewarded.Show();
        _rewarded.OnAdLoaded += HandleRewardedAdLoaded;
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log.Info("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info($"HandleFailedToReceiveAd event received with message: {args.Message}");

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeavingApplication event received");

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardedAdLoaded event received");

    public void OnRewardedLoaded(object? sender, EventArgs args)
    {
    }

    public void OnRewardEarned(object? sender, AdReward args)
    {
    }

    public void OnRewardedClosed(object? sender, EventArgs args)
    {
    }
}
