using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Lumarion.Game.Services;
using Lumarion.Platform.Input;
using Lumarion.Platform.Replay;
using Lumarion.Platform.Storage;

namespace Lumarion.Game.Records;

/// <summary>
/// A recorded run: where the game stood when it began, every frame's delta and input, and where it ended.
/// The layout is in docs/replays.md; reading checks the format, the version, the length and a SHA-256 of
/// the body, so a cut, edited or foreign file is refused with a message, never played differently.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The format this game writes.</summary>
    /// <remarks>
    /// Stepped whenever the body's layout or the run state's entries (<see cref="RunStateEntries.All"/>)
    /// change, with a migration of the older formats in <see cref="ReplayMigration"/>. Format 3 holds the game
    /// pads and 64 keys; format 2 keeps the run state under stable keys; format 1 kept it under type and field names.
    /// </remarks>
    public const int FormatVersion = 3;

    /// <summary>The first format with game pads and 64 keys: the ones before had 32 keys and no pads.</summary>
    public const int PadsFormat = 3;

    /// <summary>The oldest format this game still plays.</summary>
    public const int OldestFormat = 1;

    /// <summary>The name of the best run's replay in the data folder.</summary>
    public const string BestName = "best-run.replay";

    /// <summary>The name of the last run's replay in the data folder.</summary>
    public const string LastName = "last-run.replay";

    private static readonly byte[] Magic = "LUMARION-REPLAY\n"u8.ToArray();
    private const int HashLength = 32;
    private const int MaxEntries = 10_000;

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

    /// <summary>The keys and pad buttons that asked for each action in that session (the input is kept as it came).</summary>
    public ActionBindings Bindings { get; init; } = ActionBindings.Defaults();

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

    /// <summary>The format the file was written in: this game's, or an older one read through its migration.</summary>
    public int RecordedFormat { get; init; } = FormatVersion;

    /// <summary>How many of <see cref="Board"/>'s first entries the end's fingerprint covers: all, unless a migration added some.</summary>
    public int FingerprintedEntries { get; init; } = int.MaxValue;

    /// <summary>Whether the run drew its track and its effects from one random stream, as format 1's runs did.</summary>
    public bool OneRandomStream => RecordedFormat < 2;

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
        return GuardedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem) switch
        {
            GuardedRead.Read => Parse(bytes, path),
            GuardedRead.Missing => throw new ReplayFormatException($"The replay {path} cannot be read: there is no such file."),
            _ => throw new ReplayFormatException($"The replay {(path.Length == 0 ? "\"\"" : path)} cannot be played: {problem}."),
        };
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
        if (version is < OldestFormat or > FormatVersion)
        {
            throw new ReplayFormatException(version > FormatVersion
                ? $"{name} is a replay of format {version}, from a newer version of the game; this game plays formats {OldestFormat} to {FormatVersion}."
                : $"{name} is a replay of format {version}; this game plays formats {OldestFormat} to {FormatVersion}.");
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
            // The body is inflated through a cap: a few bytes of deflate can claim gigabytes.
            using var inflate = new CappedStream(new DeflateStream(new MemoryStream(bytes, bodyStart, (int)bodyLength), CompressionMode.Decompress), MaxBodyBytes);
            using var r = new BinaryReader(inflate, Encoding.UTF8);
            return ReadBody(r, version, name);
        }
        catch (Exception e) when (e is not (OutOfMemoryException or StackOverflowException or ReplayFormatException))
        {
            // Whatever a crafted body makes the reader throw, the file is not one this game plays.
            throw new ReplayFormatException($"{name} is damaged inside: {e.Message.TrimEnd('.')}.");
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
        WriteBindings(w, Bindings);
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

    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private static void WriteBindings(BinaryWriter w, ActionBindings bindings)
    {
        foreach (var action in Actions)
        {
            for (int i = 0; i < ActionBindings.KeysPerAction; i++)
            {
                w.Write((byte)bindings.GetKey(action, i));
            }

            w.Write((byte)bindings.GetPad(action));
        }
    }

    private static ActionBindings ReadBindings(BinaryReader r)
    {
        var bindings = new ActionBindings();
        foreach (var action in Actions)
        {
            for (int i = 0; i < ActionBindings.KeysPerAction; i++)
            {
                var key = (Key)r.ReadByte();
                string? refusal = Enum.IsDefined(key) ? bindings.TrySetKey(action, i, key) : "no such key";
                if (refusal is not null)
                {
                    throw new InvalidDataException($"the {action} key {(int)key} cannot be bound ({refusal})");
                }
            }

            var pad = (PadButton)r.ReadByte();
            string? padRefusal = Enum.IsDefined(pad) ? bindings.TrySetPad(action, pad) : "no such button";
            if (padRefusal is not null)
            {
                throw new InvalidDataException($"the {action} pad button {(int)pad} cannot be bound ({padRefusal})");
            }
        }

        return bindings;
    }

    private static InputFrame ReadInput(BinaryReader r) =>
        new(r.ReadUInt64(), r.ReadUInt64(), r.ReadUInt64(), ReadPointer(r), ReadVector(r, MaxValue), ReadVector(r, MaxScreenSide), ReadVector(r, 1))
        {
            PadHeld = r.ReadUInt32(),
            PadDown = r.ReadUInt32(),
            PadUp = r.ReadUInt32(),
            PadsConnected = r.ReadByte(),
        };

    // Keys were 32 bits wide and pads were not recorded: the keys' values have not moved, so the bits mean the same.
    private static InputFrame ReadKeysOnlyInput(BinaryReader r) =>
        new(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), ReadPointer(r), ReadVector(r, MaxValue), ReadVector(r, MaxScreenSide), ReadVector(r, 1));

    private static ReplayFile ReadBody(BinaryReader r, int version, string name)
    {
        // Every number that is put back into an engine is checked first: a file with a good checksum can
        // still be crafted, and a debt of 1e6 s, a time scale of 1e9 or 2^63 draws would each hang the replay.
        string gameVersion = ReadText(r, MaxTextBytes, "the game's version");
        var recorded = DateTime.FromBinary(r.ReadInt64());
        int seed = r.ReadInt32();
        long draws = InRange(r.ReadInt64(), 0, MaxDraws, "draws of the random source");
        bool ads = r.ReadBoolean();
        float delay = InRange(r.ReadSingle(), 0, 60, "advert load delay");
        float fill = InRange(r.ReadSingle(), 0, 1, "advert fill rate");
        bool interpolate = r.ReadBoolean();
        var bindings = version < PadsFormat ? ActionBindings.Defaults() : ReadBindings(r);
        var gravity = InRange(ReadVector3(r), MaxGravity, "gravity");
        AdvertCard? advert = r.ReadBoolean()
            ? new AdvertCard(r.ReadBoolean(), InRange(r.ReadSingle(), 0, MaxSeconds, "advert shown for"), r.ReadBoolean(), r.ReadBoolean())
            : null;
        var clock = new ClockState(
            InRange(r.ReadDouble(), 0, MaxClockSeconds, "game time"),
            InRange(r.ReadDouble(), 0, MaxClockSeconds, "real time"),
            InRange(r.ReadInt64(), 0, MaxClockCount, "frames run"),
            InRange(r.ReadInt64(), 0, MaxClockCount, "ticks run"),
            InRange(r.ReadDouble(), 0, GameTime.MaxFrameDelta, "tick debt"),
            InRange(r.ReadSingle(), 0, MaxTimeScale, "time scale"));
        var preferences = ReadValues(r);
        var board = ReadValues(r);
        if (version == 1)
        {
            board = ReplayMigration.FromVersion1(board, name);
        }

        int frames = ReadCount(r, FrameRecorder.MaxFrames, "frames");
        var deltas = new double[frames];
        double played = 0;
        for (int i = 0; i < frames; i++)
        {
            deltas[i] = r.ReadDouble();
            if (!double.IsFinite(deltas[i]) || deltas[i] < 0)
            {
                throw new InvalidDataException($"frame {i} lasts {deltas[i]} s");
            }

            // The engine accounts for a frame up to its clamp, so that is what the replay's length is judged by.
            played += Math.Min(deltas[i], GameTime.MaxFrameDelta);
        }

        if (played > FrameRecorder.MaxSeconds)
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"its frames last {played:0} s, more than any run is recorded for"));
        }

        int changeCount = ReadCount(r, Math.Min(frames, FrameRecorder.MaxChanges), "input changes");
        var changes = new InputChange[changeCount];
        for (int i = 0; i < changeCount; i++)
        {
            int frame = r.ReadInt32();
            if (frame < 0 || frame >= frames || (i == 0 ? frame != 0 : frame <= changes[i - 1].Frame))
            {
                throw new InvalidDataException($"input change {i} is at frame {frame}, out of order");
            }

            var input = version < PadsFormat ? ReadKeysOnlyInput(r) : ReadInput(r);
            if (input.ScreenSize.X < 0 || input.ScreenSize.Y < 0)
            {
                throw new InvalidDataException($"input change {i} has a screen of {input.ScreenSize}");
            }

            changes[i] = new InputChange(frame, input);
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
            InterpolatePoses = interpolate, Bindings = bindings, Gravity = gravity, Advert = advert, Clock = clock, Preferences = preferences, Board = board, RecordedFormat = version, FingerprintedEntries = version == 1 ? ReplayMigration.Version1Fingerprinted(board.Count) : board.Count, Deltas = deltas, Changes = changes, End = end,
        };
    }

    /// <summary>The largest replay file read: a run of <see cref="FrameRecorder.MaxFrames"/> window frames with its input takes about 10 MB.</summary>
    public const long MaxFileBytes = 24 << 20;

    // The body as inflated: its frames, its input changes and its entries, with room to spare.
    private const long MaxBodyBytes = 40 << 20;
    private const int MaxTextBytes = 256;

    // Restoring the random source runs every draw again: a billion take seconds, and a session that made
    // them would have been played for weeks.
    private const long MaxDraws = 1L << 30;
    private const double MaxClockSeconds = 1e9;
    private const long MaxClockCount = 1L << 53;

    // The game runs at 0 (a lesson or a dialog freezes it) or 1; above 1 a frame's ticks grow without bound.
    private const float MaxTimeScale = 1f;
    private const float MaxGravity = 1000f;
    private const float MaxSeconds = 1e6f;
    private const float MaxScreenSide = 16384f;
    private const float MaxValue = 1e9f;

    private static long InRange(long value, long min, long max, string what) =>
        value >= min && value <= max ? value : throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"its {what} is {value}, outside {min} to {max}"));

    private static double InRange(double value, double min, double max, string what) =>
        value >= min && value <= max ? value : throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"its {what} is {value}, outside {min:0.####} to {max:0.####}"));

    private static float InRange(float value, float min, float max, string what) => (float)InRange((double)value, min, max, what);

    private static Vector3 InRange(Vector3 value, float max, string what) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && value.Length() <= max
            ? value
            : throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"its {what} is {value}"));

    private static PointerFlags ReadPointer(BinaryReader r)
    {
        byte flags = r.ReadByte();
        const byte Known = (byte)(PointerFlags.WentDown | PointerFlags.WentUp | PointerFlags.Held | PointerFlags.FocusLost | PointerFlags.PadLost);
        return (flags & ~Known) == 0 ? (PointerFlags)flags : throw new InvalidDataException($"a pointer state of {flags}");
    }

    /// <summary>A string as <see cref="BinaryWriter"/> writes it, of at most <paramref name="maxBytes"/> bytes: its length is checked before anything is read.</summary>
    private static string ReadText(BinaryReader r, int maxBytes, string what)
    {
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > maxBytes)
        {
            throw new InvalidDataException($"{what} claims {length} bytes");
        }

        byte[] bytes = r.ReadBytes(length);
        if (bytes.Length != length)
        {
            throw new EndOfStreamException($"{what} is cut short");
        }

        // Names and versions are printed in the game's messages: a control character in one (a line break,
        // an escape) could make one sentence look like two, or like something else.
        string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        return text.AsSpan().IndexOfAnyInRange('\0', '\u001f') < 0 && !text.Contains('\u007f', StringComparison.Ordinal)
            ? text
            : throw new InvalidDataException($"{what} holds control characters");
    }

    // Kinds of a kept value: the tags the file uses.
    private const byte BoolKind = 0;
    private const byte IntKind = 1;
    private const byte FloatKind = 2;
    private const byte VectorKind = 3;
    private const byte LongKind = 4;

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
                case long l:
                    w.Write(LongKind);
                    w.Write(l);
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
            string key = ReadText(r, MaxTextBytes, "an entry's name");
            object value = r.ReadByte() switch
            {
                BoolKind => r.ReadBoolean(),
                IntKind => r.ReadInt32(),
                FloatKind => InRange(r.ReadSingle(), -MaxValue, MaxValue, $"\"{key}\""),
                VectorKind => InRange(ReadVector3(r), MaxValue, $"\"{key}\""),
                LongKind => r.ReadInt64(),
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

    private static Vector2 ReadVector(BinaryReader r, float max)
    {
        var v = new Vector2(r.ReadSingle(), r.ReadSingle());
        return float.IsFinite(v.X) && float.IsFinite(v.Y) && MathF.Abs(v.X) <= max && MathF.Abs(v.Y) <= max
            ? v
            : throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"an input of {v}"));
    }

    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
