using System.Runtime.CompilerServices;

namespace Lumarion.Platform.Core;

/// <summary>The debug log: plain and error lines, never shown to the player.</summary>
/// <remarks>Lines go to every sink: standard error and the log file in the window build, a capture in tests.</remarks>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = [];
    private readonly List<LogLine> _captured = [];
    private char[] _lineBuffer = new char[256];

    /// <summary>Whether lines are kept in <see cref="Lines"/> (the headless host turns this on).</summary>
    public bool Capture { get; set; }

    /// <summary>The captured lines, oldest first, while <see cref="Capture"/> is on.</summary>
    public IReadOnlyList<LogLine> Lines => _captured;

    /// <summary>How many error lines were written since start.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Adds a place that lines are written to.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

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

        for (int i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(isError, message);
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

/// <summary>Appends log lines to a file, creating its folder; a file that cannot be written is given up silently.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly LineFormatter _line = new();
    private StreamWriter? _writer;

    /// <summary>Opens (appends to) the file at <paramref name="path"/>.</summary>
    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(Storage.GuardedFile.OpenAppend(path)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: the log file {path} cannot be written ({e.Message}); logging to standard error only.");
        }
    }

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
                _writer.WriteLine(_line.Format(isError, message, stamp: true));
            }
            catch (IOException)
            {
                _writer = null;
            }
        }
    }

    /// <inheritdoc />
    public void Dispose() => _writer?.Dispose();
}
