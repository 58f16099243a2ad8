using System.Globalization;
using System.Text.Json;
using Lumarion.Platform.Storage;

namespace Lumarion.Game.Records;

/// <summary>
/// The table of finished runs, <c>records.json</c> in the player's data folder: every run is appended and
/// the file replaced atomically; a broken file is kept aside and reported, and the table starts empty.
/// </summary>
/// <remarks>The stored best distance of the preferences stays as it is: the records are kept beside it.</remarks>
public sealed class RunRecords
{
    public const string FileName = "records.json";

    /// <summary>The most rows the file keeps; beyond it the oldest run that is not among the best goes.</summary>
    public const int MaxRuns = 1000;

    /// <summary>
    /// The version this game writes. 1 held the runs only; 2 adds the daily run: a run may name its day, and
    /// a list of days keeps each day's best and attempts, beyond the trimming of the runs. A file of version
    /// 1 reads on as it is (no day of it was a daily one) and is written as version 2 at the next save.
    /// </summary>
    public const int FormatVersion = 2;

    private const string DayFormat = "yyyy-MM-dd";

    /// <summary>The largest records file read: a thousand runs take about 150 KB, so this leaves room for what later versions keep beside them.</summary>
    public const long MaxFileBytes = 8 << 20;

    // Room for the most rows kept and the one appended before the trim: a run's end grows nothing.
    private readonly List<RunRecord> _runs = new(MaxRuns + 1);

    // The best rows a trim keeps, found in place of a sorted copy.
    private const int KeptBest = 10;
    private readonly RunRecord?[] _kept = new RunRecord?[KeptBest];

    // One entry per day played, oldest first.
    private readonly List<DailyRecord> _days = [];
    private readonly Action<string> _report;
    // A plain monitor, not Lock: the frame that ends a run may wait for the writer's save, and a Lock's
    // first wait makes a wait event on the heap.
    private readonly object _gate = new();

    // Set when the file exists but could not be read: it is never written over.
    private bool _unreadable;
    private bool _readOnly;

    private RunRecords(string? path, Action<string> report)
    {
        FilePath = path;
        _report = report;
    }

    /// <summary>The file, or null for a table kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Every kept run, oldest first.</summary>
    public IReadOnlyList<RunRecord> All => _runs;

    /// <summary>Every day of the daily run played, oldest first.</summary>
    public IReadOnlyList<DailyRecord> Days => _days;

    /// <summary>The record of one day of the daily run, or null when it was not played.</summary>
    public DailyRecord? DayOf(DateOnly day)
    {
        lock (_gate)
        {
            int i = FindDay(day);
            return i >= 0 ? _days[i] : null;
        }
    }

    /// <summary>
    /// Days of the daily run played in a row up to <paramref name="today"/>: a day not yet played today does not
    /// break the row, which lasts while yesterday was played; a day missed before that does.
    /// </summary>
    public int Streak(DateOnly today)
    {
        lock (_gate)
        {
            var day = FindDay(today) >= 0 ? today : today.AddDays(-1);
            int streak = 0;
            while (FindDay(day) >= 0)
            {
                streak++;
                day = day.AddDays(-1);
            }

            return streak;
        }
    }

    /// <summary>Whether <paramref name="distance"/> beats every attempt of <paramref name="day"/> so far.</summary>
    public bool IsDailyBest(DateOnly day, float distance) => DayOf(day) is not { } d || distance > d.Best;

