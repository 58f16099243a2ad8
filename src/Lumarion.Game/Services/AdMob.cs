namespace Lumarion.Game.Services;

/// <summary>
/// The game's one contact with the advert service: loads an interstitial and a rewarded advert at start,
/// shows them when asked, and asks for a fresh one only when a show finds none loaded. One per process,
/// kept across scene loads and reached through <see cref="_AdMobInstance"/>.
/// </summary>
public partial class AdMob : Behaviour
{
    public string interstitialAdId = "";
    public string rewardVideoAdId = "";

    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardedAd;

    private IAdvertService? _service;

    // The scene's advert service, or the desktop house adverts when none was provided.
    private IAdvertService Service => _service ??= Engine.Services.Get<IAdvertService>() ?? HouseAdvertService.Install(Engine);

    protected override void OnCreate()
    {
        if (_AdMobInstance is { IsAttached: true } live && !live.SceneObject.IsDestroyed)
        {
            Engine.Objects.DestroyImmediate(SceneObject);
            return;
        }

        SceneObject.KeepAcrossLoads();
        _AdMobInstance = this;
    }

    protected override void OnStart()
    {
        Service.Initialize(static _ => { });
        RequestInterstitial();
        LoadRewaededVideo();
    }

    public void RequestInterstitial()
    {
        interstitial = Service.CreateInterstitial(interstitialAdId);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        interstitial.LoadAd(new AdRequest.Builder().Build());
    }

    public void LoadRewaededVideo()
    {
        rewardedAd = Service.CreateRewarded(rewardVideoAdId);
        rewardedAd.OnAdLoaded += RewardedAd_OnAdLoaded;
        rewardedAd.OnUserEarnedReward += RewardedAd_OnUserEarnedReward;
        rewardedAd.OnAdClosed += RewardedAd_OnAdClosed;
        rewardedAd.LoadAd(new AdRequest.Builder().Build());
    }

    public void showInterstitial()
    {
        // A press in the wrapper's first frame comes before its start: then nothing is loading yet either.
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }

        RequestInterstitial();
    }

    public void ShowRewardedVideo()
    {
        if (rewardedAd is null || !rewardedAd.IsLoaded())
        {
            LoadRewaededVideo();
            return;
        }

        rewardedAd.Show();
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log.Info("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeavingApplication event received");

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardedAdLoaded event received");

    public void RewardedAd_OnAdLoaded(object? sender, EventArgs args)
    {
    }

    public void RewardedAd_OnUserEarnedReward(object? sender, AdReward args)
    {
    }

    public void RewardedAd_OnAdClosed(object? sender, EventArgs args)
    {
    }
}
