/*
 * Runs HouseAdvertService behind the GameAdverts wrapper in a headless engine and checks the cards
 * it puts on screen. Start stores the settings, loads a scene with the advert object and a large
 * game button, and takes one step; only then can Wrapper and Service be used. Tests then step the
 * host to pass load delays and waiting times, and click or press keys as a player would. Some go
 * through the wrapper's adverts, others create their own from the service so that their events can
 * be counted alone.
 */
using Lumarion.Game.Scenes;
using Lumarion.Game.Services;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Services;

[Collection(BoardCollection.Name)]
public sealed class HouseAdvertServiceTests : IDisposable
{
    private const string Loaded = "HandleAdLoaded event received";
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Counts the clicks that reach the scene's own button, which tells whether a card is really
    /// covering the game.
    /// </summary>
    private int _gameClicks;

    public HouseAdvertServiceTests()
    {
        RunStateEntries.ResetAll();
        // A player past the lessons: a newcomer is shown no interstitial at all.
        Lumarion.Game.Tests.Scenes.Lessons.MarkAllDone(_host.Engine.Preferences);
    }

    public void Dispose()
    {
        _host.Dispose();
        RunStateEntries.ResetAll();
    }

    private GameAdverts Wrapper => GameAdverts.Instance!;

    /// <summary>
    /// The tests never register an advert service themselves; the cast fails if the engine holds
    /// any other kind.
    /// </summary>
    private HouseAdvertService Service => (HouseAdvertService)_host.Engine.Services.Get<IAdvertService>()!;

    /// <summary>
    /// The settings go in before the load, since the wrapper reads them as it starts. The extra
    /// action runs inside the scene builder, so whatever it creates belongs to the Game scene.
    /// </summary>
    private void Start(GameSettings settings, Action<Lumarion.Platform.Core.Engine>? more = null)
    {
        _host.Engine.Services.Set(settings);
        _host.Engine.Scenes.Register("Game", 0, e =>
        {
            AdvertObject.Build(e);
            more?.Invoke(e);
            var button = e.CreateObject("GameButton");
            button.Add(new Sprite { Size = new(300, 300) });
            button.Add(new Button()).Clicked += () => _gameClicks++;
        });
        _host.Engine.Scenes.Register("Next", 1, e => AdvertObject.Build(e));
        _host.Load("Game");
        _host.Step();
    }

    [Fact]
    public void Loads_SettleAfterTheLoadDelay()
    {
        Start(new GameSettings { AdLoadDelay = 1.5f });
        // The two waits bracket the 1.5-second delay: nothing has settled at about 1.4 seconds,
        // and both adverts have at about 1.6.
        _host.StepSeconds(1.4);
        Assert.False(Wrapper._interstitial!.IsLoaded());
        Assert.False(_host.Engine.Log.Contains(Loaded));

        _host.StepSeconds(0.2);
        Assert.True(Wrapper._interstitial.IsLoaded());
        Assert.True(Wrapper._rewarded!.IsLoaded());
        Assert.True(_host.Engine.Log.Contains(Loaded));
    }

    /// <summary>
    /// The second row has a full fill rate, so its failure can come only from the switch, and the
    /// message must say so.
    /// </summary>
    [Theory]
    [InlineData(0f, true, "No fill")]
    [InlineData(1f, false, "Adverts are switched off")]
    public void Loads_FailWithoutFill_OrWithAdvertsSwitchedOff(float fillRate, bool adsEnabled, string message)
    {
        Start(new GameSettings { AdLoadDelay = 0.5f, AdFillRate = fillRate, AdsEnabled = adsEnabled });
        _host.StepSeconds(1);
        Assert.True(_host.Engine.Log.Contains("HandleFailedToReceiveAd event received with message: " + message));

        // Neither advert loaded, so these calls only request new ones and no card may appear.
        Wrapper.ShowInterstitial();
        Wrapper.ShowRewardedVideo();
        _host.Step();
        Assert.False(Service.IsCardShown);
    }

