namespace Lumarion.EndToEnd.Tests;

/// <summary>
/// Key screens against kept reference pictures (References/, made by References/record.sh): a broken
/// shader, a black or missing sky, a scene drawn in the wrong colours or not at all fails, while the small
/// changes of a live frame (the clouds' drift, the camera's sway, a frame's timing) pass.
/// </summary>
public sealed class LookReferenceTests
{
    private const int Block = 8;

    // Tolerances: mean difference per channel over the 160×90 blocks, of 255. A live frame against its
    // reference stayed within 0.4–1.7 (the main page's camera sways with the time its frames took); the same
    // screens without their sky came to 26, 11.5, 4.1 (a dark night sky over a dark fog) and 18.5.
    [WindowTheory]
    [InlineData("main-page", "", "--scene MainPage --frames 60", 6.0)]
    [InlineData("causeway-noon", "1:10 noon", "--scene GamePlay --frames 60", 4.0)]
    [InlineData("causeway-night", "1:10 night", "--scene GamePlay --frames 60", 3.0)]
    [InlineData("ember-walk-dusk", "10:6 dusk", "--scene GamePlay --frames 60", 4.0)]
    public void KeyScreen_LooksLikeItsReference(string name, string preview, string arguments, double tolerance)
    {
        var dir = Directory.CreateTempSubdirectory("lumarion-look-");
        string file = Path.Combine(dir.FullName, name + ".png");
        var env = new Dictionary<string, string?>();
        if (preview.Length > 0)
        {
            var parts = preview.Split(' ');
            env["LUMARION_PREVIEW_SEGMENT"] = parts[0];
            env["LUMARION_PREVIEW_SKY"] = parts[1];
        }

        var (code, _, error) = Exe.Run($"{arguments} --screenshot {file} --seed 7 --no-ads --data-dir {dir.FullName} --config-dir {dir.FullName}", env: env);

        Assert.True(code == 0, $"exit code {code}: {error}");
        var shot = Png.Load(file);
        var reference = Png.Load(Path.Combine(AppContext.BaseDirectory, "References", name + ".png"));
        Assert.Equal((reference.Width * Block, reference.Height * Block), (shot.Width, shot.Height));
        double difference = MeanBlockDifference(shot, reference);
        Assert.True(difference < tolerance, $"{name} differs from its reference by {difference:0.0} of 255 per channel (at most {tolerance}); the screenshot is {file}");
        Directory.Delete(dir.FullName, recursive: true);
    }

    [Fact]
    public void MeanBlockDifference_TellsABlackFrameFromTheReference_AndMatchesItself()
    {
        var reference = Png.Load(Path.Combine(AppContext.BaseDirectory, "References", "causeway-noon.png"));
        var same = Png.Enlarged(reference, Block);
        var black = Png.Solid(reference.Width * Block, reference.Height * Block, 0, 0, 0);

        Assert.Equal(0.0, MeanBlockDifference(same, reference), 6);
        Assert.True(MeanBlockDifference(black, reference) > 60);
    }

    /// <summary>The shot averaged over blocks of <see cref="Block"/> pixels, against the reference's pixels: mean absolute difference per channel.</summary>
    private static double MeanBlockDifference(Png shot, Png reference)
    {
        double total = 0;
        for (int by = 0; by < reference.Height; by++)
        {
            for (int bx = 0; bx < reference.Width; bx++)
            {
                double r = 0, g = 0, b = 0;
                for (int y = 0; y < Block; y++)
                {
                    for (int x = 0; x < Block; x++)
                    {
                        var p = shot[(bx * Block) + x, (by * Block) + y];
                        r += p.R;
                        g += p.G;
                        b += p.B;
                    }
                }

                const double n = Block * Block;
                var q = reference[bx, by];
                total += Math.Abs((r / n) - q.R) + Math.Abs((g / n) - q.G) + Math.Abs((b / n) - q.B);
            }
        }

        return total / (reference.Width * reference.Height * 3);
    }
}
