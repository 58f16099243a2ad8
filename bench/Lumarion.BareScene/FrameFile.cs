/*
 * Loads one recorded frame from disk into a Frame that SceneDrawer can draw. FrameFile.Read
 * measures and reads the file, Parse checks its header, end mark and checksum, and ReadBody then
 * builds the textures, meshes, draws and UI items. ReadBody takes the bytes through a Cursor, a
 * mutable struct holding the single read position; it goes by ref, since a copy would fall out of
 * step. The file stores no offsets, so the order of the reads is the file's layout and can't
 * change without the writer. A broken rule ends in a FrameFileException naming the file and,
 * inside the body, the byte.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Lumarion.BareScene;

/// <summary>A frame file that cannot be drawn; the message says why, in words for the person who gave it.</summary>
internal sealed class FrameFileException(string message) : Exception(message);

/// <summary>One texture: its top level in RGBA bytes, rows from the top.</summary>
internal sealed record FrameTexture(int Width, int Height, bool Mipmaps, bool Repeat, byte[] Rgba);

/// <summary>One mesh: 3 floats a vertex of positions and normals, 2 of texture coordinates, 4 bytes of colour (or none), indices (or none).</summary>
internal sealed record FrameMesh(float[] Positions, float[] Normals, float[] TexCoords, byte[]? Colors, ushort[]? Indices)
{
    /// <summary>
    /// Three floats make a vertex, so 12 floats are 4 vertices; ReadBody makes the array n * 3
    /// long, so the division leaves no remainder.
    /// </summary>
    public int VertexCount => Positions.Length / 3;
}

/// <summary>One draw of a mesh with the lighting. Matrices are raylib's, M11 to M44.</summary>
internal readonly record struct FrameDraw(int Mesh, Matrix4x4 Model, int Texture, uint Color, Vector4 Planar, Vector2 Tiling, float Emission, bool Unlit);

/// <summary>A UI item: an atlas quad (turned about a pivot when <see cref="Pushed"/>), or a text when <see cref="Text"/> is set.</summary>
internal readonly record struct FrameUi(
    bool Pushed,
    Vector4 Source,
    Vector4 Dest,
    Vector2 Origin,
    float Rotation,
    uint Color,
    Vector2 Pivot,
    float PivotRotation,
    string? Text,
    Vector4 Rect,
    float Size,
    int Align,
    uint Shadow);

/// <summary>A point light: where, its colour (times its intensity) and its reach.</summary>
internal readonly record struct FramePoint(Vector3 Position, Vector3 Color, float Range);

/// <summary>The sky's values (see docs/frame-file.md); textures -1 for none.</summary>
internal sealed record FrameSky(
    Vector3 Zenith,
    Vector3 Horizon,
    Vector4 SunGlow,
    Vector3 ToSun,
    Vector3 SunColor,
    float Stars,
    Vector4 Fog,
    float Seconds,
    float CloudDepth,
    Vector3 CloudShade,
    Vector3 CloudBright,
    Vector3 Position,
    Vector3 Right,
    Vector3 Up,
    Vector3 Forward,
    float FieldOfView,
    int CloudTexture,
    int SkylineTexture);

/// <summary>Everything one frame drew, as read from a frame file.</summary>
internal sealed class Frame
{
    public int Width { get; init; }

    public int Height { get; init; }

    public Matrix4x4 View { get; init; }

    public Matrix4x4 Projection { get; init; }

    public Vector3 CameraPosition { get; init; }

    /// <summary>
    /// Packed with red in the lowest byte, as SceneDrawer.Rgba unpacks it.
    /// </summary>
    public uint Clear { get; init; }

    /// <summary>
    /// The way the light travels; the drawer negates it to point at the sun.
    /// </summary>
    public Vector3 SunDirection { get; init; }

    public Vector3 SunColor { get; init; }

    public Vector3 Ambient { get; init; }

    public Vector3 FogColor { get; init; }

    /// <summary>Start, end, and 1 with fog (0 without).</summary>
    public Vector3 FogRange { get; init; }

    public Vector3 FogBelow { get; init; }

    public required FramePoint[] Points { get; init; }

    public FrameSky? Sky { get; init; }

    public required FrameTexture[] Textures { get; init; }

    public required FrameMesh[] Meshes { get; init; }

    /// <summary>
    /// Drawn in list order, as are the two lists below; ReadBody has checked the mesh and texture
    /// numbers against the arrays above.
    /// </summary>
    public required FrameDraw[] Opaque { get; init; }

    public required FrameDraw[] Shadows { get; init; }

    public required FrameDraw[] Transparent { get; init; }

    /// <summary>
    /// An index into Textures, or -1 for none.
    /// </summary>
    public int Atlas { get; init; }

    /// <summary>
    /// May be empty, and the font isn't looked for while reading: the drawer falls back to raylib's
    /// default font.
    /// </summary>
    public required string FontPath { get; init; }

    public float FontSize { get; init; }

    public required FrameUi[] Ui { get; init; }
}

/// <summary>
/// Reads a frame file (docs/frame-file.md). Everything is checked before it is believed: the file's
/// kind and size before it is opened, the end mark and checksum before anything is parsed, each count
/// against the bytes left before anything is made for it, each index against what it points at.
/// </summary>
internal static class FrameFile
{
    /// <summary>
    /// Parse accepts this exact number and refuses older and newer files alike.
    /// </summary>
    public const int Version = 1;

    /// <summary>Far more than any frame of the game; a bigger file is refused before it is read.</summary>
    public const long MaxBytes = 512L * 1024 * 1024;

    /// <summary>
    /// Bounds the sides of the window and of textures. At the limit 16384 * 16384 * 4 is
    /// 1,073,741,824 bytes, which still fits an int.
    /// </summary>
    private const int MaxSide = 16384;
    /// <summary>
    /// Keeps the int arithmetic in range: 16,777,216 vertices make 50,331,648 position floats, or
    /// 201,326,592 bytes. ReadBody allows four times as many indices.
    /// </summary>
    private const int MaxVertices = 16 * 1024 * 1024;
    private const int MaxPoints = 8;

    /// <summary>
    /// File system errors such as IOException pass through unwrapped, so a caller has to catch them
    /// beside FrameFileException, as Program does.
    /// </summary>
    public static Frame Read(string path)
    {
        var info = new FileInfo(path);
        // A link's own length is its target's name: the file it leads to is the one measured and read.
        if (info.LinkTarget is not null)
        {
            // Follows a chain of links to its last target; when that gives no FileInfo, the link's
            // own info stands.
            info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
        }

        if (!info.Exists)
        {
            throw new FrameFileException($"{path}: there is no such file.");
        }

        // A pipe or a device reports no length: refused here, never opened (a pipe would wait for a writer).
        if (info.Length == 0)
        {
            throw new FrameFileException($"{path}: empty, or not a plain file (a pipe, a device).");
        }

        // The limit also keeps the length, and later the cursor's position, within an int.
        if (info.Length > MaxBytes)
        {
            throw new FrameFileException($"{path}: {info.Length} bytes, more than a frame file's {MaxBytes}.");
        }

        var bytes = new byte[info.Length];
        int got = 0;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            while (got < bytes.Length)
            {
                // A read may return fewer bytes than asked, so the loop goes on until the buffer
                // is full; 0 means the file ended sooner than measured.
                int n = stream.Read(bytes, got, bytes.Length - got);
                if (n == 0)
                {
                    break;
                }

                got += n;
            }
        }

        // Passes on just the bytes really read, so a file that shrank meanwhile isn't parsed with
        // zeros at its end.
        return Parse(bytes.AsSpan(0, got), path);
    }

    /// <summary>
    /// The order of the checks makes the message fit: a foreign file is named as such before its
    /// length is judged, and another version before its end mark is looked for.
    /// </summary>
    public static Frame Parse(ReadOnlySpan<byte> bytes, string name)
    {
        // The head is the 8-byte mark and three ints: version, width and height. The tail is the
        // 4-byte end mark and the 8-byte checksum, so anything under 32 bytes is refused.
        const int head = 8 + 12;
        const int tail = 12;
        if (bytes.Length < 8 || !bytes[..8].SequenceEqual("LUMFRAME"u8))
        {
            throw new FrameFileException($"{name}: not a frame file (it does not begin with LUMFRAME).");
        }

        if (bytes.Length < head + tail)
        {
            throw new FrameFileException($"{name}: cut short: {bytes.Length} bytes, less than a frame file's header and end mark.");
        }

        int version = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        if (version != Version)
        {
            throw new FrameFileException($"{name}: a frame file of version {version}; this program reads version {Version}.");
        }

        var end = bytes[^tail..];
        if (!end[..4].SequenceEqual("END!"u8))
        {
            throw new FrameFileException($"{name}: cut short, or something was added after it: it does not end with its end mark.");
        }

        // The sum covers the opening mark and the version too, but not the end mark or the sum
        // itself.
        var body = bytes[..^tail];
        if (Checksum(body) != BinaryPrimitives.ReadUInt64LittleEndian(end[4..]))
        {
            throw new FrameFileException($"{name}: its checksum does not match: it was changed (edited by hand, damaged) after it was written.");
        }

        // Skips the 8-byte mark and the 4-byte version. Cursor.Fail adds the same 12 to give
        // places in the whole file, so the two must change together.
        var r = new Cursor(body[12..], name);
        return ReadBody(ref r);
    }

    /// <summary>64-bit FNV-1a, as the writer sums everything before the end mark.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 0xcbf29ce484222325UL;
        for (int i = 0; i < bytes.Length; i++)
        {
            // FNV-1a mixes the byte in before it multiplies, and the product has to wrap modulo
            // 2^64; the other order gives a different sum.
            h ^= bytes[i];
            h *= 0x100000001b3UL;
        }

        return h;
    }

    /// <summary>
    /// Reads the sections in file order. C# evaluates arguments left to right, so where reads stand
    /// inside a constructor call the parameter order is the byte order: reordering a record's
    /// parameters would misread the file.
    /// </summary>
    private static Frame ReadBody(ref Cursor r)
    {
        int width = r.Int("the window's width", 1, MaxSide);
        int height = r.Int("the window's height", 1, MaxSide);
        r.Tag("CAMR", "the camera");
        var view = r.Matrix();
        var projection = r.Matrix();
        var position = r.Vec3();
        uint clear = r.U32();

        r.Tag("LITE", "the lights");
        var sunDirection = r.Vec3();
        var sunColor = r.Vec3();
        var ambient = r.Vec3();
        var fogColor = r.Vec3();
        var fogRange = r.Vec3();
        var fogBelow = r.Vec3();
        // A light is 7 floats, 28 bytes, so 2 lights need 56 bytes left.
        var points = new FramePoint[r.Count("point lights", 28, MaxPoints)];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new FramePoint(r.Vec3(), r.Vec3(), r.Float());
        }

        r.Tag("SKY ", "the sky");
        FrameSky? sky = null;
        // The flag byte is there with or without a sky; the sky's values follow only after a 1.
        int skyFlag = r.Byte();
        if (skyFlag > 1)
        {
            throw r.Fail($"the sky's flag is {skyFlag}, not 0 or 1");
        }

        if (skyFlag == 1)
        {
            // The last two ints are texture indices. The number of textures isn't known yet, so
            // they are checked further down, beside the atlas.
            sky = new FrameSky(r.Vec3(), r.Vec3(), r.Vec4(), r.Vec3(), r.Vec3(), r.Float(), r.Vec4(), r.Float(), r.Float(),
                r.Vec3(), r.Vec3(), r.Vec3(), r.Vec3(), r.Vec3(), r.Vec3(), r.Float(), r.I32(), r.I32());
        }

        r.Tag("TEXS", "the textures");
        // 10 bytes are a texture's fixed part, two ints and two flags. Its pixels are checked
        // later, by Bytes.
        var textures = new FrameTexture[r.Count("textures", 10, int.MaxValue)];
        for (int i = 0; i < textures.Length; i++)
        {
            int w = r.Int("a texture's width", 1, MaxSide);
            int h = r.Int("a texture's height", 1, MaxSide);
            bool mipmaps = r.Flag("a texture's mipmaps");
            bool repeat = r.Flag("a texture's wrap");
            textures[i] = new FrameTexture(w, h, mipmaps, repeat, r.Bytes((long)w * h * 4, $"texture {i}'s pixels"));
        }

        r.Tag("MESH", "the meshes");
        // 9 bytes are a mesh's fixed part: two ints and a flag.
        var meshes = new FrameMesh[r.Count("meshes", 9, int.MaxValue)];
        for (int i = 0; i < meshes.Length; i++)
        {
            int n = r.Int($"mesh {i}'s vertex count", 1, MaxVertices);
            int indexCount = r.Int($"mesh {i}'s index count", 0, MaxVertices * 4);
            bool colors = r.Flag($"mesh {i}'s colour flag");
            // 8 floats a vertex are 32 bytes, 36 with a colour, and an index is 2. So 4 coloured
            // vertices and 6 indices need 4 * 36 + 6 * 2 = 156 bytes.
            long need = ((long)n * (colors ? 36 : 32)) + (indexCount * 2L);
            // Asked for the whole mesh at once, so a short file is refused before the first of its
            // arrays is made.
            r.Need(need, $"mesh {i}'s {n} vertices and {indexCount} indices");
            // No indices become null, not an empty array; the drawer's Upload tells the two kinds
            // of mesh apart by that.
            var mesh = new FrameMesh(r.Floats(n * 3), r.Floats(n * 3), r.Floats(n * 2), colors ? r.Bytes(n * 4L, "colours") : null, indexCount > 0 ? r.Shorts(indexCount) : null);
            // Without indices, three vertices in a row are a triangle: 6 make two, 7 are refused.
            if (indexCount == 0 && n % 3 != 0)
            {
                throw r.Fail($"mesh {i} has {n} vertices and no indices: not whole triangles");
            }

            if (indexCount % 3 != 0)
            {
                throw r.Fail($"mesh {i} has {indexCount} indices: not whole triangles");
            }

            if (mesh.Indices is { } idx)
            {
                foreach (ushort v in idx)
                {
                    // An index past the last vertex would send the GPU beyond the mesh's buffers.
                    // With 4 vertices, 3 passes and 4 fails.
                    if (v >= n)
                    {
                        throw r.Fail($"mesh {i} names vertex {v} of its {n}");
                    }
                }
            }

            meshes[i] = mesh;
        }

        r.Tag("DRAW", "the draws");
        // The three lists share one layout and follow each other in this order.
        var opaque = Draws(ref r, "opaque", meshes.Length, textures.Length);
        var shadows = Draws(ref r, "shadow", meshes.Length, textures.Length);
        var transparent = Draws(ref r, "see-through", meshes.Length, textures.Length);

        r.Tag("UI  ", "the UI");
        int atlas = r.I32();
        CheckTexture(ref r, atlas, textures.Length, "the UI's atlas");
        if (sky is not null)
        {
            CheckTexture(ref r, sky.CloudTexture, textures.Length, "the sky's clouds");
            CheckTexture(ref r, sky.SkylineTexture, textures.Length, "the sky's islands");
        }

        string fontPath = r.Text("the font's path");
        float fontSize = r.Float();
        // Written as a negated range so that NaN, for which both comparisons are false, is refused
        // too.
        if (!(fontSize >= 0 && fontSize <= 1024))
        {
            throw r.Fail($"the font's size is {fontSize}");
        }

        var ui = new FrameUi[r.Count("UI items", 1 + 40, int.MaxValue)];
        for (int i = 0; i < ui.Length; i++)
        {
            int kind = r.Byte();
            switch (kind)
            {
                case 0:
                case 1:
                    var source = r.Vec4();
                    var dest = r.Vec4();
                    var origin = r.Vec2();
                    float rotation = r.Float();
                    uint color = r.U32();
                    // Kind 1 is kind 0 with 12 more bytes, the pivot and the turn about it; kind 0
                    // gets zeros for them.
                    var pivot = kind == 1 ? r.Vec2() : default;
                    float pivotRotation = kind == 1 ? r.Float() : 0;
                    ui[i] = new FrameUi(kind == 1, source, dest, origin, rotation, color, pivot, pivotRotation, null, default, 0, 0, 0);
                    break;
                case 2:
                    string text = r.Text("a text");
                    var rect = r.Vec4();
                    float size = r.Float();
                    int align = r.Byte();
                    // Three rows of three: the drawer takes the column as align % 3 and the row as
                    // align / 3.
                    if (align > 8)
                    {
                        throw r.Fail($"a text's alignment is {align}, not 0 to 8");
                    }

                    // The rotation comes last in the file, though its parameter stands before the
                    // colour's. The with expression runs after the constructor's arguments, so the
                    // bytes are taken as colour, shadow, rotation.
                    ui[i] = new FrameUi(false, default, default, default, 0, r.U32(), default, 0, text, rect, size, align, r.U32()) with { Rotation = r.Float() };
                    break;
                default:
                    throw r.Fail($"UI item {i} is of kind {kind}, not 0, 1 or 2");
            }
        }

        // Bytes left over mean that the layout read isn't the layout written, even though the
        // checksum matched.
        if (r.Left != 0)
        {
            throw r.Fail($"{r.Left} bytes are left over before the end mark");
        }

        return new Frame
        {
            Width = width,
            Height = height,
            View = view,
            Projection = projection,
            CameraPosition = position,
            Clear = clear,
            SunDirection = sunDirection,
            SunColor = sunColor,
            Ambient = ambient,
            FogColor = fogColor,
            FogRange = fogRange,
            FogBelow = fogBelow,
            Points = points,
            Sky = sky,
            Textures = textures,
            Meshes = meshes,
            Opaque = opaque,
            Shadows = shadows,
            Transparent = transparent,
            Atlas = atlas,
            FontPath = fontPath,
            FontSize = fontSize,
            Ui = ui,
        };
    }

    private static FrameDraw[] Draws(ref Cursor r, string what, int meshes, int textures)
    {
        // 105 bytes in file order: mesh, matrix, texture, colour, planar, tiling, emission and the
        // unlit byte. The size is exact, since a draw has no part of varying length.
        const int size = 4 + 64 + 4 + 4 + 16 + 8 + 4 + 1;
        var draws = new FrameDraw[r.Count($"{what} draws", size, int.MaxValue)];
        for (int i = 0; i < draws.Length; i++)
        {
            int mesh = r.I32();
            // A draw must have a mesh, so -1 is refused here, unlike for a texture.
            if (mesh < 0 || mesh >= meshes)
            {
                throw r.Fail($"{what} draw {i} names mesh {mesh} of {meshes}");
            }

            var model = r.Matrix();
            int texture = r.I32();
            CheckTexture(ref r, texture, textures, $"{what} draw {i}");
            draws[i] = new FrameDraw(mesh, model, texture, r.U32(), r.Vec4(), r.Vec2(), r.Float(), r.Flag($"{what} draw {i}'s unlit flag"));
        }

        return draws;
    }

    /// <summary>
    /// -1 means no texture and passes; with 3 textures, -1 to 2 are accepted.
    /// </summary>
    private static void CheckTexture(ref Cursor r, int texture, int count, string what)
    {
        if (texture < -1 || texture >= count)
        {
            throw r.Fail($"{what} names texture {texture} of {count}");
        }
    }

    /// <summary>Reads little-endian values, each after checking that the file still holds it.</summary>
    private ref struct Cursor(ReadOnlySpan<byte> bytes, string name)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private readonly string _name = name;
        private int _at;

        public readonly long Left => _bytes.Length - _at;

        /// <summary>
        /// Returns the exception for the caller to throw. The place is the cursor's own, so for a
        /// number that was read and then refused it is the byte after it.
        /// </summary>
        public readonly FrameFileException Fail(string why) => new($"{_name}: {why} (at byte {_at + 12}).");

        /// <summary>
        /// Moves nothing. It takes a long so that callers can multiply a count by a size without
        /// wrapping.
        /// </summary>
        public readonly void Need(long n, string what)
        {
            if (n > Left)
            {
                throw Fail($"it ends inside {what}: {n} bytes asked, {Left} left");
            }
        }

        /// <summary>
        /// A tag is 4 bytes, short names padded with spaces as in "SKY ". The position moves only
        /// after a match, so a failure points at the tag's first byte.
        /// </summary>
        public void Tag(string tag, string what)
        {
            Need(4, what);
            var got = _bytes.Slice(_at, 4);
            if (!got.SequenceEqual(Encoding.ASCII.GetBytes(tag)))
            {
                throw Fail($"{what} should begin here with \"{tag}\", not \"{Encoding.ASCII.GetString(got)}\"");
            }

            _at += 4;
        }

        public int Byte()
        {
            Need(1, "a byte");
            return _bytes[_at++];
        }

        public bool Flag(string what)
        {
            int b = Byte();
            return b switch
            {
                0 => false,
                1 => true,
                _ => throw Fail($"{what} is {b}, not 0 or 1"),
            };
        }

        public int I32()
        {
            Need(4, "a number");
            int v = BinaryPrimitives.ReadInt32LittleEndian(_bytes[_at..]);
            _at += 4;
            return v;
        }

        /// <summary>
        /// Keeps the bit pattern: an int read as -1 becomes 0xFFFFFFFF.
        /// </summary>
        public uint U32() => unchecked((uint)I32());

        public int Int(string what, int min, int max)
        {
            int v = I32();
            if (v < min || v > max)
            {
                throw Fail($"{what} is {v}, outside {min} to {max}");
            }

            return v;
        }

        /// <summary>A count of items of at least <paramref name="itemBytes"/> bytes each, which the bytes left must be able to hold.</summary>
        public int Count(string what, int itemBytes, int max)
        {
            int n = Int($"the number of {what}", 0, max);
            // The product is a long, since 2,000,000,000 items of 105 bytes would wrap in an int.
            // This check keeps the arrays that callers make in proportion to the file.
            Need((long)n * itemBytes, $"{n} {what}");
            return n;
        }

        public float Float()
        {
            Need(4, "a number");
            float v = BinaryPrimitives.ReadSingleLittleEndian(_bytes[_at..]);
            _at += 4;
            return v;
        }

        public Vector2 Vec2() => new(Float(), Float());

        public Vector3 Vec3() => new(Float(), Float(), Float());

        public Vector4 Vec4() => new(Float(), Float(), Float(), Float());

        /// <summary>
        /// Goes row by row, 64 bytes in all: the second float lands in M12 and the fifth in M21.
        /// </summary>
        public Matrix4x4 Matrix()
        {
            var m = default(Matrix4x4);
            for (int row = 0; row < 4; row++)
            {
                for (int col = 0; col < 4; col++)
                {
                    m[row, col] = Float();
                }
            }

            return m;
        }

        /// <summary>
        /// Callers pass counts they have already bounded, so n isn't negative; 0 gives an empty
        /// array.
        /// </summary>
        public float[] Floats(int n)
        {
            Need(n * 4L, $"{n} numbers");
            var v = new float[n];
            for (int i = 0; i < n; i++)
            {
                v[i] = BinaryPrimitives.ReadSingleLittleEndian(_bytes[(_at + (i * 4))..]);
            }

            _at += n * 4;
            return v;
        }

        public ushort[] Shorts(int n)
        {
            Need(n * 2L, $"{n} indices");
            var v = new ushort[n];
            for (int i = 0; i < n; i++)
            {
                v[i] = BinaryPrimitives.ReadUInt16LittleEndian(_bytes[(_at + (i * 2))..]);
            }

            _at += n * 2;
            return v;
        }

        /// <summary>
        /// Need bounds n by the bytes left before it is cast to int. ToArray copies, so the result
        /// doesn't depend on the file's buffer.
        /// </summary>
        public byte[] Bytes(long n, string what)
        {
            Need(n, what);
            var v = _bytes.Slice(_at, (int)n).ToArray();
            _at += (int)n;
            return v;
        }

        /// <summary>
        /// An int length, then the UTF-8 itself. The length counts bytes, not characters, so "é" is
        /// 2; it may be 0 and at most 1,048,576.
        /// </summary>
        public string Text(string what)
        {
            int n = Int($"the length of {what}", 0, 1 << 20);
            Need(n, what);
            string s;
            try
            {
                // The second argument makes invalid bytes throw; without it they would quietly
                // become replacement characters.
                s = new UTF8Encoding(false, true).GetString(_bytes.Slice(_at, n));
            }
            catch (DecoderFallbackException)
            {
                throw Fail($"{what} is not UTF-8");
            }

            _at += n;
            return s;
        }
    }
}
