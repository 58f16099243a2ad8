using System.Globalization;

namespace Lumarion.Platform.Storage;

/// <summary>Whole-file writes that a crash or a full disk can never leave half done, and a safe place for broken files.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>: a temporary file beside it, flushed to
    /// the disk, then renamed over it, so the file holds either the old or the new bytes.
    /// </summary>
    /// <exception cref="IOException">The write failed; the old file is untouched and the temporary file removed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves a broken <paramref name="path"/> out of the way as <c>path.corrupt-time</c>, with a counter
    /// added when that name is taken, so an earlier copy kept aside is never overwritten.
    /// </summary>
    /// <returns>The name it was kept under.</returns>
    /// <exception cref="IOException">It could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be moved.</exception>
    public static string KeepAside(string path, DateTime utcNow) => MoveAside(path, "corrupt", utcNow);

    /// <summary>
    /// Moves the file or folder at <paramref name="path"/> to <see cref="UnusedName"/>: an earlier copy kept
    /// aside is never replaced, also when another process takes a name between the look and the move.
    /// </summary>
    /// <returns>The name it was kept under.</returns>
    /// <exception cref="IOException">It could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be moved.</exception>
    public static string MoveAside(string path, string why, DateTime utcNow)
    {
        for (int attempt = 0; ; attempt++)
        {
            string aside = UnusedName(path, why, utcNow);
            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return aside;
            }
            catch (IOException) when (attempt < 8 && (File.Exists(aside) || Directory.Exists(aside)))
            {
                // Taken between the look and the move: look again.
            }
        }
    }

    /// <summary><c>path.why-20261224-123000</c>, then <c>…-2</c>, <c>…-3</c>: the first name no file or folder holds.</summary>
    public static string UnusedName(string path, string why, DateTime utcNow)
    {
        string stem = string.Create(CultureInfo.InvariantCulture, $"{path}.{why}-{utcNow:yyyyMMdd-HHmmss}");
        string name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++)
        {
            name = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");
        }

        return name;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the old file is still whole, and the next write tries again.
        }
    }
}
