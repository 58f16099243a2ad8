using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Tests.UI;

/// <summary>
/// The keyboard's focus over a page and the dialog on top of it. The page: a wide "play" in the middle, a row
/// of three round buttons under it ("one", "two", "three"), an "exit" in the top right corner; "side" is a run
/// control bound to Left that the focus never takes. The dialog, when opened, covers all of it with a backdrop
/// and holds "no" (its first) and "yes" side by side.
/// </summary>
public sealed class FocusTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _events = [];
    private readonly SceneObject _dialog;

    public FocusTests()
    {
        _host = TestHost.Load();
        var e = _host.Engine;
        Control(e, "side", null, new(-560, 260), new(100, 100), focusable: false);
        Control(e, "play", null, new(0, 10), new(320, 120));
        Control(e, "one", null, new(-160, 235), new(124, 124));
        Control(e, "two", null, new(0, 235), new(124, 124));
        Control(e, "three", null, new(160, 235), new(124, 124));
        Control(e, "exit", null, new(570, -295), new(92, 92));
        e.Ui.BindKey(Key.Left, e.Find("side")!.GetComponent<Button>()!);
        e.Find("play")!.GetComponent<Button>()!.FocusFirst = true;

        _dialog = e.CreateObject("dialog");
        _dialog.Add(new Sprite { Size = new(4000, 4000) });
        Control(e, "yes", _dialog, new(-120, 0), new(170, 80));
        Control(e, "no", _dialog, new(120, 0), new(170, 80)).FocusFirst = true;
        _dialog.SetActive(false);
        _host.Step();
        // The player is on the keys: the ring is shown, so each arrow below moves it.
        Tap("Shift");
    }

    public void Dispose() => _host.Dispose();

    private Button Control(Engine e, string name, SceneObject? parent, Vector2 at, Vector2 size, bool focusable = true)
    {
        var obj = e.CreateObject(name, parent);
        obj.Add(new Sprite { Position = at, Size = size });
        var b = obj.Add(new Button { Focusable = focusable });
        b.Pressed += () => _events.Add(name + " pressed");
        b.Clicked += () => _events.Add(name + " clicked");
        return b;
    }

    private string? Focused => _host.Engine.Ui.Focused?.SceneObject.Name;

    /// <summary>Taps keys one frame each; "Shift+Tab" holds Shift over the tap.</summary>
    private void Tap(string keys)
    {
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool shift = name.StartsWith("Shift+", StringComparison.Ordinal);
            var key = Enum.Parse<Key>(shift ? name["Shift+".Length..] : name);
            if (shift)
            {
                _host.KeyDown(Key.Shift);
            }

            _host.KeyDown(key);
            _host.Step();
            _host.KeyUp(key);
            if (shift)
            {
                _host.KeyUp(Key.Shift);
            }

            _host.Step();
        }
    }

    [Theory]
    [InlineData("", "play")]
    [InlineData("Down", "two")]
    [InlineData("Down Left", "one")]
    [InlineData("Down Left Left", "one")]
    [InlineData("Down Right Up", "play")]
    [InlineData("Up", "exit")]
    [InlineData("Up Down", "three")]
    // Right from the wide button goes to what lies that way, not to the small one just under its corner.
    [InlineData("Right", "exit")]
    [InlineData("Down Left Up", "play")]
    [InlineData("Tab", "one")]
    [InlineData("Tab Tab Tab Tab", "exit")]
    [InlineData("Shift+Tab", "exit")]
    [InlineData("Shift+Tab Shift+Tab", "three")]
    [InlineData("Down Tab", "three")]
    public void Keys_MoveTheFocus_ToTheNearestControlThatWay_OrInReadingOrder(string keys, string expected)
    {
        Tap(keys);

        Assert.Equal(expected, Focused);
        Assert.True(_host.Engine.Ui.Focused!.IsFocused);
        // Moving presses nothing, and the run control bound to Left never had the focus nor the key.
        Assert.Empty(_events);
    }

    [Fact]
    public void TheRing_ShowsForTheKeys_TheArrowThatShowsItMovesNothing_AndThePointerHidesIt()
    {
        Assert.True(_host.Engine.Ui.FocusShown);
        _host.Click("three");
        Assert.False(_host.Engine.Ui.FocusShown);
        Assert.Equal("three", Focused);

        Tap("Left");
        Assert.True(_host.Engine.Ui.FocusShown);
        Assert.Equal("three", Focused);
        Tap("Left");
        Assert.Equal("two", Focused);

        // Hidden, the focus still takes Enter.
        _host.Click("one");
        _host.KeyDown(Key.Enter);
        _host.KeyUp(Key.Enter);
        _host.Step(2);
        Assert.Equal(["three pressed", "three clicked", "one pressed", "one clicked", "one pressed", "one clicked"], _events);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpace_PressesTheFocusedControl_AndClicksItWhenLetGo(Key key)
    {
        Tap("Down");
        _host.KeyDown(key);
        _host.Step(10);
        Assert.Equal(["two pressed"], _events);
        Assert.True(_host.Engine.Ui.Focused!.IsHeld);

        _host.KeyUp(key);
        _host.Step();
        Assert.Equal(["two pressed", "two clicked"], _events);
        Assert.False(_host.Engine.Ui.Focused!.IsHeld);
    }

    [Fact]
    public void EnterTappedWithinOneFrame_StillClicks()
    {
        _host.KeyDown(Key.Enter);
        _host.KeyUp(Key.Enter);
        _host.Step(2);

        Assert.Equal(["play pressed", "play clicked"], _events);
    }

    [Fact]
    public void ADialog_TakesTheFocusToItsFirst_KeepsItInside_AndGivesItBackWhenClosed()
    {
        Tap("Down Right");
        Assert.Equal("three", Focused);

        _dialog.SetActive(true);
        _host.Step();
        Assert.Equal("no", Focused);
        Assert.False(_host.Engine.Find("three")!.GetComponent<Button>()!.IsFocused);
        Tap("Left Left Down Tab Tab");
        Assert.Equal("yes", Focused);

        _dialog.SetActive(false);
        _host.Step();
        Assert.Equal("three", Focused);
        Assert.Empty(_events);
    }

    [Fact]
    public void ADialogWhoseFirstPopsInLate_HandsTheFocusToItWhenItShows()
    {
        // The buttons pop in one after the other: the first to ask for the focus is still at scale 0 when
        // the dialog opens, so the focus lands on the other, and moves once it shows.
        var no = _dialog.Children.Single(c => c.Name == "no");
        no.Transform.LocalScale = Vector3.Zero;
        _dialog.SetActive(true);
        _host.Step(3);
        Assert.Equal("yes", Focused);

        no.Transform.LocalScale = Vector3.One;
        _host.Step();

        Assert.Equal("no", Focused);
    }

    [Fact]
    public void ALongWalkThroughAWideDialog_StillGivesTheFocusBackToThePageWhenItCloses()
    {
        var e = _host.Engine;
        var wide = e.CreateObject("wide");
        wide.Add(new Sprite { Size = new(4000, 4000) });
        for (int i = 0; i < 12; i++)
        {
            Control(e, "slot" + i, wide, new(-550 + (i * 100), 0), new(80, 60));
        }

        wide.SetActive(false);
        Tap("Down Left");
        wide.SetActive(true);
        _host.Step();
        Tap(string.Join(' ', Enumerable.Repeat("Right", 11)));
        Assert.Equal("slot11", Focused);

        wide.SetActive(false);
        _host.Step();
        Assert.Equal("one", Focused);
    }

    [Fact]
    public void EnterWhileAnArrowIsStillHeldFromTheScreenBefore_PressesTheDialogsButton()
    {
        // The player holds Left in the run (nothing focusable shown): the bound run control is held down.
        HidePage();
        _host.KeyDown(Key.Left);
        _host.Step(5);
        Assert.Equal(["side pressed"], _events);

        // The dialog comes up under the held key; the key neither moves the focus nor blocks Enter.
        _dialog.SetActive(true);
        _host.Step(30);
        _host.KeyDown(Key.Enter);
        _host.Step();
        _host.KeyUp(Key.Enter);
        _host.Step();
        Assert.Equal(["side pressed", "no pressed", "no clicked"], _events);
        Assert.Equal("no", Focused);

        // Letting go at last still lets go of the run control it held, and moves nothing.
        _host.KeyUp(Key.Left);
        _host.Step();
        Assert.False(_host.Engine.Find("side")!.GetComponent<Button>()!.IsHeld);
        Assert.Equal("no", Focused);
    }

    [Fact]
    public void HoveringMovesTheFocus_AndAPointerThatStaysStillLeavesTheKeysAlone()
    {
        var three = _host.Engine.Find("three")!.GetComponent<Sprite>()!;
        _host.Input(s => s.MovePointer(_host.Engine.Ui.CanvasToScreen(three.CanvasRect.Center)));
        _host.Step();
        Assert.Equal("three", Focused);

        Tap("Left");
        _host.Step(10);
        Assert.Equal("two", Focused);

        // A plain click elsewhere goes where it lands, focus and all.
        _host.Click("exit");
        Assert.Equal("exit", Focused);
        Assert.Equal(["exit pressed", "exit clicked"], _events);
    }

    [Fact]
    public void AnAdjustableControl_TakesLeftAndRight_AndUpAndDownWalkInOrder()
    {
        var steps = new List<int>();
        var two = _host.Engine.Find("two")!.GetComponent<Button>()!;
        two.Adjust = steps.Add;
        Tap("Down Left Right Right");
        Assert.Equal([-1, 1, 1], steps);
        Assert.Equal("two", Focused);

        Tap("Down");
        Assert.Equal("three", Focused);
        Tap("Left");
        Assert.Equal("two", Focused);
        // Not the wide button above: the control before it in reading order.
        Tap("Up");
        Assert.Equal("one", Focused);
        Assert.Equal([-1, 1, 1], steps);
    }

    [Fact]
    public void APad_MovesTheFocus_PressesWithA_AndBIsTheBackKeyOnlyWhileAFocusIsShown()
    {
        _host.PadTap(PadButton.DpadDown);
        _host.PadTap(PadButton.DpadRight);
        Assert.Equal("three", Focused);

        // The stick pushed and held moves once; let back to the middle and pushed again, once more.
        foreach (float x in new[] { -0.9f, -0.9f, -0.9f, 0f, -0.7f })
        {
            _host.Pads(PadSnapshot.Holding(new(x, 0)));
            _host.Step();
        }

        Assert.Equal("one", Focused);
        _host.Pads(PadSnapshot.Holding(default, PadButton.A));
        _host.Step(3);
        Assert.Equal(["one pressed"], _events);
        _host.Pads(PadSnapshot.Holding(default));
        _host.Step();
        Assert.Equal(["one pressed", "one clicked"], _events);

        bool back = false;
        _host.Engine.Ui.AddInputFilter(s => back |= s.BackPressed);
        _host.PadTap(PadButton.B);
        Assert.True(back);

        // With nothing focusable shown (a run), B is the pad's duck, not the back key.
        HidePage();
        back = false;
        _host.PadTap(PadButton.B);
        Assert.False(back);
    }

    [Fact]
    public void WithNothingFocusableShown_TheKeysGoToTheBoundControls()
    {
        HidePage();
        Assert.Null(Focused);
        Tap("Left");

        Assert.Equal(["side pressed", "side clicked"], _events);
    }

    private void HidePage()
    {
        foreach (var name in new[] { "play", "one", "two", "three", "exit" })
        {
            _host.Engine.Find(name)!.Transform.LocalScale = Vector3.Zero;
        }

        _host.Step();
    }
}
