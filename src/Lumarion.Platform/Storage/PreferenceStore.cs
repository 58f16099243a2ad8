using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lumarion.Platform.Storage;

/// <summary>
/// The player's persistent key/value store: int and float values by key, every read defaulting to 0.
/// </summary>
/// <remarks>
/// <para>Reads and writes are dictionary operations on the caller's thread. A background writer makes
/// changes durable within one second of a write; <see cref="RequestFlush"/> (every scene load) wakes it at
/// once, and <see cref="Flush"/> (quit) writes before returning. Each write replaces the file atomically:
/// a temporary file beside it is written, flushed to disk and renamed over the old one, so a crash leaves
/// either the old or the new file, never a torn one.</para>
/// <para>A file that cannot be read as the store's format is moved aside under a new name, reported in
/// the log, and the store starts from defaults; single entries of the wrong type are dropped and reported.
/// An int key read as a float, or the reverse, gives the default.</para>
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The file name inside the player's data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>The longest a change waits before the writer makes it durable.</summary>
    public static readonly TimeSpan FlushDelay = TimeSpan.FromMilliseconds(250);

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly Lock _fileGate = new();
    private readonly ConcurrentQueue<(bool IsError, string Message)> _messages = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread? _writer;
    private long _changes;
    private long _written;
    private volatile bool _stopping;
    private bool _lastWriteFailed;

    private PreferenceStore(string? path)
    {
        FilePath = path;
        if (path is null)
        {
            return;
        }

        Load(path);
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Preferences writer" };
        _writer.Start();
    }

    /// <summary>Where the store lives on disk, or null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>How many values were changed since start (not counting writes of the same value).</summary>
    public long ChangeCount => Interlocked.Read(ref _changes);

    /// <summary>Whether every change has reached the disk (always true in memory).</summary>
    public bool IsFlushed => FilePath is null || Interlocked.Read(ref _written) == Interlocked.Read(ref _changes);

    /// <summary>A store kept in memory only (tests, benchmarks).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store in <paramref name="dataFolder"/>, creating the folder when it is missing.</summary>
    public static PreferenceStore Open(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var store = new PreferenceStore(Path.Combine(dataFolder, FileName));
            store.Report(true, $"The data folder {dataFolder} cannot be created ({e.Message}); preferences are kept for this session only.");
            return store;
        }

        return new PreferenceStore(Path.Combine(dataFolder, FileName));
    }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _ints.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    /// <summary>Stores an int under <paramref name="key"/> (a float under the same key is replaced).</summary>
    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            if (_ints.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            _ints[key] = value;
            _floats.Remove(key);
            Changed();
        }
    }

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _floats.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    /// <summary>Stores a float under <paramref name="key"/> (an int under the same key is replaced).</summary>
    public void SetFloat(string key, float value)
    {
        lock (_gate)
        {
            if (_floats.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            _floats[key] = value;
            _ints.Remove(key);
            Changed();
        }
    }

    /// <summary>Every key and value, ints and floats, for tests and tools.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (_gate)
        {
            var all = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (k, v) in _ints)
            {
                all[k] = v;
            }

            foreach (var (k, v) in _floats)
            {
                all[k] = v;
            }

            return all;
        }
    }

    /// <summary>Wakes the writer to write now, without waiting for it.</summary>
    public void RequestFlush()
    {
        if (_writer is not null)
        {
            _wake.Set();
        }
    }

    /// <summary>Writes every change to disk before returning.</summary>
    public void Flush()
    {
        if (FilePath is not null)
        {
            WriteIfChanged();
        }
    }

    /// <summary>Moves the messages of the store (its own and its writer's) into a log.</summary>
    public void DrainMessages(Core.GameLog log)
    {
        while (_messages.TryDequeue(out var m))
        {
            if (m.IsError)
            {
                log.Error(m.Message);
            }
            else
            {
                log.Info(m.Message);
            }
        }
    }

    /// <summary>Whether messages wait to be drained into the log.</summary>
    public bool HasMessages => !_messages.IsEmpty;

    /// <inheritdoc />
    public void Dispose()
    {
        Flush();
        _stopping = true;
        _wake.Set();
        _writer?.Join(TimeSpan.FromSeconds(2));
        _wake.Dispose();
    }

    private void Changed()
    {
        Interlocked.Increment(ref _changes);
        if (_writer is not null)
        {
            _wake.Set();
        }
    }

    private void WriterLoop()
    {
        while (!_stopping)
        {
            _wake.WaitOne(TimeSpan.FromSeconds(1));
            if (_stopping)
            {
                break;
            }

            // Gather a burst of writes into one file write.
            Thread.Sleep(FlushDelay);
            WriteIfChanged();
        }
    }

    private void WriteIfChanged()
    {
        lock (_fileGate)
        {
            long target = Interlocked.Read(ref _changes);
            if (Interlocked.Read(ref _written) == target)
            {
                return;
            }

            byte[] bytes;
            lock (_gate)
            {
                target = Interlocked.Read(ref _changes);
                bytes = Serialize();
            }

            if (WriteAtomically(FilePath!, bytes))
            {
                Interlocked.Exchange(ref _written, target);
            }
        }
    }

    private bool WriteAtomically(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Replace(path, bytes);
            if (_lastWriteFailed)
            {
                _lastWriteFailed = false;
                Report(false, $"Preferences are saved to {path} again.");
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_lastWriteFailed)
            {
                _lastWriteFailed = true;
                Report(true, $"Preferences could not be saved to {path} ({e.Message}); they are kept in memory and saved when the disk allows.");
            }

            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteNumber(k, v);
            }

            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (float.IsFinite(v))
                {
                    w.WriteNumber(k, v);
                }
                else
                {
                    w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
                }
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(true, $"Preferences at {path} cannot be read ({e.Message}); starting from defaults.");
            return;
        }

        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException)
        {
            _ints.Clear();
            _floats.Clear();
            KeepAside(path, e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the file holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object");
        }

        if (root.TryGetProperty("ints", out var ints))
        {
            if (ints.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("\"ints\" is not an object");
            }

            foreach (var p in ints.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
                {
                    _ints[p.Name] = v;
                }
                else
                {
                    Report(true, $"Preference \"{p.Name}\" holds {p.Value.GetRawText()}, not a 32-bit integer; it was dropped.");
                }
            }
        }

        if (root.TryGetProperty("floats", out var floats))
        {
            if (floats.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("\"floats\" is not an object");
            }

            foreach (var p in floats.EnumerateObject())
            {
                if (TryReadFloat(p.Value, out var f))
                {
                    _floats[p.Name] = f;
                }
                else
                {
                    Report(true, $"Preference \"{p.Name}\" holds {p.Value.GetRawText()}, not a float; it was dropped.");
                }
            }
        }
    }

    private static bool TryReadFloat(JsonElement value, out float f)
    {
        f = 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d))
        {
            f = (float)d;
            return float.IsFinite(f) || !double.IsFinite(d);
        }

        return value.ValueKind == JsonValueKind.String
               && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f);
    }

    private void KeepAside(string path, string why)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            Report(true, $"Preferences at {path} are unreadable ({why}); the file was kept as {aside} and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(true, $"Preferences at {path} are unreadable ({why}) and could not be moved aside ({e.Message}); the game starts from defaults.");
        }
    }

    private void Report(bool isError, string message) => _messages.Enqueue((isError, message));
}