    [Fact]
    public void FillRate_DecidesAboutThatShareOfLoads()
    {
        Start(new GameSettings { AdLoadDelay = 0f, AdFillRate = 0.5f });
        // A separate advert keeps the wrapper's own loads out of the count.
        var ad = Service.CreateInterstitial("x");
        int filled = 0;
        ad.OnAdLoaded += (_, _) => filled++;
        for (int i = 0; i < 400; i++)
        {
            ad.LoadAd(new AdRequest.Builder().Build());
            _host.Step();
        }

        // At a rate of 0.5, 400 loads should fill about 200 times. Independent draws have a
        // standard deviation of 10, so the range allows five of them on either side.
        Assert.InRange(filled, 150, 250);
    }

    [Fact]
    public void Interstitial_CoversTheGame_AndClosesOnlyAfterTwoSeconds()
    {
        Start(new GameSettings { AdLoadDelay = 0.1f });
        _host.StepSeconds(0.2);
        Wrapper.ShowInterstitial();
        _host.Step();
        Assert.True(Service.IsCardShown);
        Assert.True(_host.Engine.Log.Contains("HandleAdOpened event received"));
        Assert.False(Wrapper._interstitial!.IsLoaded());

        // The card lies over the whole canvas: the game's button beneath it gets nothing.
        _host.Click("GameButton");
        // Both ways of closing, the button and Enter, are tried too early and must do nothing.
        _host.Click("AdvertClose");
        // The key is held across a step and released before another, so that the engine sees a
        // full press.
        _host.KeyDown(Key.Enter);
        _host.Step();
        _host.KeyUp(Key.Enter);
        _host.Step();
        Assert.Equal(0, _gameClicks);
        Assert.True(Service.IsCardShown);

        _host.StepSeconds(2);
        _host.Click("AdvertClose");
        Assert.False(Service.IsCardShown);
        Assert.True(_host.Engine.Log.Contains("HandleAdClosed event received"));
        // The same click now counts, which proves that the card, and not a misplaced button, kept
        // it out before.
        _host.Click("GameButton");
        Assert.Equal(1, _gameClicks);
    }

    [Fact]
    public void Interstitial_ShownAtASceneChange_StaysUpInTheNextScene()
    {
        Start(new GameSettings { AdLoadDelay = 0.1f });
        _host.StepSeconds(0.2);
        Wrapper.ShowInterstitial();
        // The scene changes with no step after the show, so the card must outlive the scene it was
        // asked for in.
        _host.Engine.Scenes.Load("Next");
        // Just past the two seconds during which a card refuses to close, so Enter is accepted
        // below.
        _host.StepSeconds(2.1);
        Assert.True(Service.IsCardShown);
        _host.KeyDown(Key.Enter);
        _host.Step();
        _host.KeyUp(Key.Enter);
        _host.Step();
        Assert.False(Service.IsCardShown);
    }

    [Fact]
    public void Rewarded_CountsDownFiveSeconds_ThenRewards_ThenCanBeClosed()
    {
        Start(new GameSettings { AdLoadDelay = 0.1f });
        _host.StepSeconds(0.2);
        var ad = Service.CreateRewarded("r");
        int rewards = 0, closed = 0;
        ad.OnUserEarnedReward += (_, _) => rewards++;
        ad.OnAdClosed += (_, _) => closed++;
        ad.LoadAd(new AdRequest.Builder().Build());
        _host.StepSeconds(0.2);
        ad.Show();
        _host.Step();
        var status = _host.FindObject("AdvertStatus")!.GetComponent<Label>()!;
        // The countdown rounds up: it reads 5 right after the show and still 1 when about a tenth
        // of a second is left.
        Assert.Equal("Reward in 5", status.Text);

        _host.StepSeconds(4.9);
        Assert.Equal("Reward in 1", status.Text);
        // Closing before the reward is due must neither dismiss the card nor pay out early.
        _host.Click("AdvertClose");
        Assert.Equal(0, rewards);
        Assert.True(Service.IsCardShown);

        // This carries the total past five seconds, and the reward comes by itself, before any
        // click.
        _host.StepSeconds(0.2);
        Assert.Equal(1, rewards);
        _host.Click("AdvertClose");
        Assert.Equal(1, closed);
        Assert.False(Service.IsCardShown);
        // Closing the card must not grant the reward a second time.
        Assert.Equal(1, rewards);
    }

