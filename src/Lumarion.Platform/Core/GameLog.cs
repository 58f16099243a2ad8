using System.Runtime.CompilerServices;

namespace Lumarion.Platform.Core;

/// <summary>The debug log: plain and error lines, never shown to the player.</summary>
/// <remarks>
/// Lines go to every sink: the log file and standard error in the window build, a capture in tests. The
/// plain lines written while a frame runs are the game's own debug lines (a lesson stopping the run, a
/// segment placed, an advert event); a sink added without <c>gameLines</c> (the terminal) is given only
/// the errors among them.
/// </remarks>
public sealed class GameLog : Storage.IMessageLog
{
    private readonly List<(ILogSink Sink, bool GameLines)> _sinks = [];
    private int _framesRunning;
    private readonly List<LogLine> _captured = [];
    private char[] _lineBuffer = new char[256];

    /// <summary>Whether lines are kept in <see cref="Lines"/> (the headless host turns this on).</summary>
    public bool Capture { get; set; }

    /// <summary>The captured lines, oldest first, while <see cref="Capture"/> is on.</summary>
    public IReadOnlyList<LogLine> Lines => _captured;

    /// <summary>How many error lines were written since start.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Adds a place that lines are written to; without <paramref name="gameLines"/> it gets no plain line written during a frame.</summary>
    public void AddSink(ILogSink sink, bool gameLines = true) => _sinks.Add((sink, gameLines));

    /// <summary>Writes a plain line.</summary>
    public void Info(string message) => Write(false, message, message);

    /// <summary>Writes a plain line made from an interpolated string, without building a string for it.</summary>
    public void Info([InterpolatedStringHandlerArgument("")] ref LogMessage message) => Write(false, message.Text, null);

    /// <summary>Writes an error line.</summary>
    public void Error(string message)
    {
        ErrorCount++;
        Write(true, message, message);
    }

    /// <summary>Forgets the captured lines.</summary>
    public void ClearCaptured() => _captured.Clear();

    /// <summary>Whether a captured line equals <paramref name="message"/>.</summary>
    public bool Contains(string message) => _captured.Exists(l => l.Message == message);

    /// <summary>Marks the lines written from now until <see cref="EndFrame"/> as the game's (frames may nest: a replay's inside a frame).</summary>
    internal void BeginFrame() => _framesRunning++;

    internal void EndFrame() => _framesRunning--;

    internal char[] LineBuffer(int hint)
    {
        if (_lineBuffer.Length < hint)
        {
            _lineBuffer = new char[hint * 2];
        }

        return _lineBuffer;
    }

    internal char[] GrowLineBuffer(int needed, int keep)
    {
        var bigger = new char[Math.Max(needed, _lineBuffer.Length * 2)];
        _lineBuffer.AsSpan(0, keep).CopyTo(bigger);
        _lineBuffer = bigger;
        return bigger;
    }

    private void Write(bool isError, ReadOnlySpan<char> message, string? asString)
    {
        if (Capture)
        {
            _captured.Add(new LogLine(isError, asString ?? message.ToString()));
        }

        bool gameLine = !isError && _framesRunning > 0;
        for (int i = 0; i < _sinks.Count; i++)
        {
            var (sink, gameLines) = _sinks[i];
            if (gameLines || !gameLine)
            {
                sink.Write(isError, message);
            }
        }
    }
}

/// <summary>One line of the debug log.</summary>
public readonly record struct LogLine(bool IsError, string Message)
{
    /// <inheritdoc />
    public override string ToString() => IsError ? "error: " + Message : Message;
}

/// <summary>A place that log lines are written to.</summary>
public interface ILogSink
{
    /// <summary>Writes one line; <paramref name="message"/> is only valid during the call.</summary>
    void Write(bool isError, ReadOnlySpan<char> message);
}

/// <summary>Writes log lines to standard error.</summary>
public sealed class StandardErrorSink : ILogSink
{
    private readonly LineFormatter _line = new();

    /// <inheritdoc />
    public void Write(bool isError, ReadOnlySpan<char> message)
    {
        lock (_line)
        {
            Console.Error.WriteLine(_line.Format(isError, message, stamp: false));
        }
    }
}

/// <summary>
/// Appends log lines to a file, creating its folder; a file that cannot be written is given up silently.
/// The file is kept under a cap: once it would pass <see cref="DefaultMaxBytes"/> it becomes the one older
/// file (<c>lumarion.log.1</c>, replacing the one before) and a new file is begun, at start or mid-session.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size a log file may grow to: days of play, while a player's folder stays small.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly LineFormatter _line = new();
    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _length;

    /// <summary>Opens (appends to) the file at <paramref name="path"/>, kept under <paramref name="maxBytes"/>.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Open();
            if (_length >= _maxBytes)
            {
                Rotate();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp();
            Console.Error.WriteLine($"error: the log file {path} cannot be written ({e.Message}); logging to standard error only.");
        }
    }

    /// <summary>The older file kept beside the log when it reached its cap.</summary>
    public static string OlderFile(string path) => path + ".1";

    /// <inheritdoc />
    public void Write(bool isError, ReadOnlySpan<char> message)
    {
        lock (_line)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                var line = _line.Format(isError, message, stamp: true);
                long bytes = System.Text.Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
                if (_length > 0 && _length + bytes > _maxBytes)
                {
                    Rotate();
                }

                _writer!.WriteLine(line);
                _length += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk: the log stops, the game does not. Closing flushes, which may fail again.
                GiveUp();
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_line)
        {
            GiveUp();
        }
    }

    private void GiveUp()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // What was left in its buffer is lost with the rest of the log.
        }

        _writer = null;
    }

    private void Open()
    {
        // Never through a link, and never waiting on a FIFO someone put there.
        var stream = Storage.GuardedFile.OpenAppend(_path);
        _length = stream.Length;
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        File.Move(_path, OlderFile(_path), overwrite: true);
        Open();
    }
}
