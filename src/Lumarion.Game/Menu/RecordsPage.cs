using System.Globalization;
using Lumarion.Game.Daily;
using Lumarion.Game.Records;
using Lumarion.Game.Screens;

namespace Lumarion.Game.Menu;

/// <summary>
/// The records page of the main page: the best ten runs with the newest marked, and Watch for the best
/// run's replay; its second tab, the daily run: the last ten days played with each day's best and
/// attempts, the streak of days in a row, and Watch for the day's best attempt. Its rows are written when
/// it opens or changes tab, not every frame.
/// </summary>
public class RecordsPage : Behaviour
{
    /// <summary>Rows shown: the best ten.</summary>
    public const int Rows = 10;

    /// <summary>The marker of the newest run.</summary>
    public const string NewMark = "new";

    public SceneObject? Page;
    public Label[] Ranks = [];
    public Label[] Distances = [];
    public Label[] Coins = [];
    public Label[] Dates = [];
    public Label[] Marks = [];
    public Label? Empty;
    public Label? LastRun;
    public SceneObject? Watch;
    public Label? Title;
    public Label[] Heads = [];
    public Label? TabCaption;

    /// <summary>The marker of today's row on the daily tab.</summary>
    public const string TodayMark = "today";

    private static readonly string[] DailyHeads = ["", "Best", "Attempts", "Day", ""];

    // The runs' column heads as the page was built with them, kept while the daily tab writes its own.
    private string[]? _runHeads;

    private bool _daily;

    private bool _open;
    private bool _busy;

    // An explicit static constructor makes the step tables with the first RecordsPage (the scene's build),
    // not at their first use in play: a fail had made its dialog's tables in its frame (about 2 KB).
    static RecordsPage()
    {
    }

