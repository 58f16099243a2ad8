/*
 * Exercises the frame file from both ends: Fixture builds one with FrameFileWriter, and FrameFile
 * in the baseline program parses it back. The damage tests start from the same fixture and leave
 * its closing checksum stale or compute it afresh, which separates what the checksum catches from
 * what the reader's own checks catch. Find and Put locate and overwrite fields for the second
 * kind, so their offsets depend on the file's layout and on the order in which Fixture adds
 * things. A slow test runs the bench and compares two pictures, and the last test inspects the
 * baseline's assembly.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Lumarion.BareScene;
using Lumarion.Platform.Raylib.Rendering;
using WrittenSky = Lumarion.Platform.Raylib.Rendering.FrameSky;

namespace Lumarion.EndToEnd.Tests;

/// <summary>
/// The frame file between the game's bench and the independent baseline: what the game's writer puts
/// in, the baseline's own reader gets out; and a file cut short, changed by hand or not a file at all
/// is refused with a message, never a crash, a hang or an allocation the size of a lie.
/// </summary>
public sealed class FrameFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-framefile-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>A small frame with one of everything: an indexed triangle, a coloured one, a 2×2 texture, a draw in each list, a sky, a point light, the UI's three kinds.</summary>
    private static byte[] Fixture()
    {
        // The read-back test repeats these values and the edit test counts on two meshes, two
        // textures and three vertices, so a change here has to be carried over to both.
        var w = new FrameFileWriter(320, 200);
        var view = Matrix4x4.CreateTranslation(1, 2, 3);
        w.Camera(view, Matrix4x4.Identity, new Vector3(0, 5, -10), 0xFF336699);
        w.Lights(new Vector3(0, -1, 0), Vector3.One, new Vector3(0.2f), new Vector3(0.5f, 0.6f, 0.7f), new Vector3(10, 100, 1), new Vector3(0.4f), [(new Vector3(1, 2, 3), new Vector3(1, 0.5f, 0), 7f)]);
        // Textures are numbered in the order they are added: this one is 0 and the atlas 1. Its
        // 2×2 pixels take 16 bytes, and the last, the alpha of 128, is the one read back at index
        // 15.
        int texture = w.AddTexture(2, 2, mipmaps: true, repeat: true, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128]);
        int atlas = w.AddTexture(1, 1, mipmaps: false, repeat: false, [9, 9, 9, 9]);
        float[] triangle = [0, 0, 0, 1, 0, 0, 0, 1, 0];
        float[] up = [0, 1, 0, 0, 1, 0, 0, 1, 0];
        float[] uv = [0, 0, 1, 0, 0, 1];
        // The empty colour array must come back as null and not as an empty array. This is mesh 0,
        // the one whose counts and indices the edit test overwrites.
        int indexed = w.AddMesh(triangle, up, uv, [], [0, 2, 1]);
        // Four colour bytes for each of three vertices, and no indices, so the other kind of mesh
        // is covered too.
        int coloured = w.AddMesh(triangle, up, uv, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], []);
        w.Sky(new WrittenSky(Vector3.UnitZ, Vector3.UnitY, new Vector4(1, 1, 1, 0.3f), Vector3.UnitY, Vector3.One, 0, new Vector4(0.5f, 0.5f, 0.5f, 0.85f), 12, 45,
            new Vector3(0.3f), new Vector3(0.9f), Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 1f, texture, -1));
        w.AddDraw(FrameFileWriter.DrawList.Opaque, indexed, Matrix4x4.CreateScale(2), texture, 0xFFFFFFFF, new Vector4(1, 1, 1, 1), new Vector2(2, 1), 0.5f, false);
        // A texture of -1 has to come back as -1. The colour 0x80000000 has its top bit set, so it
        // tests that the value is kept unsigned.
        w.AddDraw(FrameFileWriter.DrawList.Shadows, coloured, Matrix4x4.Identity, -1, 0x80000000, Vector4.Zero, Vector2.One, 0, true);
        w.AddDraw(FrameFileWriter.DrawList.Transparent, indexed, Matrix4x4.Identity, texture, 0x7FFFFFFF, Vector4.Zero, Vector2.One, 0, false);
        w.UiResources(atlas, "/no/such/font.ttf", 96);
        w.AddQuad(new Vector4(0, 0, 1, 1), new Vector4(10, 10, 50, 50), Vector2.Zero, 0, 0xFFFFFFFF, pushed: false, default, 0);
        w.AddQuad(new Vector4(0, 0, 1, 1), new Vector4(10, 10, 50, 50), new Vector2(5, 5), 10, 0xFFFFFFFF, pushed: true, new Vector2(30, 30), 45);
        // The Ü is not ASCII, so the text survives only if writer and reader agree on its encoding
        // and its length.
        w.AddText("Über 25", new Vector4(0, 0, 100, 40), 32, 4, 0xFFFFFFFF, 0x80000000, 15);
        return w.Finish();
    }

    [Fact]
    public void WhatTheGameWrites_TheBaselineReadsBack()
    {
        // The second argument is the name that the reader puts at the front of its error messages.
        var f = FrameFile.Parse(Fixture(), "fixture");

        Assert.Equal((320, 200), (f.Width, f.Height));
        Assert.Equal(Matrix4x4.CreateTranslation(1, 2, 3), f.View);
        Assert.Equal(0xFF336699, f.Clear);
        Assert.Equal(new FramePoint(new Vector3(1, 2, 3), new Vector3(1, 0.5f, 0), 7f), Assert.Single(f.Points));
        Assert.Equal(new Vector3(10, 100, 1), f.FogRange);
        Assert.Equal([2, 2, 1, 1], f.Textures.SelectMany(t => new[] { t.Width, t.Height }).ToArray());
        Assert.Equal((true, true, (byte)128), (f.Textures[0].Mipmaps, f.Textures[0].Repeat, f.Textures[0].Rgba[15]));
        Assert.Equal(new ushort[] { 0, 2, 1 }, f.Meshes[0].Indices);
        Assert.Null(f.Meshes[0].Colors);
        Assert.Equal(12, f.Meshes[1].Colors![11]);
        Assert.Equal(new FrameDraw(0, Matrix4x4.CreateScale(2), 0, 0xFFFFFFFF, Vector4.One, new Vector2(2, 1), 0.5f, false), Assert.Single(f.Opaque));
        // Single checks that the list holds one draw and returns it. Mesh 1 and texture -1 show
        // that the shadow draw was not mixed up with the opaque one, which has 0 and 0.
        Assert.Equal((1, -1, true), (Assert.Single(f.Shadows).Mesh, f.Shadows[0].Texture, f.Shadows[0].Unlit));
        Assert.Equal(0x7FFFFFFFu, Assert.Single(f.Transparent).Color);
        Assert.Equal((0, -1, 45f), (f.Sky!.CloudTexture, f.Sky.SkylineTexture, f.Sky.CloudDepth));
        Assert.Equal((1, "/no/such/font.ttf", 96f), (f.Atlas, f.FontPath, f.FontSize));
        // The order in which the UI items were added must be kept: plain quad, pushed quad, text.
        Assert.Equal([false, true, false], f.Ui.Select(u => u.Pushed).ToArray());
        Assert.Equal((new Vector2(30, 30), 45f), (f.Ui[1].Pivot, f.Ui[1].PivotRotation));
        var text = f.Ui[2];
        Assert.Equal(("Über 25", 4, 0x80000000u, 15f, 32f), (text.Text, text.Align, text.Shadow, text.Rotation, text.Size));
    }

    [Fact]
    public void AFileCutShortAnywhere_OrChangedInAnyByte_IsRefusedWithAMessage()
    {
        var bytes = Fixture();
        // Tries each length from 0 to one byte short of the whole, so the cut falls inside every
        // field and also exactly between fields.
        for (int length = 0; length < bytes.Length; length++)
        {
            var e = Assert.Throws<FrameFileException>(() => FrameFile.Parse(bytes.AsSpan(0, length).ToArray(), "cut"));
            Assert.StartsWith("cut: ", e.Message);
        }

        for (int at = 0; at < bytes.Length; at++)
        {
            // A fresh copy for each position, so just one byte is wrong at a time.
            var edited = (byte[])bytes.Clone();
            // Flipping a bit changes the byte whatever its value, which writing a fixed value
            // would not.
            edited[at] ^= 0x10;
            var e = Assert.Throws<FrameFileException>(() => FrameFile.Parse(edited, "edited"));
            Assert.StartsWith("edited: ", e.Message);
        }
    }

    /// <summary>
    /// The numbers in the messages come from the fixture and from the values put in below, for
    /// example mesh 7 where only two meshes exist.
    /// </summary>
    public static TheoryData<string, string> Edits() => new()
    {
        { "vertex count", "ends inside mesh 0's" },
        { "mesh index", "names mesh 7 of 2" },
        { "texture index", "names texture 9 of 2" },
        { "vertex index", "names vertex 200 of its 3" },
        { "UI count", "ends inside 1000000000 UI items" },
        { "trailing bytes", "bytes are left over" },
    };

    /// <summary>Edits that keep the checksum right (a file made by a program, or edited with care): the reader's own checks still hold.</summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void AnEditWithItsChecksumMadeGood_IsStillRefused(string edit, string message)
    {
        // Drops the last 12 bytes, the four of "END!" and the eight of the checksum, which are
        // added again after the edit.
        var bytes = Fixture().AsSpan(0, Fixture().Length - 12).ToArray().ToList();
        // Eight bytes past the start of the tag lies the first mesh's vertex count.
        int mesh = Find(bytes, "MESH") + 8;
        int draw = Find(bytes, "DRAW") + 8;
        int ui = Find(bytes, "UI  ");
        switch (edit)
        {
            case "vertex count":
                // At 32 bytes a vertex this claims 3,200,000 bytes, far more than the fixture
                // holds, so the reader must compare the count with what is left.
                Put(bytes, mesh, 100_000);
                break;
            case "mesh index":
                Put(bytes, draw, 7);
                break;
            case "texture index":
                // A draw starts with its mesh index in 4 bytes and its matrix in 64, sixteen
                // floats, so the texture index begins at byte 68.
                Put(bytes, draw + 4 + 64, 9);
                break;
            case "vertex index":
                // The first mesh: its counts and flag, 3 vertices of 32 bytes, then its indices.
                bytes[mesh + 9 + (3 * 32)] = 200;
                break;
            case "UI count":
                int fontLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.ToArray().AsSpan(ui + 8));
                // The font path's length is at byte 8 and the path starts at 12. For the 17 bytes
                // of "/no/such/font.ttf", with four more bytes after it, the item count is at 12 +
                // 17 + 4 = 33.
                Put(bytes, ui + 12 + fontLength + 4, 1_000_000_000);
                break;
            default:
                // Five bytes after the last section, covered by the new checksum, so only a check
                // that the whole body was used up can find them.
                bytes.AddRange(new byte[5]);
                break;
        }

        var body = bytes.ToArray();
        // The checksum is taken over the edited body without the end mark, and both are appended
        // in the order the reader expects.
        var file = body.Concat("END!"u8.ToArray()).Concat(BitConverter.GetBytes(FrameFile.Checksum(body))).ToArray();
        var e = Assert.Throws<FrameFileException>(() => FrameFile.Parse(file, "hand-edited"));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("missing", "no such file")]
    [InlineData("empty", "empty, or not a plain file")]
    [InlineData("fifo", "empty, or not a plain file")]
    [InlineData("huge sparse", "more than a frame file's")]
    [InlineData("text", "not a frame file")]
    [InlineData("link", null)]
    [InlineData("link to nothing", "no such file")]
    public void FilesPeopleGive_AreReadOrRefusedWithoutWaiting(string kind, string? message)
    {
        string path = Path.Combine(_dir.FullName, "frame.bin");
        // "missing" has no case, so nothing is created at the path.
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "fifo":
                // Opened, a pipe with no writer would wait for ever.
                using (var mk = Process.Start("mkfifo", path))
                {
                    Assert.True(mk.WaitForExit(30_000));
                }

                break;
            case "huge sparse":
                using (var s = File.Create(path))
                {
                    // One byte over the limit is the smallest size that must be refused. Only the
                    // length is set, so no content has to be written.
                    s.SetLength(FrameFile.MaxBytes + 1);
                }

                break;
            case "text":
                File.WriteAllText(path, "# a frame\nmeshes: 3\n", Encoding.UTF8);
                break;
            case "link":
                string real = Path.Combine(_dir.FullName, "real.bin");
                File.WriteAllBytes(real, Fixture());
                File.CreateSymbolicLink(path, real);
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, Path.Combine(_dir.FullName, "gone.bin"));
                break;
        }

        // A null message marks the one kind that must be read, the link to a good file.
        if (message is null)
        {
            Assert.Equal(320, FrameFile.Read(path).Width);
            return;
        }

        var e = Assert.Throws<FrameFileException>(() => FrameFile.Read(path));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The whole way: the bench writes the frame it measured, the independent program takes its turns
    /// drawing it, and its picture is the engine's (a frame file missing its textures, a matrix stored the wrong way round, a
    /// light or the fog lost on the way, the sky or the UI left out would each show over the whole frame).
    /// </summary>
    [WindowFact]
    [Trait("Category", "Slow")]
    public void TheFrameTheBenchWrites_TheIndependentProgramDrawsAsTheEngineDid()
    {
        string dir = _dir.FullName;
        string frame = Path.Combine(dir, "frame.bin");
        string program = Path.Combine(AppContext.BaseDirectory, "Lumarion.BareScene.dll");
        // One run makes everything checked below: the frame file, the engine's picture and the
        // independent program's picture.
        var (code, output, error) = DevExe.Run($"--scene GamePlay --bench --bench-seconds 1.5 --seed 7 --no-ads --data-dir {dir} --config-dir {dir} --bench-shots {dir} --bench-frame {frame} --bench-independent {program}");
        Assert.True(code == 0, $"bench exit code {code}: {error}");
        Assert.Contains("bench frame: ", output);
        Assert.Matches(@"bench independent: engine fps / independent fps = [0-9.]+ \(6 alternating rounds each\)", output);

        string shot = Path.Combine(dir, "bench-independent.png");
        var engine = Png.Load(Path.Combine(dir, "bench-engine.png"));
        var independent = Png.Load(shot);
        // Compared first because the loop uses the engine's size to index both pictures.
        Assert.Equal((engine.Width, engine.Height), (independent.Width, independent.Height));
        double total = 0;
        for (int y = 0; y < engine.Height; y++)
        {
            for (int x = 0; x < engine.Width; x++)
            {
                var (a, b) = (engine[x, y], independent[x, y]);
                // Absolute differences are summed so that a brighter pixel cannot cancel a darker
                // one. Alpha is left out, hence the 3 in the mean.
                total += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }
        }

        // Measured: 0.01 of 255 per channel (a few hundred pixels at the texts' edges differ a little).
        double mean = total / (3.0 * engine.Width * engine.Height);
        // The mean hides small differences but not wide ones: 60 levels off in each channel over a
        // thirtieth of the picture already gives 2 and fails.
        Assert.True(mean < 2, $"the independent program's frame differs from the engine's by {mean:0.00} of 255 per channel; the pictures are in {dir}");
    }

    /// <summary>A baseline that borrowed the engine's code, by reference or by a linked source file, could not show a cost inside it.</summary>
    [Fact]
    public void TheBaselineIsBuiltFromRaylibAndItsOwnCodeAlone()
    {
        var assembly = typeof(FrameFile).Assembly;
        // Catches borrowing by reference: names other than Raylib-cs, netstandard and those
        // starting with System are reported.
        var borrowed = assembly.GetReferencedAssemblies().Select(a => a.Name!).Where(n => n != "Raylib-cs" && !n.StartsWith("System", StringComparison.Ordinal) && n != "netstandard").ToArray();
        Assert.Empty(borrowed);
        // Catches borrowing by linked source, as long as the linked type keeps its own namespace.
        // Types without a namespace are passed over.
        var foreign = assembly.GetTypes().Where(t => t.Namespace is { } ns && ns != "Lumarion.BareScene" && !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal)).Select(t => t.FullName).ToArray();
        Assert.Empty(foreign);
    }

    private static int Find(List<byte> bytes, string tag)
    {
        var arr = bytes.ToArray();
        // Gives the place of the tag's first byte at its first occurrence, so callers add the
        // tag's own 4 bytes to their offsets.
        int at = arr.AsSpan().IndexOf(Encoding.ASCII.GetBytes(tag));
        Assert.True(at >= 0, tag);
        return at;
    }

    private static void Put(List<byte> bytes, int at, int value)
    {
        var four = BitConverter.GetBytes(value);
        for (int i = 0; i < 4; i++)
        {
            // Overwrites in place, so the length of the list and the offsets behind this field
            // stay as they were.
            bytes[at + i] = four[i];
        }
    }
}
