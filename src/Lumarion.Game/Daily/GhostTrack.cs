using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Lumarion.Platform.Storage;

namespace Lumarion.Game.Daily;

/// <summary>Where the runner stood at one physics tick of a daily attempt, as its ghost plays it.</summary>
/// <param name="Position">The runner's position.</param>
/// <param name="Rotation">The runner's turn.</param>
/// <param name="State">The figure's animation state ("Tavrix"): the ghost strikes the same poses.</param>
/// <param name="Distance">Metres come along the track by that tick (the ghost recorder's <c>Travelled</c>), for the gap readout.</param>
public readonly record struct GhostSample(Vector3 Position, Quaternion Rotation, int State, float Distance);

/// <summary>
/// The ghost of a daily attempt: the runner's pose at every physics tick from the tap that started the run.
/// Kept beside the attempt's replay (never inside the game's state), so a ghost shown or not changes
/// nothing a replay plays.
/// </summary>
/// <remarks>
/// The file: <c>LUMARION-GHOST\n</c>, a format version (uint16), the deflated body's length (uint32), the
/// body, and a SHA-256 of the body. The body: game version (string), the day (int32 day number), the
/// distance reached (float32), the sample count (int32) and per sample position (3 float32), rotation
/// (4 float32), state (int32) and distance (float32).
/// </remarks>
public sealed class GhostTrack
{
    /// <summary>The file the best attempt of the day keeps its ghost in, beside its replay.</summary>
    public const string FileName = "daily-best.ghost";

    /// <summary>The replay of the day's best attempt, in the data folder.</summary>
    public const string ReplayName = "daily-best.replay";

    /// <summary>Ticks a ghost holds at most: twenty minutes of running.</summary>
    public const int MaxSamples = 20 * 60 * 50;

    private const int FormatVersion = 1;
    private const int HashLength = 32;

    // A whole ghost of the longest run, deflated, is far smaller; a bigger file is not one of ours.
    private const long MaxFileBytes = 16L << 20;

    // The body as inflated: every tick of the longest ghost (36 bytes each) and room for its header.
    private const long MaxBodyBytes = (MaxSamples * 36L) + 4096;

    private static readonly byte[] Magic = "LUMARION-GHOST\n"u8.ToArray();

    private readonly GhostSample[] _samples;

    /// <summary>An empty track with room for <paramref name="capacity"/> ticks: recording into it allocates nothing.</summary>
    public GhostTrack(DateOnly day, int capacity = MaxSamples)
    {
        Day = day;
        _samples = new GhostSample[Math.Clamp(capacity, 0, MaxSamples)];
    }

    /// <summary>The day whose track was run.</summary>
    public DateOnly Day { get; }

    /// <summary>The distance the attempt reached.</summary>
    public float Distance { get; set; }

    /// <summary>The game's version that recorded it.</summary>
    public string GameVersion { get; init; } = "";

    /// <summary>The ticks recorded.</summary>
    public int Count { get; private set; }

    /// <summary>Whether ticks were dropped because the track was full.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>The recorded ticks.</summary>
    public ReadOnlySpan<GhostSample> Samples => _samples.AsSpan(0, Count);

    /// <summary>Sample <paramref name="tick"/>, held at the last one once the attempt's ticks run out.</summary>
    public GhostSample At(int tick) => _samples[Math.Clamp(tick, 0, Math.Max(0, Count - 1))];

    /// <summary>Adds the next tick; past the room it is dropped.</summary>
    public void Add(in GhostSample sample)
    {
        if (Count >= _samples.Length)
        {
            Overflowed = true;
            return;
        }

        _samples[Count++] = sample;
    }

