namespace Lumarion.Platform.Core;

/// <summary>Lays out a log line for a sink in a buffer of its own: the time stamp, "error: ", the message.</summary>
internal sealed class LineFormatter
{
    private const string ErrorPrefix = "error: ";
    private const string StampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    private char[] _buffer = new char[256];

    public ReadOnlySpan<char> Format(bool isError, ReadOnlySpan<char> message, bool stamp)
    {
        int needed = 40 + ErrorPrefix.Length + message.Length;
        if (_buffer.Length < needed)
        {
            _buffer = new char[needed * 2];
        }

        var span = _buffer.AsSpan();
        int n = 0;
        if (stamp)
        {
            // Formatted as the file always had it: the current culture, which the build pins to the invariant one.
            DateTime.UtcNow.TryFormat(span, out n, StampFormat);
            span[n++] = ' ';
        }

        if (isError)
        {
            ErrorPrefix.CopyTo(span[n..]);
            n += ErrorPrefix.Length;
        }

        message.CopyTo(span[n..]);
        return span[..(n + message.Length)];
    }
}
