using System.Globalization;
using System.Runtime.CompilerServices;

namespace Lumarion.Platform.Core;

/// <summary>
/// Builds a log line from an interpolated string in the log's own buffer, so that a line with numbers in
/// it ("PreviesPath=3") is written without making a string. Values are formatted in the invariant culture.
/// </summary>
/// <remarks>Made by the compiler for <see cref="GameLog.Info(ref LogMessage)"/>; not meant to be kept.</remarks>
[InterpolatedStringHandler]
public ref struct LogMessage
{
    private readonly GameLog _log;
    private char[] _buffer;
    private int _length;

    /// <summary>Starts a line in <paramref name="log"/>'s buffer.</summary>
    public LogMessage(int literalLength, int formattedCount, GameLog log)
    {
        _log = log;
        _buffer = log.LineBuffer(literalLength + (formattedCount * 11));
        _length = 0;
    }

    /// <summary>The characters written so far.</summary>
    public readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    /// <summary>Appends literal text.</summary>
    public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

    /// <summary>Appends characters.</summary>
    public void AppendFormatted(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    /// <summary>Appends a string (nothing for null).</summary>
    public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

    /// <summary>Appends a whole number, written in place.</summary>
    public void AppendFormatted(int value) => AppendFormatted((long)value);

    /// <summary>Appends a whole number, written in place.</summary>
    /// <remarks>Its own path, not the generic one: a line logged a few times a minute runs on the runtime's first, unoptimised compilation, which would box the number.</remarks>
    public void AppendFormatted(long value)
    {
        Reserve(20);
        value.TryFormat(_buffer.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    /// <summary>Appends a number with a format string, written in place (its own path, as for whole numbers).</summary>
    public void AppendFormatted(float value, string? format)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
        {
            Reserve(_buffer.Length);
        }

        _length += written;
    }

    /// <summary>Appends a value; numbers and other span-formattable values are written in place.</summary>
    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    /// <summary>Appends a value with a format string.</summary>
    public void AppendFormatted<T>(T value, string? format)
    {
        // The cast inside the test is the shape the JIT turns into a call without boxing a number.
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
            {
                Reserve(_buffer.Length);
            }

            _length += written;
            return;
        }

        AppendFormatted(value is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : value?.ToString());
    }

    private void Reserve(int more)
    {
        if (_length + more > _buffer.Length)
        {
            _buffer = _log.GrowLineBuffer(_length + more, _length);
        }
    }
}
