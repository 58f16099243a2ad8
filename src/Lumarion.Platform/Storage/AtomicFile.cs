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
    public static string KeepAside(string path, DateTime utcNow)
    {
        string stem = $"{path}.corrupt-{utcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; ; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && File.Exists(path))
            {
                // Taken between the look and the move: try the next name.
            }
        }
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
