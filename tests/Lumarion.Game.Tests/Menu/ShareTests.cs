/*
 * Follows a share from the button to its reported result. One test passes in a recording sheet to
 * inspect the request; the others use the panel that opens when no sheet is given. Every outcome
 * ends in a "Share result" log line with the chosen app, and the tests read that line to see that
 * the callback ran.
 */
using Lumarion.Game.Screens;
using Lumarion.Game.Services;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Menu;

[Collection(BoardCollection.Name)]
public sealed class ShareTests
{
    private const string Link = "https://play.google.com/store/apps/details?id=com.brackenfold.lumarion";

    /// <summary>
    /// Keeps the requests without answering them, so the test decides when the callback is called
    /// and with what.
    /// </summary>
    private sealed class RecordingShareSheet : IShareSheet
    {
        public List<ShareRequest> Requests { get; } = [];

        public void Share(ShareRequest request) => Requests.Add(request);
    }

    /// <summary>
    /// The two buttons send slightly different texts. A null opener means the button is on the main
    /// page itself, so no other page has to be opened first.
    /// </summary>
    [Theory]
    [InlineData("Share", null, "Hey Play this Amazing Game")]
    [InlineData("AboutShare", "About", "Hey, Play this amazing Game.")]
    public void ShareButtons_HandTheSheetTheGamesSubjectTextAndLink_AtTheEndOfTheFrame(string button, string? opener, string text)
    {
        var sheet = new RecordingShareSheet();
        using var menu = new MainPageHost(shareSheet: sheet);
        if (opener is not null)
        {
            menu.Open(opener);
        }

        menu.Press(button);
        // The press only schedules the share; the sheet gets the request when the frame is
        // stepped.
        Assert.Empty(sheet.Requests);
        menu.Host.Step();

        var request = Assert.Single(sheet.Requests);
        Assert.Equal("Lumarion", request.Subject);
        Assert.Equal(text, request.Text);
        Assert.Equal(Link, request.Link);

        request.Callback!(ShareResult.NotShared, "org.example.chat");
        Assert.Contains(menu.Host.LogLines, l => l.Message == "Share result: NotShared, selected app: org.example.chat");
    }

    [Fact]
    public void CopyLink_PutsTheLinkOnTheClipboard_AndReportsShared()
    {
        using var menu = new MainPageHost();
        menu.Host.Click("Share");

        menu.Host.Click("ShareCopyLink");
        menu.Host.Step();

        Assert.Equal(Link, menu.Engine.Services.Clipboard.Text);
        Assert.Equal(SharePanel.LinkCopied, menu.Host.Find<NoticeToast>()!.Showing);
        Assert.Contains(menu.Host.LogLines, l => l.Message == "Share result: Shared, selected app: clipboard");
        Assert.Null(menu.Host.FindObject("SharePanel"));
    }

    [Fact]
    public void Email_OpensAMailWithSubjectTextAndLink_AndReportsShared()
    {
        using var menu = new MainPageHost();
        menu.Host.Click("Share");

        menu.Host.Click("ShareEmail");

        var mail = Assert.Single(menu.Host.Links.Opened);
        // The body is percent-encoded: %0A is the line break between text and link, and the link's
        // own ? and = become %3F and %3D so that they cannot be read as part of the mail address's
        // query.
        Assert.Equal("mailto:?subject=Lumarion&body=Hey%20Play%20this%20Amazing%20Game%0Ahttps%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dcom.brackenfold.lumarion", mail);
        Assert.Contains(menu.Host.LogLines, l => l.Message == "Share result: Shared, selected app: mail");
    }

    [Fact]
    public void Cancel_ReportsNotShared_AndChangesNothing()
    {
        using var menu = new MainPageHost();
        menu.Host.Click("Share");
        Assert.NotNull(menu.Host.FindObject("SharePanel"));

        menu.Host.Click("ShareCancel");
        menu.Host.Step();

        Assert.Null(menu.Host.FindObject("SharePanel"));
        Assert.Empty(menu.Host.Links.Opened);
        Assert.Equal("", menu.Engine.Services.Clipboard.Text);
        Assert.False(MainPageHost.Blocked);
        // The prefix matches any result, so this rules out a second report; the next line then
        // fixes its content, with an empty app name after the colon.
        Assert.Single(menu.Host.LogLines, l => l.Message.StartsWith("Share result:", StringComparison.Ordinal));
        Assert.Contains(menu.Host.LogLines, l => l.Message == "Share result: NotShared, selected app: ");
    }

    [Fact]
    public void BackKey_ClosesTheSheetAsCancel_WithoutOpeningTheExitDialogBeneath()
    {
        using var menu = new MainPageHost();
        menu.Host.Click("Share");
        menu.Host.StepSeconds(1);

        menu.Host.Back();
        // Three seconds is ample for an exit dialog to open, since the second Back below needs
        // only two to make it answerable.
        menu.Host.StepSeconds(3);

        Assert.Null(menu.Host.FindObject("SharePanel"));
        Assert.Contains(menu.Host.LogLines, l => l.Message == "Share result: NotShared, selected app: ");
        Assert.False(MenuState.ExitAnswerable);
        Assert.False(MainPageHost.Blocked);

        // The next Back, on the bare page, opens the exit dialog as before.
        menu.Host.Back();
        menu.Host.StepSeconds(2);
        Assert.True(MenuState.ExitAnswerable);
    }

    [Fact]
    public void Panel_CoversThePage_AndASceneLoadUnderItReportsNotSharedOnce()
    {
        using var menu = new MainPageHost();
        menu.Host.Click("Share");

        // The click lands on the panel, not on Play, so the scene stays. Loading a scene then
        // takes the panel away unanswered, which must count as one cancel, not none or two.
        menu.Host.Click("Play");
        Assert.Equal("MainPage", menu.Engine.Scenes.Current?.Name);

        menu.Engine.Scenes.Load("GamePlay");
        menu.Host.Step(2);
        Assert.Single(menu.Host.LogLines, l => l.Message == "Share result: NotShared, selected app: ");
    }
}
