/*
 * Tests the dialog shown after a failed run, from the stored distance to each of its four buttons.
 * Fail sets the state of a lost run and steps once; FailAndOpen also waits until the dialog takes
 * answers. The buttons are then clicked through the host, and the results are read from the
 * preferences, ScreenState, the advert double and the counts of scene loads. The first load is the
 * fixture's own, so a GamePlayLoads of 1 means that nothing was reloaded.
 */
using Lumarion.Game.Screens;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Screens;

[Collection(BoardCollection.Name)]
public sealed class LevelFailDialogTests : IDisposable
{
    private static readonly string[] Buttons = ["LHome", "WatchVideo", "SaveMe", "RetryButtons"];
    private readonly ScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    private string Text(string name) => _f.Host.FindObject(name)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The failure is raised by hand, with no runner needed. The score must be set before the
    /// request, because the step that follows reads it into the labels and the store.
    /// </summary>
    private void Fail(float score)
    {
        _f.StartRun();
        RunState.Score = score;
        RunState.IsPaused = true;
        ScreenState.FailOpenRequested = true;
        _f.Host.Step();
    }

    private void FailAndOpen(float score = 10f)
    {
        Fail(score);
        // Two seconds outlast the opening, so the buttons answer from here on.
        _f.Host.StepSeconds(2.0);
        Assert.True(ScreenState.FailAnswerable);
    }

    /// <summary>
    /// The distance is rounded with halves going to the even number, so 12.5 shows 12 and 13.5
    /// shows 14. The best is compared and stored unrounded: 333.4 beats 332.6 although both round
    /// to 333, and only its label is rounded.
    /// </summary>
    [Theory]
    [InlineData(99.6f, 50f, "100", 100f, 99.6f, " 100")]
    [InlineData(333.4f, 332.6f, "333", 333f, 333.4f, " 333")]
    [InlineData(12.5f, 0f, "12", 12f, 12.5f, " 12")]
    [InlineData(13.5f, 20f, "14", 14f, 20f, " 20")]
    [InlineData(50f, 50f, "50", 50f, 50f, " 50")]
    [InlineData(3f, 1234.9f, "3", 3f, 1234.9f, " 1235")]
    public void Fail_ShowsAndStoresTheDistance_AndRaisesOnlyABeatenBest(
        float score, float best, string distanceLabel, float scoresave, float storedBest, string bestLabel)
    {
        _f.Prefs.SetFloat("HighScore", best);
        Fail(score);

        Assert.Equal(distanceLabel, Text("CurrentDistance"));
        Assert.Equal(scoresave, _f.Prefs.GetFloat("Scoresave"));
        Assert.Equal(storedBest, _f.Prefs.GetFloat("HighScore"));
        Assert.Equal(bestLabel, Text("HighScore"));
        Assert.False(ScreenState.RunScreenLive);
    }

    [Fact]
    public void CoinLabel_FollowsTheStoredTotal_WhetherTheDialogIsOpenOrNot()
    {
        _f.Prefs.SetInt("TotalGameCoin", 57);
        _f.Host.Step();
        Assert.Equal("57", Text("TotalCoins"));
        FailAndOpen();
        _f.Prefs.SetInt("TotalGameCoin", 58);
        _f.Host.Step();
        Assert.Equal("58", Text("TotalCoins"));
        // The total held is named apart from a run's own coins, which the records page calls "Coins".
        Assert.Equal("Wallet", Text("TotalCoinsCaption"));
    }