    // The clock ran on behind the card: a sun at 01:51 had become a moon by the time the card closed.
    [Fact]
    public void DayClock_StandsStill_WhileACardIsUp_AndGoesOnOnceItCloses()
    {
        Lumarion.Game.Presentation.DayNight? clock = null;
        // Start loads the scene before it returns, so the builder has already filled the captured
        // variable when it is read below.
        Start(new GameSettings { AdLoadDelay = 0.1f }, e => clock = e.CreateObject("DayNight").Add(new Lumarion.Game.Presentation.DayNight { ClockSeconds = 6000f, Speed = 30 }));
        _host.StepSeconds(0.2);
        Assert.True(clock!.ClockSeconds > 6000f);

        Wrapper.ShowInterstitial();
        _host.Step();
        Assert.True(Service.IsCardShown);
        // Read only after the step that put the card up, so time that passed before the card is
        // not held against the clock.
        float shown = clock.ClockSeconds;
        _host.StepSeconds(3);
        // Exact equality is intended for the float: a halted clock adds nothing, not even a
        // rounding error.
        Assert.Equal(shown, clock.ClockSeconds);

        _host.Click("AdvertClose");
        Assert.False(Service.IsCardShown);
        _host.StepSeconds(1);
        // Asking for more than 20 clock seconds within one real second rules out a clock that
        // merely creeps on.
        Assert.True(clock.ClockSeconds > shown + 20f);
    }

    // Its second button once opened this game's own store page, the one place a player of it has no use for.
    [Fact]
    public void NextTip_TurnsTheCardToAnotherTip_AndOpensNothing()
    {
        Start(new GameSettings { AdLoadDelay = 0f });
        var ad = Service.CreateInterstitial("i");
        ad.LoadAd(new AdRequest.Builder().Build());
        _host.Step();
        ad.Show();
        _host.Step();
        var body = _host.FindObject("AdvertBody")!.GetComponent<Label>()!;
        var seen = new List<string> { body.Text };
        // Two turns and the opening text make three bodies. All must differ, so the service needs
        // at least three tips and may not repeat one within them.
        for (int i = 0; i < 2; i++)
        {
            _host.Click("AdvertNextTip");
            seen.Add(body.Text);
        }

        Assert.All(seen, t => Assert.Contains(t, HouseAdvertService.Tips));
        Assert.Equal(3, seen.Distinct().Count());
        Assert.Empty(_host.Links.Opened);
        // Turning to another tip must not count as closing the card.
        Assert.True(Service.IsCardShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cards_ShowATipEachTime_AndPromiseNoReward(bool rewarded)
    {
        Start(new GameSettings { AdLoadDelay = 0f });
        var bodies = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            IAdvert ad = rewarded ? Service.CreateRewarded("r") : Service.CreateInterstitial("i");
            ad.LoadAd(new AdRequest.Builder().Build());
            _host.Step();
            ad.Show();
            _host.Step();
            var labels = new List<Label>();
            _host.FindObject("HouseAdvertCard")!.GetComponentsInChildren(labels);
            // A set folds repeated texts together, so the Single check below means that one card
            // keeps to one tip for as long as it is up.
            var seen = new HashSet<string>();
            // The close button has a scale of zero until the card may be closed. Reading the
            // labels on each frame until then also catches text that shows only for a moment.
            while (_host.FindObject("AdvertClose")!.Transform.LocalScale.X == 0f)
            {
                labels.ForEach(l => seen.Add(l.Text));
                _host.Step();
            }

            // One more step lets the labels take on their final text, so that wording which
            // appears with the close button is checked too.
            _host.Step();
            labels.ForEach(l => seen.Add(l.Text));
            Assert.DoesNotContain(seen, t => t.Contains("reward earned", StringComparison.OrdinalIgnoreCase) || t.Contains("LUMARION", StringComparison.Ordinal));
            bodies.Add(Assert.Single(seen, t => HouseAdvertService.Tips.Contains(t)));
            _host.Click("AdvertClose");
        }

        // The second card follows directly on the first, so two cards in a row may not carry the
        // same tip.
        Assert.NotEqual(bodies[0], bodies[1]);
    }
}
