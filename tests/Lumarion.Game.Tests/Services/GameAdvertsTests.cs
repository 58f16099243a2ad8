/*
 * Checks GameAdverts, the single advert wrapper that lives on across scene loads, against a
 * recording service whose adverts load, fail or close only when a test says so. The constructor
 * puts the settings and the service into the engine, registers two scenes that both build the
 * advert object, then loads the first. Each test therefore begins with one interstitial and one
 * rewarded advert requested and neither loaded. From there the tests count requests and shows on
 * the recorded adverts and read the engine's log.
 */
using Lumarion.Game.Scenes;
using Lumarion.Game.Services;
using Lumarion.Platform.Hosting;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Services;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because
/// GameAdverts.Instance is static and shared by them.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class GameAdvertsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAdvertService _ads = new();

    public GameAdvertsTests()
    {
        // Reset before the test as well as in Dispose, so that state left by earlier code in the
        // process does not leak in.
        RunStateEntries.ResetAll();
        // A player past the lessons: a newcomer is shown no interstitial at all.
        Lumarion.Game.Tests.Scenes.Lessons.MarkAllDone(_host.Engine.Preferences);
        // Settings and service must be in place before the scene loads, because the wrapper asks
        // for its adverts as it starts.
        _host.Engine.Services.Set(new GameSettings { InterstitialUnitId = "unit-i", RewardedUnitId = "unit-r" });
        _host.Engine.Services.Set<IAdvertService>(_ads);
        _host.Engine.Scenes.Register("First", 0, e => AdvertObject.Build(e));
        // The marker object exists only in this scene, so finding it later proves that the scene
        // change took place.
        _host.Engine.Scenes.Register("Second", 1, e =>
        {
            AdvertObject.Build(e);
            e.CreateObject("SecondScene");
        });
        _host.Load("First");
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        RunStateEntries.ResetAll();
    }

    private GameAdverts Wrapper => GameAdverts.Instance!;

    [Fact]
    public void Start_InitialisesOnceAndRequestsOneAdvertOfEachKind_ForTheSettingsUnits()
    {
        Assert.NotNull(GameAdverts.Instance);
        Assert.Equal(1, _ads.Initialized);
        Assert.Equal("unit-i", Assert.Single(_ads.Interstitials).UnitId);
        Assert.Equal("unit-r", Assert.Single(_ads.RewardedAds).UnitId);
        Assert.Equal(1, _ads.Interstitials[0].Loads);
        Assert.Equal(1, _ads.RewardedAds[0].Loads);
    }

    [Fact]
    public void LoadingAgain_DestroysTheSecondWrapperAtOnce_WithoutAnyNewRequest()
    {
        var first = Wrapper;
        // The test starts in First, so this goes to another scene, back, and away again; each load
        // builds one more advert object.
        foreach (var scene in new[] { "Second", "First", "Second" })
        {
            _host.Engine.Scenes.Load(scene);
            _host.Step(3);

            Assert.Same(first, GameAdverts.Instance);
            Assert.False(first.SceneObject.IsDestroyed);
            // Inactive objects are searched too, so a duplicate that was merely switched off would
            // still be counted.
            Assert.Single(_host.Engine.Objects.FindComponents<GameAdverts>(includeInactive: true));
        }

        Assert.NotNull(_host.FindObject("SecondScene"));
        Assert.Equal(1, _ads.Initialized);
        Assert.Single(_ads.Interstitials);
        Assert.Single(_ads.RewardedAds);
    }

    [Fact]
    public void ShowInterstitial_ShowsOnlyALoadedAdvert_AndOtherwiseRequestsANewOne()
    {
        // Nothing loaded yet (Play pressed at once): nothing shown, a fresh advert replaces the loading one.
        Wrapper.ShowInterstitial();
        // Index 0 is the request made at the start; the new one takes index 1 and becomes the
        // wrapper's current advert.
        Assert.Equal(2, _ads.Interstitials.Count);
        Assert.Same(_ads.Interstitials[1], Wrapper._interstitial);
        Assert.All(_ads.Interstitials, a => Assert.Equal(0, a.Shows));

        _ads.Interstitials[1].FinishLoad();
        Wrapper.ShowInterstitial();
        Assert.Equal(1, _ads.Interstitials[1].Shows);
        // The count stays at two because showing a loaded advert does not by itself request the
        // next one.
        Assert.Equal(2, _ads.Interstitials.Count);

        // Shown, so no longer loaded: the next call shows nothing and asks again; the one after shows that.
        Wrapper.ShowInterstitial();
        Assert.Equal(3, _ads.Interstitials.Count);
        Assert.Equal(1, _ads.Interstitials[1].Shows);
        _ads.Interstitials[2].FinishLoad();
        Wrapper.ShowInterstitial();
        Assert.Equal(1, _ads.Interstitials[2].Shows);
    }

    [Fact]
    public void ShowRewardedVideo_LoadsANewOneWhenNoneIsLoaded_AndListensForItsLoadAfterAShow()
    {
        Wrapper.ShowRewardedVideo();
        Assert.Equal(2, _ads.RewardedAds.Count);
        Assert.Equal(0, _ads.RewardedAds[0].Shows);

        var ad = _ads.RewardedAds[1];
        ad.FinishLoad();
        // The wrapper does not listen for a rewarded load until it has shown an advert, so this
        // first load leaves no line; the second one, after the show, does.
        Assert.False(_host.Engine.Log.Contains("HandleRewardedAdLoaded event received"));
        Wrapper.ShowRewardedVideo();
        Assert.Equal(1, ad.Shows);
        Assert.Equal(2, _ads.RewardedAds.Count);

        ad.FinishLoad();
        Assert.True(_host.Engine.Log.Contains("HandleRewardedAdLoaded event received"));
    }

    [Theory]
    [InlineData("loaded", "HandleAdLoaded event received")]
    [InlineData("failed", "HandleFailedToReceiveAd event received with message: No fill")]
    [InlineData("opened", "HandleAdOpened event received")]
    [InlineData("closed", "HandleAdClosed event received")]
    [InlineData("left", "HandleAdLeavingApplication event received")]
    public void InterstitialEvents_WriteTheirLogLines(string happening, string line)
    {
        // The advert requested at the start already has the wrapper's handlers attached, so no
        // show is needed except for "opened".
        var ad = _ads.Interstitials[0];
        switch (happening)
        {
            case "loaded": ad.FinishLoad(); break;
            case "failed": ad.FailLoad("No fill"); break;
            // Only a loaded advert is shown, so the load comes first and its own line lands in the
            // log as well.
            case "opened": ad.FinishLoad(); Wrapper.ShowInterstitial(); break;
            case "closed": ad.Close(); break;
            default: ad.Leave(); break;
        }

        // Even the failed load must be logged as an ordinary line, not as an error.
        Assert.Contains(_host.LogLines, l => l.Message == line && !l.IsError);
    }

    [Fact]
    public void RewardedEvents_ChangeNothing()
    {
        // Counted after the start, so only lines added by the events below matter. Nothing has
        // been shown, so the load listener is not attached and FinishLoad stays silent too.
        var before = _host.Engine.Log.Lines.Count;
        var ad = _ads.RewardedAds[0];
        ad.FinishLoad();
        ad.Earn();
        ad.Close();
        Assert.Equal(before, _host.Engine.Log.Lines.Count);
    }
}