    [Fact]
    public void Opening_TakesTheButtonsOnlyAfter1_9Seconds()
    {
        _f.Prefs.SetInt("TotalGameCoin", 1000);
        Fail(10f);
        _f.Host.StepSeconds(1.6);
        // Every button is tried during the opening; no answer, payment or reload may come of it.
        foreach (var b in Buttons)
        {
            _f.Host.Click(b);
        }

        Assert.False(ScreenState.FailAnswerable);
        Assert.Equal(0, ScreenState.FailAnswer);
        Assert.Equal(1000, _f.Prefs.GetInt("TotalGameCoin"));
        Assert.Equal(1, _f.GamePlayLoads);

        _f.Host.StepSeconds(0.2);
        Assert.True(ScreenState.FailAnswerable);
        Assert.All(Buttons, b => Assert.Equal(1f, _f.ScaleOf(b)));
        Assert.Equal(1f, _f.ScaleOf("LevelDilogBox"));
        Assert.Equal(1f, _f.ScaleOf("TryAgainText"));
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(399, false)]
    [InlineData(400, true)]
    [InlineData(1000, true)]
    public void Continue_CostsFourHundredCoins_AndDoesNothingBelowThat(int coins, bool continues)
    {
        Lumarion.Game.Tests.Scenes.Lessons.MarkAllDone(_f.Prefs);
        _f.Prefs.SetInt("TotalGameCoin", coins);
        _f.Prefs.SetInt("Continue", 0);
        FailAndOpen(250.4f);
        int interstitials = _f.Ads.Interstitials.Count;

        _f.Host.Click("SaveMe");

        // At 400 the wallet ends at exactly 0 and at 1000 it ends at 600; at 399 it is untouched.
        Assert.Equal(continues ? coins - 400 : coins, _f.Prefs.GetInt("TotalGameCoin"));
        // The notice gives the shortfall: 399 coins lack "1 more coin", in the singular, and 0
        // coins lack "400 more coins". A run that continues shows no notice.
        Assert.Equal(continues ? null : $"{400 - coins} more coin{(coins == 399 ? "" : "s")} needed to save this run", _f.Host.Find<NoticeToast>()!.Showing);
        Assert.Equal(continues ? 1 : 0, _f.Prefs.GetInt("Continue"));
        Assert.Equal(continues ? 2 : 1, _f.GamePlayLoads);
        Assert.Equal(continues ? interstitials + 1 : interstitials, _f.Ads.Interstitials.Count);
        Assert.Equal(250f, _f.Prefs.GetFloat("Scoresave"));
    }

    [Fact]
    public void SaveMe_LooksUnavailableBelowTheContinuePrice()
    {
        var sprite = _f.Host.FindObject("SaveMe")!.GetComponent<Sprite>()!;
        // 399 and 400 lie on either side of the price, so a single coin has to change the look.
        _f.Prefs.SetInt("TotalGameCoin", 399);
        _f.Host.Step();
        var dim = sprite.Color;
        _f.Prefs.SetInt("TotalGameCoin", 400);
        _f.Host.Step();
        Assert.NotEqual(dim, sprite.Color);
        Assert.True(dim.A < sprite.Color.A);
        Assert.Equal("400 coins", Text("SaveMePrice"));
    }

    /// <summary>
    /// The price under "Save me" reads on the navy panel whether the wallet holds enough or not (it was
    /// grey at 70 % over navy, 2.3 to 1): at least 4.5 to 1 at the panel's top and bottom, the panel seen
    /// over a dark scene or a bright sky.
    /// </summary>
    [Theory]
    [InlineData(399)]
    [InlineData(400)]
    public void ThePrice_ReadsOnThePanel_AtLeastFourAndAHalfToOne(int coins)
    {
        _f.Prefs.SetInt("TotalGameCoin", coins);
        _f.Host.Step();
        var price = _f.Host.FindObject("SaveMePrice")!.GetComponent<Label>()!.Color;

        foreach (var panel in new[] { Lumarion.Game.Art.SpriteArtwork.PanelTop, Lumarion.Game.Art.SpriteArtwork.PanelBottom })
        {
            foreach (var behind in new[] { Color.Black, Color.White })
            {
                // Layers are mixed from the bottom up: the panel over the scene first, then the
                // price over that result, because both may be partly transparent.
                var ground = Over(panel, behind);
                double ratio = Contrast(Over(price, ground), ground);
                Assert.True(ratio >= 4.5, $"{ratio:0.0} to 1 with {coins} coins");
            }
        }
    }

    /// <summary>
    /// Ordinary alpha blending that treats the lower colour as opaque: a channel of 1 at alpha 0.7
    /// over 0 gives 0.7.
    /// </summary>
    private static Color Over(Color top, Color under) =>
        new((top.R * top.A) + (under.R * (1 - top.A)), (top.G * top.A) + (under.G * (1 - top.A)), (top.B * top.A) + (under.B * (1 - top.A)));

