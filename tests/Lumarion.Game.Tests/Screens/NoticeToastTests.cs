/*
 * Covers the notice toast from three sides: the order and timing of queued notices, the message
 * for a link that will not open, and its place on the canvas. The first test drives a bare
 * HeadlessHost through the real scenes, while the others go through MainPageHost. Run state is
 * static, so the tests that alter it call RunStateEntries.ResetAll before they end.
 */
using Lumarion.Game.Scenes;
using Lumarion.Game.Screens;
using Lumarion.Game.Services;
using Lumarion.Game.Tests.Menu;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Services;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Screens;

[Collection(BoardCollection.Name)]
public sealed class NoticeToastTests
{
    /// <summary>
    /// Refuses both kinds of link, so a click takes the failure path and nothing is opened on the
    /// machine.
    /// </summary>
    private sealed class RefusingOpener : ILinkOpener
    {
        public bool Open(string url) => false;

        public bool OpenMail(string mailto) => false;
    }

    [Fact]
    public void NoticesPostedBeforeTheFirstScene_AreShownInTurn_FadingInAndOut_AcrossASceneLoad()
    {
        RunStateEntries.ResetAll();
        using var host = new HeadlessHost(seed: 1);
        // Posted before any scene is registered, so the queue has to keep both notices until a
        // toast exists to show them.
        host.Engine.Services.Notices.Post("first");
        host.Engine.Services.Notices.Post("second");
        GameScenes.RegisterAll(host.Engine);
        host.Load(GameScenes.MainPage);
        host.Step();

        var toast = host.Find<NoticeToast>()!;
        Assert.Equal("first", toast.Showing);
        Assert.InRange(toast.Opacity, 0f, 0.5f);
        host.StepSeconds(NoticeToast.FadeIn + 0.1);
        Assert.Equal(1f, toast.Opacity);

        // A load in the middle of a notice does not cut it short.
        host.Load(GameScenes.GamePlay);
        host.Step();
        Assert.Same(toast, host.Find<NoticeToast>());
        Assert.Equal("first", toast.Showing);

        Assert.True(host.StepUntil(() => toast.Showing == "second", 600));
        Assert.True(host.StepUntil(() => toast.Showing is null, 600));
        Assert.Equal(0f, toast.Opacity);
        Assert.Equal(0, host.Engine.Services.Notices.Count);
        RunStateEntries.ResetAll();
    }

    [Fact]
    public void ALinkThatCannotBeOpened_IsSaid()
    {
        using var menu = new MainPageHost();
        menu.Engine.Services.Links = new RefusingOpener();
        menu.Open("SettingButtons");

        menu.Host.Click("MoreApps");

        Assert.Equal(StoreLinks.NotOpened, menu.Host.Find<NoticeToast>()!.Showing);
    }

    /// <summary>
    /// A notice stays three seconds on screen: where it lies, no button may be under it. The main page and
    /// the run with its fail dialog open (where "more coins needed" is said).
    /// </summary>
    [Theory]
    [InlineData("main page")]
    [InlineData("run")]
    [InlineData("fail dialog")]
    public void TheToast_CoversNoButton(string where)
    {
        using var menu = new MainPageHost();
        if (where != "main page")
        {
            menu.Engine.Scenes.Load(GameScenes.GamePlay);
            menu.Host.Step(2);
            RunState.IsStarted = true;
            if (where == "fail dialog")
            {
                // The fail dialog is opened through its flags instead of a real crash; the two
                // seconds let it reach its place before anything is measured.
                RunState.IsPaused = true;
                ScreenState.FailOpenRequested = true;
                menu.Host.StepSeconds(2.0);
            }
        }

        var toast = menu.Host.FindObject("NoticeToast")!.GetComponent<Lumarion.Platform.UI.Sprite>()!.CanvasRect;
        // A button and what belongs to it (its icon, its caption under it) must lie clear of the toast.
        static bool OfAButton(Lumarion.Platform.Core.SceneObject? o) => o is not null && (o.GetComponent<Lumarion.Platform.UI.Button>() is not null || OfAButton(o.Parent));
        var covered = new List<string>();
        foreach (var widget in menu.Engine.Ui.Ordered)
        {
            var r = widget.CanvasRect;
            // Strict comparisons let edges touch: with a toast spanning X 100 to 300, a widget
            // starting at 300 gives 300 < 300, which is false, so it is clear.
            bool overlaps = r.X < toast.X + toast.Width && toast.X < r.X + r.Width && r.Y < toast.Y + toast.Height && toast.Y < r.Y + r.Height;
            // A fully transparent widget is passed over, so an invisible tap area counts only
            // through a visible widget belonging to the same button.
            if (overlaps && widget.IsShown && widget.Color.A > 0f && OfAButton(widget.SceneObject))
            {
                covered.Add(widget.SceneObject.Name);
            }
        }

        // Distinct does not change whether the list is empty; it only shortens the failure message
        // when same-named widgets are covered.
        Assert.Empty(covered.Distinct());
        RunStateEntries.ResetAll();
    }
}
