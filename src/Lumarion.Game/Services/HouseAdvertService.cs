using Lumarion.Game.Art;
using Lumarion.Platform.Input;

namespace Lumarion.Game.Services;

/// <summary>
/// The desktop advert service: the game's own house advert, drawn as a card over everything. An
/// interstitial can be closed after <see cref="InterstitialCloseDelay"/> seconds; a rewarded advert counts
/// down <see cref="RewardCountdown"/> seconds, grants its reward and can then be closed. Loads take the
/// settings' load delay and succeed at the settings' fill rate; with adverts switched off every load fails.
/// </summary>
/// <remarks>
/// Lives on a kept object of its own, so a card opened just before a scene load stays up across it.
/// Its clocks run in real time: an advert does not stop because the game is frozen.
/// </remarks>
public sealed class HouseAdvertService : Behaviour, IAdvertService
{
    public const float InterstitialCloseDelay = 2f;
    public const float RewardCountdown = 5f;
    public const string NoFillMessage = "No fill";
    public const string SwitchedOffMessage = "Adverts are switched off";

    // The answers never change, so a load that fails in the middle of play hands on one made beforehand.
    private static readonly AdFailedToLoadEventArgs NoFill = new(NoFillMessage);
    private static readonly AdFailedToLoadEventArgs SwitchedOff = new(SwitchedOffMessage);

    // Cards sit above every screen of the game, dialogs included.
    public const int CardLayer = 1000;

    /// <summary>What the house cards show: the controls, the lessons and the city.</summary>
    public static readonly string[] Tips =
    [
        "Hold Left or Right, or the side buttons,\nto step aside from a block.",
        "Press Up or swipe up to jump a low block;\nDown or swipe down to duck.",
        "Step off an edge and you glide down:\nsteer with Left and Right as you sink.",
        "A lesson waits until you answer it:\nits key or a swipe does the move at once.",
        "Gates swing after you pass and pillars fall ahead:\nwhatever glows ember red ends the run.",
        "The city turns from noon to dusk to night\nthe further you run. Coins buy a second chance.",
    ];

    private int _tipsShown;

    private static readonly string[] CloseIn = ["Close in 0", "Close in 1", "Close in 2"];
    private static readonly string[] RewardIn = ["Reward in 0", "Reward in 1", "Reward in 2", "Reward in 3", "Reward in 4", "Reward in 5"];

    public GameSettings Settings = new();

    private readonly List<HouseAdvert> _loading = [];
    private readonly List<Action<AdInitializationStatus>> _pendingInit = [];
    private GameRandom? _fill;
    private HouseAdvert? _showing;
    private float _shownFor;
    private bool _rewardGiven;
    private int _shownSecond = -1;
    private SceneObject? _card;
    private Label? _title;
    private Label? _body;
    private Label? _status;
    private SceneObject? _close;

    /// <summary>Whether an advert card is on screen.</summary>
    public bool IsCardShown => _showing is not null;

    /// <summary>Puts the house service on a kept object of its own and registers it as the engine's advert service.</summary>
    public static HouseAdvertService Install(Engine engine)
    {
        var root = engine.CreateObject("HouseAdverts");
        root.KeepAcrossLoads();
        var service = root.Add(new HouseAdvertService { Settings = engine.Services.Get<GameSettings>() ?? new GameSettings() });
        engine.Services.Set<IAdvertService>(service);
        return service;
    }

    public void Initialize(Action<AdInitializationStatus> onComplete) => _pendingInit.Add(onComplete);

    public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitialAd(this, unitId);

    public IRewardedAd CreateRewarded(string unitId) => new HouseRewardedAd(this, unitId);

    /// <summary>The card on show and how far along it is, or null: a replay of a run that began under a card shows it again.</summary>
    public AdvertCard? Card => _showing is null ? null : new AdvertCard(_showing.IsRewarded, _shownFor, _rewardGiven, _close!.Transform.LocalScale.X > 0f);

    /// <summary>Puts a card up as it stood when a recorded run began (replays only).</summary>
    public void ShowAsRecorded(AdvertCard card)
    {
        HouseAdvert ad = card.Rewarded ? new HouseRewardedAd(this, "replay") : new HouseInterstitialAd(this, "replay");
        ad.State = HouseAdvert.LoadState.Loaded;
        Show(ad);
        _shownFor = card.ShownFor;
        _rewardGiven = card.RewardGiven;
        if (card.Closable)
        {
            _close!.Transform.LocalScale = Vector3.One;
            _status!.Text = card.RewardGiven ? "Reward earned" : "";
        }
    }

    internal void BeginLoad(HouseAdvert ad)
    {
        ad.State = HouseAdvert.LoadState.Loading;
        ad.LoadRemaining = Settings.AdsEnabled ? Settings.AdLoadDelay : 0f;
        if (!_loading.Contains(ad))
        {
            _loading.Add(ad);
        }
    }

    internal void Show(HouseAdvert ad)
    {
        if (ad.State != HouseAdvert.LoadState.Loaded || _showing is not null)
        {
            return;
        }

        // Like the SDK's adverts, a shown advert is spent: it no longer reports loaded.
        ad.State = HouseAdvert.LoadState.Shown;
        _showing = ad;
        _shownFor = 0f;
        _shownSecond = -1;
        _rewardGiven = false;
        OpenCard(ad);
        ad.RaiseOpening();
    }

