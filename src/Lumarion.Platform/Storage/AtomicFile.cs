using System.Globalization;

namespace Lumarion.Platform.Storage;

/// <summary>Whole-file writes that a crash or a full disk can never leave half done, and a safe place for broken files.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>: a temporary file beside it, flushed to
    /// the disk, then renamed over it, so the file holds either the old or the new bytes.
    /// </summary>
    /// <remarks>
    /// The temporary file is always created new (<see cref="FileMode.CreateNew"/>: the system's exclusive
    /// create, which never follows a link and fails on anything already at the name). What is found at
    /// <c>path.tmp</c> (a write cut by a kill, a planted link or FIFO) is unlinked, which removes the name
    /// and never touches what a link points at; a name that stays taken is passed over for a fresh one.
    /// The rename replaces a link at <paramref name="path"/> itself, never the file it points at.
    /// </remarks>
    /// <exception cref="IOException">The write failed; the old file is untouched and the temporary file removed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + TempSuffix;
        FileStream stream = CreateTemporary(ref temp);
        try
        {
            using (stream)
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

    /// <summary>What a write's temporary file is called after the file it replaces (a fresh name adds a random part).</summary>
    public const string TempSuffix = ".tmp";

    // Fresh names tried after path.tmp before the write gives up: each is random, so only a folder
    // filling up as fast as it is looked at holds them all.
    private const int FreshNames = 4;

    /// <summary>
    /// Writes a new file at <paramref name="path"/>, never replacing or following anything there (for files
    /// with names of their own, such as screenshots).
    /// </summary>
    /// <exception cref="IOException">Something is at the name, or the write failed (nothing is left of it).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void CreateNew(string path, ReadOnlySpan<byte> bytes)
    {
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(path);
            throw;
        }
    }

    private static FileStream CreateTemporary(ref string temp)
    {
        string first = temp;
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt <= FreshNames && (File.Exists(temp) || Directory.Exists(temp) || IsLink(temp)))
            {
                if (attempt == 0 && !Directory.Exists(temp))
                {
                    // The game's own name: a write cut short left it, or someone put something there. Unlinking
                    // removes the name only, so a link's target stays as it is.
                    TryDelete(temp);
                    temp = first;
                    if (!File.Exists(temp) && !IsLink(temp))
                    {
                        continue;
                    }
                }

                temp = string.Create(CultureInfo.InvariantCulture, $"{first}-{Path.GetRandomFileName().Replace(".", "", StringComparison.Ordinal)}");
            }
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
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
