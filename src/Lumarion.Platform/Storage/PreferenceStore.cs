using System.Collections.Concurrent;
using System.Globalization;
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
/// <para>Only a regular file under <see cref="MaxFileBytes"/> is read. One that cannot be read as the
/// store's format, whatever the reason, is moved aside under a name never used before, reported, and the
/// store starts from defaults; where it cannot be moved, it is left alone and nothing is saved over it.
/// Single entries the store cannot keep (wrong type, out of range, non-finite, an unknown section) are
/// dropped or clamped and reported, and the file as read is copied aside before the first save that
/// would lose them. An int key read as a float, or the reverse, gives the default.</para>
/// </remarks>
public sealed partial class PreferenceStore : IDisposable
{
    /// <summary>The file name inside the player's data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>The longest a change waits before the writer makes it durable.</summary>
    public static readonly TimeSpan FlushDelay = TimeSpan.FromMilliseconds(250);

    private const string CannotSaveNotice = "Progress cannot be saved: the data folder cannot be written. The game goes on and keeps trying.";
    private const string ReadOnlyNotice = "Progress will not be saved in this session: the data folder cannot be written.";
    private const string LockNotice = "Progress will not be saved in this session: the data folder's lock could not be taken.";
    private const string HeldElsewhereNotice = "Lumarion is already running: progress made in this window will not be saved.";

    // Room for more keys than the game has, so that a key's first write in play (the first run's end) grows nothing.
    private readonly Dictionary<string, int> _ints = new(32, StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(32, StringComparer.Ordinal);
    // Plain monitors, not Lock: a frame reads the store while the writer may hold it, and a Lock's first
    // wait makes a wait event on the heap (56 B to 280 B in that frame); a monitor's wait allocates nothing.
    private readonly object _gate = new();
    private readonly object _fileGate = new();
    private readonly ConcurrentQueue<(bool IsError, string Message, string? Notice)> _messages = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread? _writer;
    private long _changes;
    private long _written;
    private volatile bool _stopping;
    private bool _lastWriteFailed;
    private volatile bool _savingDisabled;
    private bool _keepOriginalBeforeSave;
    private IDisposable? _folderLock;

    private PreferenceStore(string? path, PreferenceLimits? limits = null, IDisposable? folderLock = null)
    {
        FilePath = path;
        _folderLock = folderLock;
        if (path is null)
        {
            return;
        }

        Load(path, limits);
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Preferences writer" };
        _writer.Start();
    }

    /// <summary>Where the store lives on disk, or null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>The file in the data folder that one running game holds locked while it saves there.</summary>
    public const string LockFileName = "lumarion.lock";

    /// <summary>Whether this store writes nothing to disk: another instance holds the data folder, or the file there could not be moved aside.</summary>
    public bool SavingDisabled => _savingDisabled;

    /// <summary>Whether every change has reached the disk (always true in memory).</summary>
    public bool IsFlushed => FilePath is null || Interlocked.Read(ref _written) == Interlocked.Read(ref _changes);

    /// <summary>A store kept in memory only (tests, benchmarks).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store in <paramref name="dataFolder"/>, creating the folder when it is missing.</summary>
    /// <remarks>
    /// The store takes a lock on the folder for as long as it is open: a second game on the same folder
    /// reads the progress but saves nothing, and says so, rather than replacing the first one's saves.
    /// Values outside <paramref name="limits"/> are reported and clamped as the file is read.
    /// </remarks>
    public static PreferenceStore Open(string dataFolder, PreferenceLimits? limits = null)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var store = new PreferenceStore(path, limits) { _savingDisabled = true };
            store.Report(true, $"The data folder {dataFolder} cannot be created ({e.Message}); preferences are kept for this session only.", CannotSaveNotice);
            return store;
        }

