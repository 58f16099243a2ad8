using System.Globalization;
using Lumarion.Game.Records;
using Lumarion.Game.Screens;

namespace Lumarion.Game.Menu;

/// <summary>
/// The records page of the main page: the best ten runs with the newest marked, and Watch for the best
/// run's replay. Its rows are written when it opens, not every frame.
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

    private bool _open;
    private bool _busy;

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
        string? path = recorder?.ReplayFolder is { } folder ? Path.Combine(folder, ReplayFile.BestName) : null;
        if (path is null || !File.Exists(path))
        {
            Engine.Services.Notices.Post("No replay of the best run is kept yet: finish a run first.");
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
}
