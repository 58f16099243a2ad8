using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Lumarion.Game.Services;
using Lumarion.Platform.Input;
using Lumarion.Platform.Replay;

namespace Lumarion.Game.Records;

/// <summary>
/// A recorded run: where the game stood when it began, every frame's delta and input, and where it ended.
/// The layout is in docs/replays.md; reading checks the format, the version, the length and a SHA-256 of
/// the body, so a cut, edited or foreign file is refused with a message, never played differently.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The format this game writes and reads.</summary>
    public const int FormatVersion = 2;

    /// <summary>The format before game pads and 64 keys, still read (its runs had neither).</summary>
    public const int KeysOnlyVersion = 1;

    /// <summary>The name of the best run's replay in the data folder.</summary>
    public const string BestName = "best-run.replay";

    /// <summary>The name of the last run's replay in the data folder.</summary>
    public const string LastName = "last-run.replay";

    private static readonly byte[] Magic = "LUMARION-REPLAY\n"u8.ToArray();
    private const int HashLength = 32;
    private const int MaxEntries = 100_000;

    /// <summary>The game's version that recorded it.</summary>
    public string GameVersion { get; init; } = "";

    /// <summary>When the run ended (UTC).</summary>
    public DateTime Recorded { get; init; }

    /// <summary>The random source's seed.</summary>
    public int Seed { get; init; }

    /// <summary>Samples the random source had used when the run began.</summary>
    public long Draws { get; init; }

    /// <summary>Adverts on or off in that session.</summary>
    public bool AdsEnabled { get; init; }

    /// <summary>The advert load delay in that session.</summary>
    public float AdLoadDelay { get; init; }

    /// <summary>The advert fill rate in that session.</summary>
    public float AdFillRate { get; init; }

    /// <summary>Whether the run was drawn between ticks (the window), which the frame ticks see.</summary>
    public bool InterpolatePoses { get; init; }

    /// <summary>The physics world's gravity when the run scene was built (gameplay rewrites it).</summary>
    public Vector3 Gravity { get; init; }

    /// <summary>The house advert card that was up when the run scene was built, or null.</summary>
    public AdvertCard? Advert { get; init; }

    /// <summary>The clocks when the run scene was built.</summary>
    public ClockState Clock { get; init; }

    /// <summary>Every preference when the run began: an int or a float per key.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Preferences { get; init; } = [];

    /// <summary>The run-state board's plain entries when the run began.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Board { get; init; } = [];

    /// <summary>The real delta of every frame.</summary>
    public double[] Deltas { get; init; } = [];

    /// <summary>The input of the frames, where it changed.</summary>
    public InputChange[] Changes { get; init; } = [];

    /// <summary>Where the run ended.</summary>
    public RunOutcome End { get; init; }

    /// <summary>Reads a replay; a file that cannot be played throws with a message for the player.</summary>
    /// <exception cref="ReplayFormatException">Missing, unreadable, cut short, edited, or of another format version.</exception>
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"The replay {path} cannot be read: {e.Message}");
        }

        return Parse(bytes, path);
    }

    /// <summary>Reads a replay from its bytes; <paramref name="name"/> names it in messages.</summary>
    /// <exception cref="ReplayFormatException">The bytes are not a whole replay of this format.</exception>
    public static ReplayFile Parse(byte[] bytes, string name)
    {
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new ReplayFormatException($"{name} is not a Lumarion replay.");
        }

        int version = BitConverter.ToUInt16(bytes, Magic.Length);
        if (version != FormatVersion && version != KeysOnlyVersion)
        {
            throw new ReplayFormatException($"{name} is a replay of format {version}; this game plays formats {KeysOnlyVersion} and {FormatVersion} only.");
        }

        int bodyStart = Magic.Length + 2 + 4;
        if (bytes.Length < bodyStart + HashLength)
        {
            throw new ReplayFormatException($"{name} is cut short: it ends inside its header.");
        }

        long bodyLength = BitConverter.ToUInt32(bytes, Magic.Length + 2);
        if (bytes.Length != bodyStart + bodyLength + HashLength)
        {
            throw new ReplayFormatException(bytes.Length < bodyStart + bodyLength + HashLength
                ? $"{name} is cut short: {bytes.Length} bytes of {bodyStart + bodyLength + HashLength}."
                : $"{name} has {bytes.Length - (bodyStart + bodyLength + HashLength)} bytes too many after its end.");
        }

        var body = bytes.AsSpan(bodyStart, (int)bodyLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bodyStart + (int)bodyLength, HashLength)))
        {
            throw new ReplayFormatException($"{name} was changed after it was recorded (its checksum does not match).");
        }

        try
        {
            using var inflate = new DeflateStream(new MemoryStream(bytes, bodyStart, (int)bodyLength), CompressionMode.Decompress);
            using var r = new BinaryReader(inflate, Encoding.UTF8);
            return ReadBody(r, version);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            throw new ReplayFormatException($"{name} is damaged inside: {e.Message}");
        }
    }

    /// <summary>Writes the replay to <paramref name="path"/>, replacing the file atomically.</summary>
    public void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Platform.Storage.AtomicFile.Replace(path, ToBytes());
    }

    /// <summary>The replay as the file holds it.</summary>
    public byte[] ToBytes()
    {
        var body = new MemoryStream();
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8))
        {
            WriteBody(w);
        }

        var file = new MemoryStream();
        file.Write(Magic);
        file.Write(BitConverter.GetBytes((ushort)FormatVersion));
        file.Write(BitConverter.GetBytes((uint)body.Length));
        file.Write(body.GetBuffer(), 0, (int)body.Length);
        file.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
        return file.ToArray();
    }

    private void WriteBody(BinaryWriter w)
    {
        w.Write(GameVersion);
        w.Write(Recorded.ToBinary());
        w.Write(Seed);
        w.Write(Draws);
        w.Write(AdsEnabled);
        w.Write(AdLoadDelay);
        w.Write(AdFillRate);
        w.Write(InterpolatePoses);
        w.Write(Gravity.X);
        w.Write(Gravity.Y);
        w.Write(Gravity.Z);
        w.Write(Advert is not null);
        if (Advert is { } card)
        {
            w.Write(card.Rewarded);
            w.Write(card.ShownFor);
            w.Write(card.RewardGiven);
            w.Write(card.Closable);
        }

        w.Write(Clock.GameSeconds);
        w.Write(Clock.RealSeconds);
        w.Write(Clock.Frames);
        w.Write(Clock.Ticks);
        w.Write(Clock.TickDebt);
        w.Write(Clock.TimeScale);
        WriteValues(w, Preferences);
        WriteValues(w, Board);
        w.Write(Deltas.Length);
        foreach (var d in Deltas)
        {
            w.Write(d);
        }

        w.Write(Changes.Length);
        foreach (var c in Changes)
        {
            var i = c.Input;
            w.Write(c.Frame);
            w.Write(i.Held);
            w.Write(i.Down);
            w.Write(i.Up);
            w.Write((byte)i.Pointer);
            WriteVector(w, i.PointerPosition);
            WriteVector(w, i.ScreenSize);
            WriteVector(w, i.Stick);
            w.Write(i.PadHeld);
            w.Write(i.PadDown);
            w.Write(i.PadUp);
            w.Write(i.PadsConnected);
        }

        w.Write(End.Frames);
        w.Write(End.Distance);
        w.Write(End.Coins);
        w.Write(End.Failed);
        w.Write(End.BoardHash);
        w.Write(End.Runner.X);
        w.Write(End.Runner.Y);
        w.Write(End.Runner.Z);
    }

    private static InputFrame ReadInput(BinaryReader r) =>
        new(r.ReadUInt64(), r.ReadUInt64(), r.ReadUInt64(), (PointerFlags)r.ReadByte(), ReadVector(r), ReadVector(r), ReadVector(r))
        {
            PadHeld = r.ReadUInt32(),
            PadDown = r.ReadUInt32(),
            PadUp = r.ReadUInt32(),
            PadsConnected = r.ReadByte(),
        };

    // Keys were 32 bits wide and pads were not recorded: the keys' values have not moved, so the bits mean the same.
    private static InputFrame ReadKeysOnlyInput(BinaryReader r) =>
        new(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), (PointerFlags)r.ReadByte(), ReadVector(r), ReadVector(r), ReadVector(r));

    private static ReplayFile ReadBody(BinaryReader r, int version)
    {
        string gameVersion = r.ReadString();
        var recorded = DateTime.FromBinary(r.ReadInt64());
        int seed = r.ReadInt32();
        long draws = r.ReadInt64();
        bool ads = r.ReadBoolean();
        float delay = r.ReadSingle();
        float fill = r.ReadSingle();
        bool interpolate = r.ReadBoolean();
        var gravity = ReadVector3(r);
        AdvertCard? advert = r.ReadBoolean() ? new AdvertCard(r.ReadBoolean(), r.ReadSingle(), r.ReadBoolean(), r.ReadBoolean()) : null;
        var clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadInt64(), r.ReadDouble(), r.ReadSingle());
        var preferences = ReadValues(r);
        var board = ReadValues(r);
        int frames = ReadCount(r, FrameRecorder.MaxFrames, "frames");
        var deltas = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            deltas[i] = r.ReadDouble();
            if (!double.IsFinite(deltas[i]) || deltas[i] < 0)
            {
                throw new InvalidDataException($"frame {i} lasts {deltas[i]} s");
            }
        }

        int changeCount = ReadCount(r, frames, "input changes");
        var changes = new InputChange[changeCount];
        for (int i = 0; i < changeCount; i++)
        {
            int frame = r.ReadInt32();
            if (frame < 0 || frame >= frames || (i == 0 ? frame != 0 : frame <= changes[i - 1].Frame))
            {
                throw new InvalidDataException($"input change {i} is at frame {frame}, out of order");
            }

            changes[i] = new InputChange(frame, version == KeysOnlyVersion ? ReadKeysOnlyInput(r) : ReadInput(r));
        }

        if (frames > 0 && changeCount == 0)
        {
            throw new InvalidDataException("the input of the first frame is missing");
        }

        var end = new RunOutcome(r.ReadInt32(), r.ReadSingle(), r.ReadInt32(), r.ReadBoolean(), r.ReadUInt64(), ReadVector3(r));
        if (r.BaseStream.ReadByte() != -1)
        {
            throw new InvalidDataException("there is more after the end");
        }

        return new ReplayFile
        {
            GameVersion = gameVersion, Recorded = recorded, Seed = seed, Draws = draws, AdsEnabled = ads, AdLoadDelay = delay, AdFillRate = fill,
            InterpolatePoses = interpolate, Gravity = gravity, Advert = advert, Clock = clock, Preferences = preferences, Board = board, Deltas = deltas, Changes = changes, End = end,
        };
    }

    // Kinds of a kept value: the tags the file uses.
    private const byte BoolKind = 0;
    private const byte IntKind = 1;
    private const byte FloatKind = 2;
    private const byte VectorKind = 3;

    private static void WriteValues(BinaryWriter w, IReadOnlyList<KeyValuePair<string, object>> values)
    {
        w.Write(values.Count);
        foreach (var (key, value) in values)
        {
            w.Write(key);
            switch (value)
            {
                case bool b:
                    w.Write(BoolKind);
                    w.Write(b);
                    break;
                case int n:
                    w.Write(IntKind);
                    w.Write(n);
                    break;
                case float f:
                    w.Write(FloatKind);
                    w.Write(f);
                    break;
                case Vector3 v:
                    w.Write(VectorKind);
                    w.Write(v.X);
                    w.Write(v.Y);
                    w.Write(v.Z);
                    break;
                default:
                    throw new InvalidOperationException($"\"{key}\" holds a {value.GetType().Name}, which a replay cannot keep.");
            }
        }
    }

    private static List<KeyValuePair<string, object>> ReadValues(BinaryReader r)
    {
        int count = ReadCount(r, MaxEntries, "entries");
        var values = new List<KeyValuePair<string, object>>(count);
        for (int i = 0; i < count; i++)
        {
            string key = r.ReadString();
            object value = r.ReadByte() switch
            {
                BoolKind => r.ReadBoolean(),
                IntKind => r.ReadInt32(),
                FloatKind => r.ReadSingle(),
                VectorKind => ReadVector3(r),
                var kind => throw new InvalidDataException($"\"{key}\" has the unknown kind {kind}"),
            };
            values.Add(new(key, value));
        }

        return values;
    }

    private static int ReadCount(BinaryReader r, int max, string what)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max)
        {
            throw new InvalidDataException($"it claims {n} {what}");
        }

        return n;
    }

    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
