/*
 * Pins down which addresses the link policy lets through: https with a public host name for web
 * links, and fully escaped mailto for mail. The policy is called directly with tables of
 * addresses, and the last test goes through the recording opener to show that each of its two
 * entry points takes only its own kind.
 */
using Lumarion.Platform.Services;

namespace Lumarion.Platform.Tests.Services;

public sealed class LinkPolicyTests
{
    /// <summary>
    /// Spaces, quotes, semicolons and line breaks must arrive percent-escaped, and each percent
    /// sign needs two hex digits: "%2" is cut short and "%zz" is not hex. The scheme is matched in
    /// lower case only.
    /// </summary>
    [Theory]
    [InlineData("mailto:?subject=Lumarion&body=Hey%20Play%0Ahttps%3A%2F%2Fexample.org%2Fa%3Fid%3Dx", true)]
    [InlineData("mailto:friend@example.org?subject=Hi", true)]
    [InlineData("mailto:?subject=Hey Play", false)]
    [InlineData("mailto:?body=\"--option\"", false)]
    [InlineData("mailto:?body=%2", false)]
    [InlineData("mailto:?body=%zz", false)]
    [InlineData("mailto:?body=a;rm", false)]
    [InlineData("mailto:?body=line\nbreak", false)]
    [InlineData("MAILTO:?subject=x", false)]
    [InlineData("https://example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void IsAllowedMail_TakesOnlyFullyEscapedMailtoAddresses(string address, bool allowed) =>
        Assert.Equal(allowed, LinkPolicy.IsAllowedMail(address));

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.brackenfold.lumarion", true)]
    [InlineData("https://xn--bcher-kva.example/", true)]
    [InlineData("http://play.google.com/", false)]
    [InlineData("https://localhost/", false)]
    [InlineData("https://LOCALHOST:8080/", false)]
    [InlineData("https://printer.local/", false)]
    [InlineData("https://shop.localhost/", false)]
    [InlineData("https://127.0.0.1/", false)]
    [InlineData("https://10.0.0.1/admin", false)]
    [InlineData("https://2130706433/", false)]
    [InlineData("https://[::1]/", false)]
    [InlineData("https://intranet/", false)]
    [InlineData("https://play.goo\u202Egle.com/", false)]
    [InlineData("https://play.google.com/\u202Eexe.txt", false)]
    [InlineData("https://pl\u200Bay.google.com/", false)]
    [InlineData("https://bücher.example/", false)]
    [InlineData("https://-bad-.example/", false)]
    public void IsAllowed_TakesOnlyHttpsOnAPublicHostName(string address, bool allowed) =>
        Assert.Equal(allowed, LinkPolicy.IsAllowed(System.Text.RegularExpressions.Regex.Unescape(address)));

    [Fact]
    public void IsAllowedMail_RefusesOverlongAddresses()
    {
        // The prefix "mailto:?body=" is 13 characters long, so this address has exactly the
        // maximum length and the next one is 13 over.
        Assert.True(LinkPolicy.IsAllowedMail("mailto:?body=" + new string('a', LinkPolicy.MaxMailLength - 13)));
        Assert.False(LinkPolicy.IsAllowedMail("mailto:?body=" + new string('a', LinkPolicy.MaxMailLength)));
    }

    [Fact]
    public void RecordingOpener_KeepsWebAndMailApart()
    {
        var opener = new RecordingLinkOpener();

        Assert.False(opener.Open("mailto:?subject=x"));
        Assert.False(opener.OpenMail("https://example.org/"));
        Assert.True(opener.OpenMail("mailto:?subject=x"));

        // The two refused calls must leave no trace in the list.
        Assert.Equal(["mailto:?subject=x"], opener.Opened);
    }
}