    // The contrast ratio of two colours by their relative luminance, as accessibility guidelines define it.
    private static double Contrast(Color a, Color b)
    {
        // Turns a gamma-encoded channel into linear light, with a straight line near black and a
        // power curve above it.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
        double la = Luminance(a);
        double lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments does not matter. White on
        // black gives 1.05 / 0.05 = 21, and equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void Retry_WithTheCountAtTheTopOfTheIntRange_KeepsItThere()
    {
        // One more would wrap round to a negative number, so the count has to stop at the top.
        _f.Prefs.SetInt("TReplayAddshow", int.MaxValue);
        FailAndOpen();

        _f.Host.Click("RetryButtons");

        Assert.Equal(int.MaxValue, _f.Prefs.GetInt("TReplayAddshow"));
    }

    [Fact]
    public void Retry_StartsAFreshRunAtOnce_CountsTheRetry_AndAsksForAnAdvert()
    {
        Lumarion.Game.Tests.Scenes.Lessons.MarkAllDone(_f.Prefs);
        // Left set on purpose: Retry must clear it, or the new run would start as a continued one.
        _f.Prefs.SetInt("Continue", 1);
        _f.Prefs.SetInt("TReplayAddshow", 6);
        FailAndOpen();
        int interstitials = _f.Ads.Interstitials.Count;

        _f.Host.Click("RetryButtons");

        Assert.Equal(2, _f.GamePlayLoads);
        Assert.Equal(0, _f.Prefs.GetInt("Continue"));
        Assert.Equal(7, _f.Prefs.GetInt("TReplayAddshow"));
        Assert.Equal(interstitials + 1, _f.Ads.Interstitials.Count);
        // The new scene's dialog rests closed: no closing animation ever played.
        Assert.Equal(0f, _f.ScaleOf("LevelDilogBox"));
        Assert.False(ScreenState.FailAnswerable);
    }

    [Fact]
    public void Home_PlaysTheWholeClosing_BeforeTheMainPageLoads()
    {
        // The closing is sampled at about 0.25, 0.75, 1.0 and 1.15 seconds: buttons still full,
        // buttons gone with the box full, box shrinking, page loaded. Changing any of the
        // animation's times means moving these waits.
        FailAndOpen();
        _f.Host.Click("LHome");
        // Home's answer is 4; it stays set during the closing and is back at 0 once the main page
        // has loaded.
        Assert.Equal(4, ScreenState.FailAnswer);
        _f.Host.StepSeconds(0.25);
        Assert.False(ScreenState.FailAnswerable);
        Assert.All(Buttons, b => Assert.Equal(1f, _f.ScaleOf(b)));

        _f.Host.StepSeconds(0.5);
        Assert.All(Buttons, b => Assert.Equal(0f, _f.ScaleOf(b)));
        Assert.Equal(1f, _f.ScaleOf("LevelDilogBox"));

        _f.Host.StepSeconds(0.25);
        Assert.True(_f.ScaleOf("LevelDilogBox") < 1f);
        Assert.Equal(0, _f.MainPageLoads);

        _f.Host.StepSeconds(0.15);
        Assert.Equal(1, _f.MainPageLoads);
        Assert.True(ScreenState.RunScreenLive);
        Assert.Equal(0, ScreenState.FailAnswer);
    }

    [Fact]
    public void Home_PressedTwiceBeforeTheNextTick_RaisesOneClosing()
    {
        FailAndOpen();
        int before = _f.Engine.Sequences.Count;
        var buttons = _f.Host.Find<FailDialogButtons>()!;
        // The handler is called directly, with no step between the calls, so both presses fall
        // before the same tick; only one new sequence may result.
        buttons.OnHome();
        buttons.OnHome();
        _f.Host.Step();
        Assert.Equal(before + 1, _f.Engine.Sequences.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WatchVideo_ShowsTheAdvert_AndChangesNothingInTheGame(bool ready)
    {
        _f.Prefs.SetInt("TotalGameCoin", 120);
        FailAndOpen(77f);
        if (ready)
        {
            // Without this the advert is still loading when the button is clicked.
            _f.Ads.RewardedAds[^1].FinishLoad();
        }

        // Taken before the click, so the comparisons below cover the whole store and every run
        // entry, not just the coins.
        var prefs = _f.Prefs.Snapshot().ToDictionary();
        var board = RunStateEntries.All.Select(f => f.Value).ToArray();

        _f.Host.Click("WatchVideo");
        _f.Ads.RewardedAds[^1].Earn();
        _f.Host.StepSeconds(1);

        // A ready advert is shown once and stays the only one. One still loading is never shown,
        // and the click leads to a second request, which makes two.
        Assert.Equal(ready ? 1 : 0, _f.Ads.RewardedAds[0].Shows);
        Assert.Equal(ready ? 1 : 2, _f.Ads.RewardedAds.Count);
        Assert.Equal(prefs, _f.Prefs.Snapshot().ToDictionary());
        Assert.Equal(board, RunStateEntries.All.Select(f => f.Value).ToArray());
        Assert.True(ScreenState.FailAnswerable);
        Assert.Equal(1, _f.GamePlayLoads);
        Assert.All(Buttons, b => Assert.Equal(1f, _f.ScaleOf(b)));
    }
}
