/*
 * Checks the About page's opening and closing on a headless main page, and the texts it shows.
 * MainPageHost.Press fires a button at once without running a frame, so a test can place presses
 * between ticks and then step the clock to either side of a gate. The gates are read from static
 * menu state, which is why the class joins the board collection: xUnit doesn't run tests of one
 * collection in parallel.
 */
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Menu;

[Collection(BoardCollection.Name)]
public sealed class AboutPageTests
{
    [Fact]
    public void About_PressedTwiceBeforeATick_StartsOneOpening()
    {
        using var menu = new MainPageHost();
        // Other sequences may already be running, so the test compares against this count instead
        // of expecting exactly one.
        int before = menu.Engine.Sequences.Count;

        menu.Press("About");
        menu.Press("About");
        menu.Host.Step();

        Assert.Equal(before + 1, menu.Engine.Sequences.Count);
        Assert.True(MainPageHost.Blocked);
    }

    [Fact]
    public void Close_GoesLive0Point3SecondsIntoTheOpening_AndThePageWorksAgain0Point3SecondsIntoTheClosing()
    {
        using var menu = new MainPageHost();
        menu.Press("About");
        menu.Host.Step();

        // At about 0.27 s the press is refused; a further 0.1 s passes the 0.3 s gate while the
        // panel is still growing.
        menu.Host.StepSeconds(0.25);
        menu.Press("AboutClose");
        Assert.False(MenuState.AboutCloseRequested);
        menu.Host.StepSeconds(0.1);
        Assert.True(MenuState.AboutAnswerable);
        Assert.InRange(menu.ScaleOf("AboutPage"), 0.5f, 0.999f);

        menu.Press("AboutClose");
        menu.Host.Step();
        Assert.False(MenuState.AboutAnswerable);
        // The page is freed between roughly 0.27 and 0.37 s of the closing, before the panel has
        // shrunk to nothing.
        menu.Host.StepSeconds(0.25);
        Assert.True(MainPageHost.Blocked);
        menu.Host.StepSeconds(0.1);
        Assert.False(MainPageHost.Blocked);
        Assert.True(menu.ScaleOf("AboutPage") > 0f);
        menu.Settle();
        Assert.Equal(0f, menu.ScaleOf("AboutPage"));
    }

    [Fact]
    public void Page_NamesTheGameItsControlsAndItsLibraries()
    {
        using var menu = new MainPageHost();
        // The page isn't opened here, so the lookup must include inactive objects. Children
        // without a label give null and are dropped.
        var texts = string.Join("\n", menu.Engine.Objects.FindIncludingInactive("AboutPage")!.Children
            .Select(c => c.GetComponent<Label>()?.Text).Where(t => t is not null));

        foreach (var expected in new[] { "Lumarion", "Version", "Left / A", "Right / D", "Up / W", "Down / S", "Space / Enter", "Esc", "F3", "F11", "F12", "raylib", "Raylib-cs", "Jitter2", ".NET" })
        {
            Assert.Contains(expected, texts, StringComparison.Ordinal);
        }
    }
}