        var (folderLock, heldElsewhere, lockProblem) = TakeFolderLock(Path.Combine(dataFolder, LockFileName));
        var opened = new PreferenceStore(path, limits, folderLock);
        if (heldElsewhere)
        {
            opened._savingDisabled = true;
            opened.Report(true, $"Another Lumarion is using the data folder {dataFolder}; this one reads the progress there but saves nothing.", HeldElsewhereNotice);
        }
        else if (lockProblem is not null && WriteProblem(dataFolder) is { } readOnly)
        {
            opened._savingDisabled = true;
            opened.Report(true, $"Progress could not be saved: the data folder {dataFolder} cannot be written ({readOnly}), nor its lock {LockFileName} taken; this session saves nothing.", ReadOnlyNotice);
        }
        else if (lockProblem is not null)
        {
            // Fails closed: a game that cannot be sure it is the only one saving here saves nothing.
            opened._savingDisabled = true;
            opened.Report(true, $"Progress could not be saved to {dataFolder}: its lock {LockFileName} cannot be taken ({lockProblem}), so this game cannot be sure it is the only one saving there; it reads the progress and saves nothing.", LockNotice);
        }
        else if (WriteProblem(dataFolder) is { } writeProblem)
        {
            opened.Report(true, $"The data folder {dataFolder} cannot be written ({writeProblem}); progress is kept in memory and saved when the folder allows.", CannotSaveNotice);
        }

        return opened;
    }

    /// <summary>
    /// The folder's lock, or whether another game holds it, or why it could not be taken. The lock file is
    /// opened without following a link and without waiting on a FIFO; on Unix .NET's own lock for
    /// <see cref="FileShare.None"/> is the same advisory flock, so this game and older builds keep each other out.
    /// </summary>
    private static (IDisposable? Lock, bool HeldElsewhere, string? Problem) TakeFolderLock(string lockPath)
    {
        if (NativeFiles.Available)
        {
            var handle = NativeFiles.Open(lockPath, NativeFiles.ReadWrite | NativeFiles.Create | NativeFiles.NoFollow | NativeFiles.NonBlock, 0b110_100_100, out int errno);
            if (handle is null)
            {
                return (null, false, NativeFiles.Failure(errno).Message);
            }

            int lockError = NativeFiles.TryLock(handle);
            if (lockError == 0)
            {
                return (handle, false, null);
            }

            handle.Dispose();
            return lockError == NativeFiles.WouldBlock ? (null, true, null) : (null, false, NativeFiles.Failure(lockError).Message);
        }

        try
        {
            if (new FileInfo(lockPath).LinkTarget is not null)
            {
                return (null, false, "it is a link, which the game does not follow");
            }

            // On Unix .NET takes an advisory flock for FileShare.None: it goes with the process, even on kill -9.
            return (new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false, null);
        }
        catch (IOException e) when (IsLockedElsewhere(e))
        {
            return (null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, false, e.Message);
        }
    }

    /// <summary>Why nothing can be created in <paramref name="dataFolder"/>, or null: a read-only folder is told at start, not at the first save.</summary>
    private static string? WriteProblem(string dataFolder)
    {
        string probe = Path.Combine(dataFolder, LockFileName + ".probe-" + Path.GetRandomFileName());
        try
        {
            AtomicFile.CreateNew(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Whether opening the lock failed because another process holds it, not because the folder is read-only or full.</summary>
    private static bool IsLockedElsewhere(IOException e) =>
        OperatingSystem.IsWindows()
            ? (e.HResult & 0xFFFF) is 32 or 33 // sharing or lock violation
            : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35); // EWOULDBLOCK from flock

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

    /// <summary>Moves the messages of the store (its own and its writer's) into a log, and those meant for the player onto <paramref name="notices"/>.</summary>
    public void DrainMessages(IMessageLog log, Services.NoticeBoard? notices = null)
    {
        while (_messages.TryDequeue(out var m))
        {
            if (m.Notice is not null)
            {
                notices?.Post(m.Notice);
            }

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
        if (_stopping)
        {
            return;
        }

        Flush();
        _stopping = true;
        _wake.Set();
        _writer?.Join(TimeSpan.FromSeconds(2));
        _wake.Dispose();
        _folderLock?.Dispose();
        _folderLock = null;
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
            if (_savingDisabled || Interlocked.Read(ref _written) == target)
            {
                return;
            }

            if (_keepOriginalBeforeSave)
            {
                if (!KeepOriginal(FilePath!))
                {
                    _savingDisabled = true;
                    return;
                }

                _keepOriginalBeforeSave = false;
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
                Report(true, $"Preferences could not be saved to {path} ({e.Message}); they are kept in memory and saved when the disk allows.", CannotSaveNotice);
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

    private void Report(bool isError, string message, string? notice = null) => _messages.Enqueue((isError, message, notice));
}
