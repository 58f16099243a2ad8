/*
 * Tests the tap-to-start overlay and the small behaviours that switch widgets on and off from
 * static flags. Each test builds a tiny scene through TestScene.Load, steps the host so the
 * behaviours act, and then reads the widgets or flags. Preferences go in through the before
 * callback, so they are in place when the scene is built.
 */
using Lumarion.Game.Screens;
using Lumarion.Platform.Core;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Screens;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// flags they set are static.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class RunOverlayTests
{
    public RunOverlayTests()
    {
        // xUnit constructs the class anew for each test case, so every theory row starts from
        // reset flags.
        RunStateEntries.ResetAll();
    }

    /// <summary>
    /// The rows tell rounding from cutting off: 1234.9 must give 1235 and 536.6 must give 537. With
    /// nothing stored the label reads 0.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "0")]
    [InlineData(1234.9f, true, "1235")]
    [InlineData(536.6f, true, "537")]
    [InlineData(7f, true, "7")]
    public void Overlay_ShowsTheBestDistance_RoundedAsTheFailDialogShowsTheRun(float best, bool stored, string shown)
    {
        Label label = null!;
        using var host = TestScene.Load(
            e =>
            {
                // The question mark is a text the overlay must replace, so a passing "0" cannot be
                // a label left untouched.
                label = e.CreateObject("best").Add(new Label { Text = "?" });
                e.CreateObject("overlay").Add(new TapToStart { BestDistance = label });
            },
            before: h =>
            {
                if (stored)
                {
                    h.Preferences.SetFloat(PreferenceKeys.HighScore, best);
                }
            });

        host.Step();

        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// A Continue flag of 0 is a fresh run and asks for the run camera; 1 is a continued run and
    /// must not. The rest of the tap's effects are the same for both.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Tap_StartsTheRun_AndTakesTheOverlayAway_AskingForTheRunCameraOnlyOnAFreshRun(int continueFlag, bool cameraRequest)
    {
        SceneObject overlay = null!;
        using var host = TestScene.Load(
            e =>
            {
                overlay = e.CreateObject("overlay");
                overlay.Add(new Sprite { Size = new(1280, 720) });
                var tap = overlay.Add(new TapToStart());
                overlay.Add(new Button()).Clicked += tap.OnTap;
            },
            before: h => h.Preferences.SetInt(PreferenceKeys.Continue, continueFlag));
        host.Step();

        host.Click("overlay");

        Assert.Equal(cameraRequest, CameraState.RunCameraRequested);
        Assert.True(ScreenState.StartRequested);
        Assert.False(overlay.ActiveSelf);
        Assert.True(ScreenState.RunScreenLive);
        Assert.True(RunState.IsStarted);
        Assert.True(ScreenState.RunStartedShown);
    }

    [Fact]
    public void Backdrops_AndRunElements_FollowTheirFlags_InOppositeSenses()
    {
        Sprite runBackdrop = null!;
        Sprite pageBackdrop = null!;
        Sprite runSprite = null!;
        Label runLabel = null!;
        ScreenState.RunScreenLive = true;
        MenuState.DialogShown = true;
        ScreenState.RunStartedShown = true;
        using var host = TestScene.Load(e =>
        {
            runBackdrop = Widget<Sprite, RunDimBackdrop>(e, "dim");
            pageBackdrop = Widget<Sprite, MenuDimBackdrop>(e, "pageDim");
            runSprite = Widget<Sprite, RunStartedSprite>(e, "runSprite");
            runLabel = Widget<Label, RunStartedLabel>(e, "runLabel");
        });

        // All three flags were set to true before the load, yet this step shows the widgets as for
        // false: starting the scene clears them. Setting them again below tests the other sense.
        host.Step();
        Assert.True(runBackdrop.Enabled);
        Assert.False(pageBackdrop.Enabled);
        Assert.False(runSprite.Enabled);
        Assert.False(runLabel.Enabled);

        ScreenState.RunScreenLive = true;
        MenuState.DialogShown = true;
        ScreenState.RunStartedShown = true;
        runLabel.Enabled = false;
        host.Step();
        Assert.False(runBackdrop.Enabled);
        Assert.True(pageBackdrop.Enabled);
        Assert.True(runSprite.Enabled);
        Assert.True(runLabel.Enabled);
    }

    /// <summary>
    /// The label alone does not clear RunStartedShown, so a flag left at true enables it on the
    /// first step. In the test above, where the sprite is present too, the flag starts out cleared.
    /// </summary>
    [Fact]
    public void RunLabel_WithoutItsSpriteTwin_FollowsTheFlagLeftFromTheLastRun()
    {
        Label runLabel = null!;
        ScreenState.RunStartedShown = true;
        using var host = TestScene.Load(e => runLabel = Widget<Label, RunStartedLabel>(e, "runLabel"));

        host.Step();

        Assert.True(runLabel.Enabled);
    }

    /// <summary>
    /// Puts the widget on the object before the behaviour that governs it, and returns the widget
    /// so the test can watch its Enabled flag.
    /// </summary>
    private static TWidget Widget<TWidget, TBehaviour>(Engine e, string name)
        where TWidget : Widget, new()
        where TBehaviour : Behaviour, new()
    {
        var obj = e.CreateObject(name);
        var w = obj.Add(new TWidget());
        obj.Add(new TBehaviour());
        return w;
    }
}