    protected override void OnTick()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_pendingInit.Count > 0)
        {
            var status = new AdInitializationStatus(Settings.AdsEnabled);
            for (int i = 0; i < _pendingInit.Count; i++)
            {
                _pendingInit[i](status);
            }

            _pendingInit.Clear();
        }

        for (int i = _loading.Count - 1; i >= 0; i--)
        {
            var ad = _loading[i];
            ad.LoadRemaining -= dt;
            if (ad.LoadRemaining > 0f)
            {
                continue;
            }

            _loading.RemoveAt(i);
            Settle(ad);
        }

        if (_showing is not null)
        {
            AdvanceCard(dt);
        }
    }

    private void Settle(HouseAdvert ad)
    {
        if (!Settings.AdsEnabled)
        {
            ad.State = HouseAdvert.LoadState.Failed;
            ad.RaiseFailedToLoad(SwitchedOff);
            return;
        }

        if (Filled())
        {
            ad.State = HouseAdvert.LoadState.Loaded;
            ad.RaiseLoaded();
        }
        else
        {
            ad.State = HouseAdvert.LoadState.Failed;
            ad.RaiseFailedToLoad(NoFill);
        }
    }

    private bool Filled()
    {
        float rate = Settings.AdFillRate;
        if (rate >= 1f)
        {
            return true;
        }

        if (rate <= 0f)
        {
            return false;
        }

        // A source of its own, so that adverts never shift the game's seeded draws.
        _fill ??= new GameRandom(Engine.TrackRandom.Seed ^ 0x4144);
        return _fill.Value() < rate;
    }

    private void AdvanceCard(float dt)
    {
        var ad = _showing!;
        _shownFor += dt;
        float limit = ad.IsRewarded ? RewardCountdown : InterstitialCloseDelay;
        if (_shownFor < limit)
        {
            int left = Math.Clamp((int)MathF.Ceiling(limit - _shownFor), 0, ad.IsRewarded ? RewardIn.Length - 1 : CloseIn.Length - 1);
            if (left != _shownSecond)
            {
                _shownSecond = left;
                _status!.Text = ad.IsRewarded ? RewardIn[left] : CloseIn[left];
            }

            return;
        }

        if (_close!.Transform.LocalScale.X > 0f)
        {
            return;
        }

        if (ad.IsRewarded && !_rewardGiven)
        {
            _rewardGiven = true;
            // The game grants nothing for watching, so the card promises nothing either.
            _status!.Text = "Thanks for watching";
            ad.RaiseEarnedReward(new AdReward("coins", 0));
        }
        else
        {
            _status!.Text = "";
        }

        _close.Transform.LocalScale = Vector3.One;
    }

    private void CloseCard()
    {
        var ad = _showing;
        if (ad is null || _card is null)
        {
            return;
        }

        _showing = null;
        _card.SetActive(false);
        ad.RaiseClosed();
    }

    // The house has no page to send anyone to: its second button turns to the next tip instead.
    private void NextTip()
    {
        if (_showing is not null)
        {
            _body!.Text = Tips[_tipsShown++ % Tips.Length];
        }
    }

    private void OpenCard(HouseAdvert ad)
    {
        if (_card is null)
        {
            BuildCard();
        }

        // The house has nothing else to sell: its cards pass on a tip instead, a different one each time.
        _title!.Text = ad.IsRewarded ? "A moment of light" : "Tip";
        _body!.Text = Tips[_tipsShown++ % Tips.Length];
        _status!.Text = "";
        _close!.Transform.LocalScale = Vector3.Zero;
        _card!.SetActive(true);
    }

    private void BuildCard()
    {
        var engine = Engine;
        _card = engine.CreateObject("HouseAdvertCard", SceneObject);
        // Far larger than any canvas, so the card covers and blocks the whole window at every aspect.
        _card.Add(new Sprite { SpriteName = SpriteNames.Backdrop, Size = new(6000, 6000), Color = new(0.02f, 0.03f, 0.08f, 0.88f), Layer = CardLayer });

        var panel = engine.CreateObject("AdvertPanel", _card);
        panel.Add(new Sprite { SpriteName = SpriteNames.Panel, Size = new(760, 470) });

        var tag = engine.CreateObject("AdvertTag", panel);
        tag.Add(new Label { Text = "Advert", FontSize = 20, Anchor = new(0, 0), Position = new(70, 30), Size = new(120, 30), Color = new(0.55f, 0.55f, 0.7f) });

        var title = engine.CreateObject("AdvertTitle", panel);
        _title = title.Add(new Label { FontSize = 60, Position = new(0, -140), Size = new(700, 80), Color = new(1f, 0.82f, 0.35f) });

        var body = engine.CreateObject("AdvertBody", panel);
        _body = body.Add(new Label { FontSize = 28, Position = new(0, -35), Size = new(680, 110), Color = Color.White });

        var status = engine.CreateObject("AdvertStatus", panel);
        _status = status.Add(new Label { FontSize = 26, Position = new(0, 70), Size = new(400, 40), Color = new(0.8f, 0.85f, 1f) });

        var next = engine.CreateObject("AdvertNextTip", panel);
        next.Add(new Sprite { SpriteName = SpriteNames.Button, Position = new(-150, 165), Size = new(240, 70), Color = new(0.7f, 0.75f, 0.9f) });
        next.Add(new Button { Focusable = true }).Clicked += NextTip;
        engine.CreateObject("AdvertNextTipText", next).Add(new Label { Text = "Next tip", FontSize = 26, Size = new(240, 70) });

        _close = engine.CreateObject("AdvertClose", panel);
        _close.Add(new Sprite { SpriteName = SpriteNames.Button, Position = new(150, 165), Size = new(240, 70) });
        var closeButton = _close.Add(new Button { Focusable = true, FocusFirst = true });
        closeButton.Clicked += CloseCard;
        engine.CreateObject("AdvertCloseText", _close).Add(new Label { Text = "Close", FontSize = 28, Size = new(240, 70) });
        engine.Ui.BindKey(Key.Enter, closeButton);
        engine.Ui.BindKey(Key.Space, closeButton);
    }
}
