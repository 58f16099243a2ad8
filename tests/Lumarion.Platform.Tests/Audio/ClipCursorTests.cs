/*
 * Reads short clips through ClipCursor.MixInto and checks which samples come out, that they are
 * added to the buffer, and how the gain moves across it. Most tests use a counting clip, whose
 * values reveal the cursor's position.
 */
using Lumarion.Platform.Audio;

namespace Lumarion.Platform.Tests.Audio;

public sealed class ClipCursorTests
{
    // Samples 0..9 count up in steps of 1/32768, so a read back in floats shows where the cursor was.
    private static AudioClip Counting(int loopStart) => new("Count", Enumerable.Range(1, 10).Select(i => (short)i).ToArray(), 100) { LoopStart = loopStart };

    /// <summary>
    /// The cursor is passed by ref so that the position reached in one read carries over to the
    /// next. Scaling by 32768 undoes the conversion to float and gives back the clip's whole
    /// numbers.
    /// </summary>
    private static int[] Read(ref ClipCursor cursor, int count, float from = 1f, float to = 1f)
    {
        var buffer = new float[count];
        cursor.MixInto(buffer, from, to);
        return buffer.Select(v => (int)MathF.Round(v * 32768f)).ToArray();
    }

    [Fact]
    public void Loop_PlaysTheIntroOnce_ThenReturnsToTheLoopStart()
    {
        var cursor = new ClipCursor(Counting(loopStart: 6), loop: true);

        // Loop start 6 is an index and holds the value 7, so 7 follows 10. The second read begins
        // at 9, where the first one stopped.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], Read(ref cursor, 8));
        Assert.Equal([9, 10, 7, 8, 9, 10, 7, 8, 9], Read(ref cursor, 9));
        Assert.False(cursor.Finished);
    }

    [Fact]
    public void OneShot_StopsAtItsEnd_AndAddsToWhatIsThere()
    {
        var cursor = new ClipCursor(Counting(loopStart: 0), loop: false);
        // The buffer is four samples longer than the clip and already holds 1 throughout: index 9
        // becomes 1 + 10 = 11, and index 13, past the end, stays 1.
        var buffer = Enumerable.Repeat(1f / 32768f, 14).ToArray();

        int written = cursor.MixInto(buffer, 1f, 1f);

        Assert.Equal(10, written);
        Assert.True(cursor.Finished);
        Assert.Equal(11f / 32768f, buffer[9]);
        Assert.Equal(1f / 32768f, buffer[13]);
    }

    [Fact]
    public void Gain_RampsAcrossTheBuffer_SoAChangeOfVolumeNeverSteps()
    {
        var clip = new AudioClip("Flat", Enumerable.Repeat((short)16384, 100).ToArray(), 100);
        var cursor = new ClipCursor(clip, loop: true);
        var buffer = new float[100];

        // The clip is a constant 0.5, so the output traces the gain: halfway it is 0.25, and each
        // sample drops by about 0.5 / 100 = 0.005, under the 0.006 allowed.
        cursor.MixInto(buffer, 1f, 0f);

        Assert.Equal(0.5f, buffer[0], 3);
        Assert.Equal(0.25f, buffer[50], 3);
        Assert.All(buffer.Zip(buffer.Skip(1)), p => Assert.InRange(p.First - p.Second, 0f, 0.006f));
    }

    [Fact]
    public void LoopStart_OutsideTheClip_IsHeldInside()
    {
        // Ten samples make 9 the last valid index.
        Assert.Equal(9, Counting(loopStart: 50).LoopStart);
        Assert.Equal(0, Counting(loopStart: -3).LoopStart);
    }
}