    private int FindDay(DateOnly day)
    {
        for (int i = _days.Count - 1; i >= 0; i--)
        {
            if (_days[i].Day == day)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The run appended last, or null.</summary>
    public RunRecord? Newest => _runs.Count == 0 ? null : _runs[^1];

    /// <summary>A table that lives in memory only (tests, replays).</summary>
    public static RunRecords InMemory() => new(null, static _ => { });

    /// <summary>Reads <c>records.json</c> from <paramref name="dataFolder"/>; problems go to <paramref name="report"/>.</summary>
    /// <param name="dataFolder">The player's data folder.</param>
    /// <param name="report">Where problems go.</param>
    /// <param name="saving">False when this game may not write the data folder (another game holds it): the table is read, never written.</param>
    public static RunRecords Open(string dataFolder, Action<string> report, bool saving = true)
    {
        var records = new RunRecords(Path.Combine(dataFolder, FileName), report) { _readOnly = !saving };
        records.Load();
        return records;
    }

    /// <summary>The best <paramref name="count"/> runs, longest first; of equal distances the earlier run ranks higher.</summary>
    public List<RunRecord> Best(int count)
    {
        // OrderBy is a stable sort: equal distances stay in the order they were run.
        return _runs.OrderByDescending(r => r.Distance).Take(count).ToList();
    }

    /// <summary>Whether <paramref name="distance"/> beats every run kept so far.</summary>
    public bool IsBest(float distance)
    {
        foreach (var r in _runs)
        {
            if (r.Distance >= distance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Appends a finished run and writes the file.</summary>
    public void Append(RunRecord run)
    {
        Add(run);
        if (Save() is { } problem)
        {
            _report(problem);
        }
    }

    /// <summary>Appends a finished run in memory only; <see cref="Save"/> writes it (a writer thread may).</summary>
    public void Add(RunRecord run)
    {
        lock (_gate)
        {
            _runs.Add(run);
            if (run.Daily is { } day)
            {
                CountAttempt(day, run.Distance);
            }

            if (_runs.Count > MaxRuns)
            {
                Trim();
            }
        }
    }

    private void CountAttempt(DateOnly day, float distance)
    {
        int i = FindDay(day);
        if (i >= 0)
        {
            var d = _days[i];
            _days[i] = d with { Best = MathF.Max(d.Best, distance), Attempts = d.Attempts + 1 };
            return;
        }

        // Days come in order but for a clock set back: keep the list sorted whatever the clock did.
        int at = _days.Count;
        while (at > 0 && _days[at - 1].Day > day)
        {
            at--;
        }

        _days.Insert(at, new DailyRecord(day, distance, 1));
    }

    private void Trim()
    {
        // The best ten as Best(10) ranks them (longest first, the earlier of equal distances first), and
        // the newest run, stay; of the others the oldest go first.
        Array.Clear(_kept);
        int kept = 0;
        foreach (var run in _runs)
        {
            int at = kept;
            while (at > 0 && _kept[at - 1]!.Distance < run.Distance)
            {
                at--;
            }

            if (at == KeptBest)
            {
                continue;
            }

            for (int j = Math.Min(kept, KeptBest - 1); j > at; j--)
            {
                _kept[j] = _kept[j - 1];
            }

            _kept[at] = run;
            kept = Math.Min(kept + 1, KeptBest);
        }

        var newest = Newest;
        for (int i = 0; i < _runs.Count && _runs.Count > MaxRuns; i++)
        {
            if (!IsKept(_runs[i]) && !ReferenceEquals(_runs[i], newest))
            {
                _runs.RemoveAt(i);
                i--;
            }
        }

        Array.Clear(_kept);
    }

    private bool IsKept(RunRecord run)
    {
        foreach (var k in _kept)
        {
            if (ReferenceEquals(k, run))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Writes the table to its file atomically; safe from any thread.</summary>
    /// <returns>Null, or what went wrong, in words for the player (nothing is thrown).</returns>
    public string? Save()
    {
        if (FilePath is null || _unreadable || _readOnly)
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            byte[] bytes;
            lock (_gate)
            {
                bytes = Serialize();
            }

            AtomicFile.Replace(FilePath, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The records could not be saved to {FilePath} ({e.Message}); this run is kept until the game closes.";
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartArray("runs");
            foreach (var r in _runs)
            {
                w.WriteStartObject();
                w.WriteString("date", r.Date.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
                w.WriteNumber("distance", r.Distance);
                w.WriteNumber("coins", r.Coins);
                w.WriteNumber("seed", r.Seed);
                w.WriteNumber("draws", r.Draws);
                w.WriteString("end", r.Failed ? "fail" : "home");
                if (r.Daily is { } day)
                {
                    w.WriteString("daily", day.ToString(DayFormat, CultureInfo.InvariantCulture));
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartArray("daily");
            foreach (var d in _days)
            {
                w.WriteStartObject();
                w.WriteString("day", d.Day.ToString(DayFormat, CultureInfo.InvariantCulture));
                w.WriteNumber("best", d.Best);
                w.WriteNumber("attempts", d.Attempts);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        LoadFile();
        // Room for the days this session may add (a daily attempt on a new day inserts one).
        _days.EnsureCapacity(_days.Count + 4);
    }

    private void LoadFile()
    {
        switch (GuardedFile.TryRead(FilePath!, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case GuardedRead.Missing:
                return;
            case GuardedRead.Refused when problem.StartsWith("it cannot be read", StringComparison.Ordinal):
                _report($"The records at {FilePath} cannot be read ({problem}); the table starts empty and is not saved over them.");
                _unreadable = true;
                return;
            case GuardedRead.Refused:
                // A FIFO, a device, a folder or a file of gigabytes is no table of runs: kept aside as a broken one is.
                Unusable(problem);
                return;
        }

        try
        {
            Parse(bytes);
        }
        catch (NewerVersionException e)
        {
            // A newer game's file: this one can neither read it nor may it write over it.
            _runs.Clear();
            _days.Clear();
            _unreadable = true;
            _report($"The records at {FilePath} are of version {e.Version}, written by a newer version of the game; this game shows none of them and leaves the file as it is.");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Unusable(e.Message);
        }
    }

    private void Unusable(string why)
    {
        _runs.Clear();
        _days.Clear();
        if (_readOnly)
        {
            _report($"The records at {FilePath} are unreadable ({why}); the game that holds the data folder deals with them.");
            _unreadable = true;
            return;
        }

        KeepAside(why);
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("runs", out var runs) || runs.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException("it holds no list of runs");
        }

        if (!root.TryGetProperty("version", out var versionElement) || versionElement.ValueKind != JsonValueKind.Number || !versionElement.TryGetInt32(out int version) || version < 1)
        {
            throw new InvalidDataException("it names no version of the records");
        }

        if (version > FormatVersion)
        {
            throw new NewerVersionException(version);
        }

        foreach (var run in runs.EnumerateArray())
        {
            var date = DateTime.Parse(run.GetProperty("date").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            float distance = run.GetProperty("distance").GetSingle();
            if (!float.IsFinite(distance) || distance < 0)
            {
                throw new InvalidDataException($"a run has the distance {distance}");
            }

            string end = run.GetProperty("end").GetString() ?? "";
            if (end is not ("fail" or "home"))
            {
                throw new InvalidDataException($"a run ended in \"{end}\"");
            }

            DateOnly? daily = version >= 2 && run.TryGetProperty("daily", out var day) ? ParseDay(day) : null;
            _runs.Add(new RunRecord(date, distance, run.GetProperty("coins").GetInt32(), run.GetProperty("seed").GetInt32(), run.GetProperty("draws").GetInt64(), end == "fail", daily));
        }

        // The days are kept apart from the runs: trimming old runs never takes a day's best or a streak.
        if (version < 2 || !root.TryGetProperty("daily", out var days))
        {
            return;
        }

        if (days.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException("its daily runs are not a list");
        }

        foreach (var d in days.EnumerateArray())
        {
            var dayOf = ParseDay(d.GetProperty("day"));
            float best = d.GetProperty("best").GetSingle();
            int attempts = d.GetProperty("attempts").GetInt32();
            if (!float.IsFinite(best) || best < 0 || attempts < 1)
            {
                throw new InvalidDataException($"the daily run of {dayOf:yyyy-MM-dd} has the best {best} over {attempts} attempts");
            }

            if (_days.Count > 0 && _days[^1].Day >= dayOf)
            {
                throw new InvalidDataException($"the daily run of {dayOf:yyyy-MM-dd} is out of order");
            }

            _days.Add(new DailyRecord(dayOf, best, attempts));
        }
    }

    private static DateOnly ParseDay(JsonElement e) =>
        DateOnly.ParseExact(e.GetString() ?? "", DayFormat, CultureInfo.InvariantCulture);

    private sealed class NewerVersionException(int version) : Exception
    {
        public int Version { get; } = version;
    }

    private void KeepAside(string why)
    {
        try
        {
            string aside = AtomicFile.KeepAside(FilePath!, DateTime.UtcNow);
            _report($"The records at {FilePath} are unreadable ({why}); the file was kept as {aside} and the table starts empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report($"The records at {FilePath} are unreadable ({why}) and could not be moved aside ({e.Message}); the table starts empty and is not saved over them.");
            _unreadable = true;
        }
    }
}