    /// <summary>The track as its file holds it.</summary>
    public byte[] ToBytes()
    {
        var body = new MemoryStream();
        using (var deflate = new DeflateStream(body, CompressionLevel.Fastest, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8))
        {
            w.Write(GameVersion);
            w.Write(Day.DayNumber);
            w.Write(Distance);
            w.Write(Count);
            foreach (var s in Samples)
            {
                w.Write(s.Position.X);
                w.Write(s.Position.Y);
                w.Write(s.Position.Z);
                w.Write(s.Rotation.X);
                w.Write(s.Rotation.Y);
                w.Write(s.Rotation.Z);
                w.Write(s.Rotation.W);
                w.Write(s.State);
                w.Write(s.Distance);
            }
        }

        var file = new MemoryStream();
        file.Write(Magic);
        file.Write(BitConverter.GetBytes((ushort)FormatVersion));
        file.Write(BitConverter.GetBytes((uint)body.Length));
        file.Write(body.GetBuffer(), 0, (int)body.Length);
        file.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
        return file.ToArray();
    }

    /// <summary>Reads a ghost file; anything that is not a whole ghost of this format is refused with a reason.</summary>
    /// <exception cref="InvalidDataException">Not a ghost, cut, changed, of another format, or out of range.</exception>
    public static GhostTrack Parse(byte[] bytes)
    {
        int bodyStart = Magic.Length + 2 + 4;
        if (bytes.Length < bodyStart + HashLength || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new InvalidDataException("it is not a ghost");
        }

        int version = BitConverter.ToUInt16(bytes, Magic.Length);
        if (version != FormatVersion)
        {
            throw new InvalidDataException($"it is a ghost of format {version}");
        }

        long bodyLength = BitConverter.ToUInt32(bytes, Magic.Length + 2);
        if (bytes.Length != bodyStart + bodyLength + HashLength)
        {
            throw new InvalidDataException("it is cut short or has bytes after its end");
        }

        var body = bytes.AsSpan(bodyStart, (int)bodyLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bodyStart + (int)bodyLength, HashLength)))
        {
            throw new InvalidDataException("it was changed after it was recorded");
        }

        try
        {
            // Inflated through a cap, as a replay is: a few bytes of deflate can claim gigabytes.
            using var inflate = new CappedStream(new DeflateStream(new MemoryStream(bytes, bodyStart, (int)bodyLength), CompressionMode.Decompress), MaxBodyBytes);
            using var r = new BinaryReader(inflate, Encoding.UTF8);
            string gameVersion = r.ReadString();
            var day = DateOnly.FromDayNumber(r.ReadInt32());
            float distance = r.ReadSingle();
            int count = r.ReadInt32();
            if (count < 0 || count > MaxSamples || !float.IsFinite(distance))
            {
                throw new InvalidDataException($"it claims {count} ticks and the distance {distance}");
            }

            var track = new GhostTrack(day, count) { GameVersion = gameVersion, Distance = distance };
            for (int i = 0; i < count; i++)
            {
                var position = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                int state = r.ReadInt32();
                float at = r.ReadSingle();
                if (!float.IsFinite(position.X + position.Y + position.Z + at) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
                {
                    throw new InvalidDataException($"its tick {i} is not a place");
                }

                track.Add(new GhostSample(position, rotation, state, at));
            }

            if (inflate.ReadByte() != -1)
            {
                throw new InvalidDataException("there is more after its end");
            }

            return track;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException)
        {
            throw new InvalidDataException($"it is damaged inside ({e.Message})");
        }
    }

    /// <summary>
    /// The ghost kept in <paramref name="folder"/> for <paramref name="day"/>, or null: none kept, another day's,
    /// or a file that is not a whole ghost (said in <paramref name="problem"/>; the file is left as it is,
    /// and the next best attempt of a day replaces it).
    /// </summary>
    public static GhostTrack? Load(string folder, DateOnly day, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        switch (GuardedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string refused))
        {
            case GuardedRead.Missing:
                return null;
            case GuardedRead.Refused:
                problem = $"The daily ghost at {path} is not read ({refused}); no ghost runs.";
                return null;
        }

        try
        {
            var track = Parse(bytes);
            return track.Day == day ? track : null;
        }
        catch (InvalidDataException e)
        {
            problem = $"The daily ghost at {path} is unreadable ({e.Message}); no ghost runs.";
            return null;
        }
    }
}
