using System.Globalization;

namespace Lumarion.Game.Screens;

/// <summary>
/// The fail dialog's manager: records the failed run (distance, the score kept for a continue, the best
/// distance), keeps the coin label current, and plays the dialog's opening and closing.
/// </summary>
public class FailDialog : Behaviour
{
    // Made with the dialog: its openings and closings in the middle of play allocate nothing.
    private readonly StepTablePlayer<FailDialog> _steps = new();

    public const int ContinuePrice = 400;

    public SceneObject? Panel;
    public SceneObject? TryAgainText;
    public SceneObject? HomeButton;
    public SceneObject? WatchVideo;
    public SceneObject? SaveMe;
    public SceneObject? RetryButtons;
    public Label? HighScore;
    public Label? TotalCoins;
    public Label? CurrentDistance;

    private int _shownCoins = int.MinValue;

    // An explicit static constructor makes the step tables with the first FailDialog (the scene's build),
    // not at their first use in play: a fail had made its dialog's tables in its frame (about 2 KB).
    static FailDialog()
    {
    }

    internal static readonly StepRow<FailDialog>[] OpenSteps =
    [
        new(0, static m => m.Panel, 1f, 0.3f, Ease.EaseOutBounce, 0.2f, static _ => ScreenState.RunScreenLive = false),
        new(1, static m => m.TryAgainText, 5f, 0f, Ease.Linear, 0.1f),
        new(2, static m => m.TryAgainText, 1f, 0.4f, Ease.EaseOutBounce, 0.1f),
        new(3, static m => m.HomeButton, 0f, 0f, Ease.EaseOutBounce, StepRows.SameStep),
        new(3, static m => m.WatchVideo, 0f, 0f, Ease.EaseOutBounce, 0.2f),
        new(4, static m => m.HomeButton, 1f, 0.5f, Ease.EaseOutBounce, StepRows.SameStep),
        new(4, static m => m.WatchVideo, 1f, 0.5f, Ease.EaseOutBounce, 0.3f),
        new(5, static m => m.SaveMe, 3f, 0f, Ease.Linear, 0.1f),
        new(6, static m => m.SaveMe, 1f, 0.5f, Ease.EaseOutBounce, 0.3f),
        new(7, static m => m.RetryButtons, 3f, 0f, Ease.Linear, 0.1f),
        new(8, static m => m.RetryButtons, 1f, 0.5f, Ease.EaseOutBounce, 0.5f),
        StepRows.Effect<FailDialog>(9, StepRows.End, static _ => ScreenState.FailAnswerable = true),
    ];

    internal static readonly StepRow<FailDialog>[] CloseSteps =
    [
        StepRows.Effect<FailDialog>(0, 0.3f, static _ => ScreenState.FailAnswerable = false),
        new(1, static m => m.RetryButtons, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static m => m.HomeButton, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static m => m.WatchVideo, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static m => m.SaveMe, 0f, 0.3f, Ease.EaseOutBounce, 0.5f),
        new(2, static m => m.Panel, 0f, 0.3f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<FailDialog>(3, StepRows.End, static m => m.ActOnChoice()),
    ];

    protected override void OnStart()
    {
        ScreenState.FailAnswerable = false;
        ScreenState.FailOpenRequested = false;
        ScreenState.FailCloseRequested = false;
    }

    protected override void OnTick()
    {
        // The label is rewritten only when the balance changes, not every frame.
        int coins = Prefs.GetInt(PreferenceKeys.Coins);
        if (coins != _shownCoins && TotalCoins is not null)
        {
            _shownCoins = coins;
            TotalCoins.SetNumber(coins);
        }

        if (ScreenState.FailOpenRequested)
        {
            ScreenState.FailOpenRequested = false;
            RecordRun();
            DialogSteps.Start(this, _steps, OpenSteps);
        }

        if (ScreenState.FailCloseRequested)
        {
            ScreenState.FailCloseRequested = false;
            DialogSteps.Start(this, _steps, CloseSteps);
        }
    }

    public IEnumerable<Wait> FailPanel() => DialogSteps.Play(this, OpenSteps);

    public IEnumerable<Wait> ClosePanel() => DialogSteps.Play(this, CloseSteps);

    /// <summary>The log line's start when a run ends; the distance follows.</summary>
    public const string RunEnded = "Run ended at ";

    /// <summary>A distance as every screen shows it, rounded to the nearest unit (halves to even).</summary>
    /// <remarks>One rounding for the run's distance and the best, so a run that set the record never shows a best below itself.</remarks>
    public static float ShownDistance(float score) => MathF.Round(score, MidpointRounding.ToEven);

    /// <summary>The text of <see cref="ShownDistance"/>.</summary>
    public static string DistanceText(float score) => ShownDistance(score).ToString("0", CultureInfo.InvariantCulture);

    private void RecordRun()
    {
        // The labels and the log line are written in place: the run's last frame allocates nothing either.
        float score = RunState.Score;
        float distance = ShownDistance(score);
        CurrentDistance?.SetNumber((long)distance);
        Prefs.SetFloat(PreferenceKeys.LastScore, distance);
        var runner = Engine.Objects.FindWithTag(Tags.Player);
        Log.Info($"{RunEnded}{(long)distance} at z {runner?.Transform.Position.Z ?? 0f:0.0}");
        if (Prefs.GetFloat(PreferenceKeys.HighScore) < score)
        {
            Prefs.SetFloat(PreferenceKeys.HighScore, score);
        }

        if (HighScore is not null)
        {
            Span<char> text = stackalloc char[24];
            text[0] = ' ';
            ((long)ShownDistance(Prefs.GetFloat(PreferenceKeys.HighScore))).TryFormat(text[1..], out int written, default, CultureInfo.InvariantCulture);
            HighScore.SetText(text[..(written + 1)]);
        }
    }

    private void ActOnChoice()
    {
        int code = ScreenState.FailAnswer;
        if (code is < 1 or > 6)
        {
            return;
        }

        ScreenState.RunScreenLive = true;
        ScreenState.FailAnswer = 0;
        if (code == 4)
        {
            Scenes.Load("MainPage");
        }
    }
}
