/*
 * Checks that a label's two views of its content, the Chars buffer and the Text string, agree
 * whichever way the content was last set.
 */
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Tests.UI;

public sealed class LabelTextTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(340L, "340")]
    [InlineData(-12L, "-12")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void SetNumber_ShowsTheInvariantDigits(long value, string shown)
    {
        var label = new Label { Text = "old" };
        label.SetNumber(value);
        Assert.Equal(shown, label.Chars.ToString());
        // Text was "old" before, so a string kept from the earlier assignment would show here.
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void BufferAndStringText_ReplaceEachOther_AndALongerTextGrowsTheBuffer()
    {
        var label = new Label();
        label.SetText("12:05");
        Assert.Equal("12:05", label.Text);
        label.Text = "Tap to start";
        Assert.Equal("Tap to start", label.Chars.ToString());
        label.SetText(new string('x', 40));
        Assert.Equal(new string('x', 40), label.Text);
        // One character after forty: the buffer's leftover tail must not appear in either view.
        label.SetText("7");
        Assert.Equal("7", label.Chars.ToString());
        Assert.Equal("7", label.Text);
    }
}
