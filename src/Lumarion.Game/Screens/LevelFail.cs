using System.Globalization;
using Lumarion.Game.Run;

namespace Lumarion.Game.Screens;

/// <summary>
/// The fail dialog's manager: records the failed run (distance, the score kept for a continue, the best
/// distance), keeps the coin label current, and plays the dialog's opening and closing.
/// </summary>
public partial class LevelFail : Behaviour
{
    public const int ContinuePrice = 400;

    public SceneObject? LevelDilogBox;
    public SceneObject? TryAgainText;
    public SceneObject? LHome;
    public SceneObject? WatchVideo;
    public SceneObject? SaveMe;
    public SceneObject? RetryButtons;
    public Label? HighScore;
    public Label? TotalCoins;
    public Label? CurrentDistance;

    private int _shownCoins = int.MinValue;

    internal static readonly StepRow<LevelFail>[] LevelFailDilogBoxSteps =
    [
        new(0, static m => m.LevelDilogBox, 1f, 0.3f, Ease.EaseOutBounce, 0.2f, static _ => TransBackground.IsTransBackgroundShow = false),
        new(1, static m => m.TryAgainText, 5f, 0f, Ease.Linear, 0.1f),
        new(2, static m => m.TryAgainText, 1f, 0.4f, Ease.EaseOutBounce, 0.1f),
        new(3, static m => m.LHome, 0f, 0f, Ease.EaseOutBounce, StepRows.SameStep),
        new(3, static m => m.WatchVideo, 0f, 0f, Ease.EaseOutBounce, 0.2f),
        new(4, static m => m.LHome, 1f, 0.5f, Ease.EaseOutBounce, StepRows.SameStep),
        new(4, static m => m.WatchVideo, 1f, 0.5f, Ease.EaseOutBounce, 0.3f),
        new(5, static m => m.SaveMe, 3f, 0f, Ease.Linear, 0.1f),
        new(6, static m => m.SaveMe, 1f, 0.5f, Ease.EaseOutBounce, 0.3f),
        new(7, static m => m.RetryButtons, 3f, 0f, Ease.Linear, 0.1f),
        new(8, static m => m.RetryButtons, 1f, 0.5f, Ease.EaseOutBounce, 0.5f),
        StepRows.Effect<LevelFail>(9, StepRows.End, static _ => IsLevelFailButtonClick = true),
    ];

    internal static readonly StepRow<LevelFail>[] LevelFailDilogBoxUpSteps =
    [
        StepRows.Effect<LevelFail>(0, 0.3f, static _ => IsLevelFailButtonClick = false),
        new(1, static m => m.RetryButtons, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static m => m.LHome, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static m => m.WatchVideo, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static m => m.SaveMe, 0f, 0.3f, Ease.EaseOutBounce, 0.5f),
        new(2, static m => m.LevelDilogBox, 0f, 0.3f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<LevelFail>(3, StepRows.End, static m => m.ActOnChoice()),
    ];

    protected override void OnStart()
    {
        IsLevelFailButtonClick = false;
        LevelDilogBoxcome = false;
        LevelDilogBoxUp = false;
    }

    protected override void OnTick()
    {
        // The label is rewritten only when the balance changes, not every frame.
        int coins = Prefs.GetInt(PrefKeys.TotalGameCoin);
        if (coins != _shownCoins && TotalCoins is not null)
        {
            _shownCoins = coins;
            TotalCoins.SetNumber(coins);
        }

        if (LevelDilogBoxcome)
        {
            LevelDilogBoxcome = false;
            RecordRun();
            StartSequence(LevelFailDilogBox());
        }

        if (LevelDilogBoxUp)
        {
            LevelDilogBoxUp = false;
            StartSequence(LevelFailDilogBoxUp());
        }
    }

    public IEnumerable<Wait> LevelFailDilogBox() => DialogSteps.Play(this, LevelFailDilogBoxSteps);

    public IEnumerable<Wait> LevelFailDilogBoxUp() => DialogSteps.Play(this, LevelFailDilogBoxUpSteps);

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
        float score = Controller.ScoreCount;
        float distance = ShownDistance(score);
        CurrentDistance?.SetNumber((long)distance);
        Prefs.SetFloat(PrefKeys.Scoresave, distance);
        var runner = Engine.Objects.FindWithTag(Tags.Player);
        Log.Info($"{RunEnded}{(long)distance} at z {runner?.Transform.Position.Z ?? 0f:0.0}");
        if (Prefs.GetFloat(PrefKeys.HighScore) < score)
        {
            Prefs.SetFloat(PrefKeys.HighScore, score);
        }

        if (HighScore is not null)
        {
            Span<char> text = stackalloc char[24];
            text[0] = ' ';
            ((long)ShownDistance(Prefs.GetFloat(PrefKeys.HighScore))).TryFormat(text[1..], out int written, default, CultureInfo.InvariantCulture);
            HighScore.SetText(text[..(written + 1)]);
        }
    }

    private void ActOnChoice()
    {
        int code = LevelFailButtonsClick.LevelFailButtonStates;
        if (code is < 1 or > 6)
        {
            return;
        }

        TransBackground.IsTransBackgroundShow = true;
        LevelFailButtonsClick.LevelFailButtonStates = 0;
        if (code == 4)
        {
            Scenes.Load("MainPage");
        }
    }
}
