namespace Lumarion.EndToEnd.Tests;

/// <summary>
/// Key screens against kept reference pictures (References/, made by References/record.sh): a broken
/// shader, a black or missing sky, a scene drawn in the wrong colours or not at all fails, while the small
/// changes of a live frame (the clouds' drift, the camera's sway, a frame's timing) pass.
/// </summary>
public sealed class LookReferenceTests
{
    private const int Block = 8;

    // Rows of blocks at the top of the picture that hold only sky and far islands on these screens.
    private const int SkyRows = 8;

    // Tolerances: mean difference per channel over the 160×90 blocks (and over the sky's rows alone), of
    // 255. A live frame against its reference stayed within 0.4–1.7 when the machine was quiet and up to 5.9
    // on the causeway under a heavy load (its big near coins spin and its lamps breathe with the time the
    // frames took); the same
    // screens without their sky came to 25, 10, 2.9 (a dark sky over a dark fog) and 18 over the whole
    // picture; in the sky's rows, which the lamps hardly reach, a live night stayed at 0.2 and one without
    // its sky came to 3.1.
    [WindowTheory]
    [Trait("Category", "Slow")]
    [InlineData("main-page", "--scene MainPage --frames 60 --still-backdrop", 4.0, 3.0)]
    [InlineData("causeway-noon", "--preview-segment 1:10 --preview-sky noon --frames 60", 8.0, 3.0)]
    [InlineData("causeway-night", "--preview-segment 1:10 --preview-sky night --frames 60", 8.0, 1.5)]
    [InlineData("ember-walk-dusk", "--preview-segment 10:6 --preview-sky dusk --frames 60", 4.0, 3.0)]
    public void KeyScreen_LooksLikeItsReference(string name, string arguments, double tolerance, double skyTolerance)
    {
        var dir = Directory.CreateTempSubdirectory("lumarion-look-");
        string file = Path.Combine(dir.FullName, name + ".png");
        var (code, _, error) = DevExe.Run($"{arguments} --screenshot {file} --seed 7 --no-ads --data-dir {dir.FullName} --config-dir {dir.FullName}");

        Assert.True(code == 0, $"exit code {code}: {error}");
        var shot = Png.Load(file);
        var reference = Png.Load(Path.Combine(AppContext.BaseDirectory, "References", name + ".png"));
        Assert.Equal((reference.Width * Block, reference.Height * Block), (shot.Width, shot.Height));
        double difference = MeanBlockDifference(shot, reference, reference.Height);
        double sky = MeanBlockDifference(shot, reference, SkyRows);
        Assert.True(difference < tolerance && sky < skyTolerance,
            $"{name} differs from its reference by {difference:0.0} of 255 per channel (at most {tolerance}), in the sky by {sky:0.0} (at most {skyTolerance}); the screenshot is {file}");
        Directory.Delete(dir.FullName, recursive: true);
    }

    [Fact]
    public void MeanBlockDifference_TellsABlackFrameFromTheReference_AndMatchesItself()
    {
        var reference = Png.Load(Path.Combine(AppContext.BaseDirectory, "References", "causeway-noon.png"));
        var same = Png.Enlarged(reference, Block);
        var black = Png.Solid(reference.Width * Block, reference.Height * Block, 0, 0, 0);

        Assert.Equal(0.0, MeanBlockDifference(same, reference, reference.Height), 6);
        Assert.True(MeanBlockDifference(black, reference, reference.Height) > 60);
        Assert.True(MeanBlockDifference(black, reference, SkyRows) > 60);
    }

    /// <summary>The shot averaged over blocks of <see cref="Block"/> pixels, against the reference's pixels of the top <paramref name="rows"/>: mean absolute difference per channel.</summary>
    private static double MeanBlockDifference(Png shot, Png reference, int rows)
    {
        double total = 0;
        for (int by = 0; by < rows; by++)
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

        return total / (reference.Width * rows * 3);
    }
}