    private static readonly StepRow<RecordsPage>[] Opening =
    [
        StepRows.Effect<RecordsPage>(0, 0f, static p =>
        {
            MenuState.DialogShown = true;
            p.Fill();
        }),
        new(1, static p => p.Page, 1f, 0.6f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<RecordsPage>(2, StepRows.End, static p => (p._open, p._busy) = (true, false)),
    ];

    private static readonly StepRow<RecordsPage>[] Closing =
    [
        StepRows.Effect<RecordsPage>(0, 0f, static p => p._open = false),
        new(1, static p => p.Page, 0f, 0.5f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<RecordsPage>(2, StepRows.End, static p =>
        {
            MenuState.DialogShown = false;
            p._busy = false;
        }),
    ];

    /// <summary>Whether the page is open and takes its buttons.</summary>
    public bool IsOpen => _open;

    /// <summary>Whether the daily tab is shown.</summary>
    public bool ShowsDaily => _daily;

    /// <summary>The tab button: the daily runs, or back to all runs.</summary>
    public void OnTabClick()
    {
        if (!_open)
        {
            return;
        }

        _daily = !_daily;
        Fill();
    }

    /// <summary>The main page's Records button.</summary>
    public void OnRecordsClick()
    {
        if (_busy || _open || MenuState.DialogShown)
        {
            return;
        }

        _busy = true;
        StartSequence(DialogSteps.Play(this, Opening));
    }

    /// <summary>The page's close button (Escape presses it while the page is open).</summary>
    public void OnCloseClick()
    {
        if (!_open || _busy)
        {
            return;
        }

        _busy = true;
        StartSequence(DialogSteps.Play(this, Closing));
    }

    /// <summary>Watch: the best run's replay in the window.</summary>
    public void OnWatchClick()
    {
        if (!_open)
        {
            return;
        }

        var recorder = Engine.Services.Get<RunRecorder>();
        string? path = recorder?.ReplayFolder is { } folder ? Path.Combine(folder, _daily ? GhostTrack.ReplayName : ReplayFile.BestName) : null;
        if (path is null || !File.Exists(path))
        {
            Engine.Services.Notices.Post(_daily ? "No replay of a daily attempt is kept yet: run the daily track first." : "No replay of the best run is kept yet: finish a run first.");
            return;
        }

        if (Engine.Services.Get<IReplayViewer>() is not { } viewer)
        {
            Engine.Services.Notices.Post("Replays play in the game's window.");
            return;
        }

        viewer.Watch(path);
    }

    /// <summary>Writes the rows from the records as they are now.</summary>
    public void Fill()
    {
        _runHeads ??= Array.ConvertAll(Heads, h => h.Text);
        var heads = _daily ? DailyHeads : _runHeads;
        for (int i = 0; i < Heads.Length && i < heads.Length; i++)
        {
            Heads[i].Text = heads[i];
        }

        if (Title is not null)
        {
            Title.Text = _daily ? "Daily runs" : "Records";
        }

        if (TabCaption is not null)
        {
            TabCaption.Text = _daily ? "All runs" : "Daily";
        }

        if (_daily)
        {
            FillDaily();
            return;
        }

        var records = Engine.Services.Get<RunRecorder>()?.Records;
        var best = records?.Best(Rows) ?? [];
        var newest = records?.Newest;
        for (int i = 0; i < Rows && i < Ranks.Length; i++)
        {
            bool has = i < best.Count;
            var run = has ? best[i] : null;
            Ranks[i].Text = has ? (i + 1).ToString(CultureInfo.InvariantCulture) : "";
            Distances[i].Text = run?.ShownDistance.ToString(CultureInfo.InvariantCulture) ?? "";
            Coins[i].Text = run?.Coins.ToString(CultureInfo.InvariantCulture) ?? "";
            Dates[i].Text = run?.Date.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) ?? "";
            Marks[i].Text = run is not null && ReferenceEquals(run, newest) ? NewMark : "";
        }

        if (Empty is not null)
        {
            Empty.Text = best.Count == 0 ? "No runs yet: play one and it shows here." : "";
        }

        if (LastRun is not null)
        {
            LastRun.Text = newest is not null && !best.Contains(newest)
                ? string.Create(CultureInfo.InvariantCulture, $"Newest run: {newest.ShownDistance}, {newest.Coins} coins, {newest.Date.ToLocalTime():yyyy-MM-dd HH:mm}")
                : "";
        }

        if (Watch is not null)
        {
            Watch.SetActive(best.Count > 0);
        }
    }

    private void FillDaily()
    {
        var records = Engine.Services.Get<RunRecorder>()?.Records;
        var days = records?.Days ?? [];
        var today = DailyRun.Today(Engine);
        for (int i = 0; i < Rows && i < Ranks.Length; i++)
        {
            // Newest day first.
            DailyRecord? day = i < days.Count ? days[days.Count - 1 - i] : null;
            Ranks[i].Text = "";
            Distances[i].Text = day?.ShownBest.ToString(CultureInfo.InvariantCulture) ?? "";
            Coins[i].Text = day?.Attempts.ToString(CultureInfo.InvariantCulture) ?? "";
            Dates[i].Text = day?.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ?? "";
            Marks[i].Text = day is { } shown && shown.Day == today ? TodayMark : "";
        }

        if (Empty is not null)
        {
            Empty.Text = days.Count == 0 ? "No daily runs yet: the daily run is on the main page." : "";
        }

        if (LastRun is not null)
        {
            LastRun.Text = records is null || days.Count == 0 ? "" : DailySummary(records, today);
        }

        if (Watch is not null)
        {
            Watch.SetActive(days.Count > 0);
        }
    }

    /// <summary>The line under the daily tab: the streak, and today's attempts.</summary>
    public static string DailySummary(RunRecords records, DateOnly today)
    {
        int streak = records.Streak(today);
        string row = streak == 1 ? "1 day in a row" : string.Create(CultureInfo.InvariantCulture, $"{streak} days in a row");
        return records.DayOf(today) is { } d
            ? string.Create(CultureInfo.InvariantCulture, $"Streak: {row}. Today: best {d.ShownBest}, {d.Attempts} {(d.Attempts == 1 ? "attempt" : "attempts")}.")
            : streak > 0 ? $"Streak: {row}. Today's track is waiting." : "Today's track is waiting.";
    }
}
