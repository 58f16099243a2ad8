using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Lumarion.Platform.Storage;

/// <summary>What <see cref="GuardedFile.TryRead"/> found.</summary>
public enum GuardedRead
{
    /// <summary>The file was read whole.</summary>
    Read,

    /// <summary>Nothing is at the path: the caller's defaults hold.</summary>
    Missing,

    /// <summary>Something is there that is not read (its reason is given).</summary>
    Refused,
}

/// <summary>
/// The one way the game reads its own files (preferences, settings, records, replays): a regular file only,
/// its size known before anything is allocated, never a wait for a writer that does not come.
/// </summary>
/// <remarks>
/// A FIFO opened the ordinary way waits for a writer for ever, and <c>/dev/zero</c> or a sparse file
/// of gigabytes read whole takes the memory with it. On Unix the file is opened without blocking, so a
/// FIFO opens at once; its size is then read from the open file, not from the name, so nothing swapped in
/// between a look and the open is read. Devices, FIFOs and sockets have no size, and an empty file has
/// nothing to read either: both are refused, as is a file larger than the caller's cap.
/// </remarks>
public static class GuardedFile
{
    /// <summary>Reads the file at <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="path">The file.</param>
    /// <param name="maxBytes">The largest file the caller takes.</param>
    /// <param name="bytes">The file's bytes when <see cref="GuardedRead.Read"/>, else empty.</param>
    /// <param name="problem">Why the file was refused, as the end of a sentence ("it is a folder, not a file"); empty otherwise.</param>
    public static GuardedRead TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        if (string.IsNullOrEmpty(path))
        {
            problem = "no file was named";
            return GuardedRead.Refused;
        }

        SafeFileHandle? handle = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a file";
                return GuardedRead.Refused;
            }

            handle = Open(path, out bool missing);
            if (missing)
            {
                return GuardedRead.Missing;
            }

            long length = Length(handle!);
            if (length <= 0)
            {
                problem = "it is empty or not a regular file";
                return GuardedRead.Refused;
            }

            if (length > maxBytes)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"it holds {length} bytes, more than the {maxBytes} such a file may have");
                return GuardedRead.Refused;
            }

            var buffer = new byte[length];
            int filled = 0;
            while (filled < buffer.Length)
            {
                int n = RandomAccess.Read(handle!, buffer.AsSpan(filled), filled);
                if (n == 0)
                {
                    break;
                }

                filled += n;
            }

            // A file that grows while it is read is being written by someone else: what was read is not a whole file.
            Span<byte> probe = stackalloc byte[1];
            if (filled < buffer.Length || RandomAccess.Read(handle!, probe, filled) != 0)
            {
                problem = "it changed while it was read";
                return GuardedRead.Refused;
            }

            bytes = buffer;
            return GuardedRead.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"it cannot be read: {e.Message}";
            return GuardedRead.Refused;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> to append to it (the log), creating it when missing: never through a link
    /// at its name, and never waiting on a FIFO there.
    /// </summary>
    /// <exception cref="IOException">It is a link, a FIFO or device, or cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public static FileStream OpenAppend(string path)
    {
        if (NativeFiles.Available)
        {
            var handle = NativeFiles.Open(path, NativeFiles.WriteOnly | NativeFiles.Append | NativeFiles.Create | NativeFiles.NoFollow | NativeFiles.NonBlock, 0b110_100_100, out int errno);
            if (handle is null)
            {
                throw NativeFiles.Failure(errno);
            }

            var stream = new FileStream(handle, FileAccess.Write, 1);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                throw NativeFiles.Failure(NativeFiles.NoReader);
            }

            stream.Seek(0, SeekOrigin.End);
            return stream;
        }

        if (new FileInfo(path).LinkTarget is not null)
        {
            throw NativeFiles.Failure(NativeFiles.TooManyLinks);
        }

        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    // FIFOs and sockets cannot be asked their length at all; devices say 0.
    private static long Length(SafeFileHandle handle)
    {
        try
        {
            return RandomAccess.GetLength(handle);
        }
        catch (NotSupportedException)
        {
            return 0;
        }
    }

    private static SafeFileHandle? Open(string path, out bool missing)
    {
        missing = false;
        if (NativeFiles.Available)
        {
            var handle = NativeFiles.Open(path, NativeFiles.ReadOnly | NativeFiles.NonBlock, 0, out int errno);
            // A missing file, or a path through something that is not a folder: nothing is there.
            missing = errno is NativeFiles.NoSuchFile or NativeFiles.NotAFolder;
            return missing ? null : handle ?? throw NativeFiles.Failure(errno);
        }

        if (!File.Exists(path))
        {
            missing = true;
            return null;
        }

        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
    }
}
