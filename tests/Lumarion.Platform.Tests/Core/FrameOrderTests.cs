/*
 * Pins down when the engine calls a behaviour's hooks within a frame, and how switching off,
 * destroying, finding and cloning objects behave around that. Each test builds a small scene in
 * the callback given to TestHost.Load, advances it with host.Step where time matters, then checks
 * a journal of Probe lines or the objects themselves. Journal lines read frame:id.hook, and frame
 * 0 covers what happens before the first step. Variables assigned in the callback hold null until
 * Load has run it, so they are read after Load returns.
 */
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void OneFrame_RunsHooksInTheDocumentedOrder()
    {
        var journal = new List<string>();
        using var host = TestHost.Load(e => e.CreateObject("a").Add(new Probe { Journal = journal, Id = "a" }), frameTime: 0.02);
        Assert.Equal(["0:a.create"], journal);

        // Two steps show that start belongs to the first frame alone: frame 2 repeats physics,
        // tick, late and draw without it. At 0.02 s a frame there is exactly one physics tick in
        // each.
        host.Step();
        host.Step();

        Assert.Equal(
        [
            "0:a.create",
            "1:a.start", "1:a.physics", "1:a.tick", "1:a.late", "1:a.draw",
            "2:a.physics", "2:a.tick", "2:a.late", "2:a.draw",
        ], journal);
    }

    /// <summary>
    /// Expected ticks are frames × frameTime × scale / 0.02, rounded down: 10 × 0.05 × 0.5 is 0.25
    /// s, or 12.5 ticks, so 12. Remainders carry over between frames, which is how ten frames of
    /// 0.01 s give 5. The last row is the exception: 1 s would hold 50 ticks, but one long frame
    /// stops at 16.
    /// </summary>
    [Theory]
    [InlineData(0.01, 1.0, 10, 5)]
    [InlineData(0.02, 1.0, 10, 10)]
    [InlineData(0.05, 1.0, 10, 25)]
    [InlineData(0.02, 0.5, 10, 5)]
    [InlineData(0.05, 0.5, 10, 12)]
    [InlineData(0.02, 0.0, 10, 0)]
    [InlineData(1.00, 1.0, 1, 16)]
    public void PhysicsTicks_FollowFrameTimeAndTimeScale(double frameTime, float scale, int frames, int expectedTicks)
    {
        var journal = new List<string>();
        using var host = TestHost.Load(e => e.CreateObject("a").Add(new Probe { Journal = journal }), frameTime: frameTime);
        host.Engine.Time.TimeScale = scale;

        host.Step(frames);

        Assert.Equal(expectedTicks, journal.Count(l => l.EndsWith(".physics", StringComparison.Ordinal)));
        // OnTick comes once a frame whatever the scale, so this count stays at frames even in the
        // row with scale 0.
        Assert.Equal(frames, journal.Count(l => l.EndsWith(".tick", StringComparison.Ordinal)));
    }

    private sealed class Freezer : Behaviour
    {
        public int Ticks { get; private set; }

        protected internal override void OnPhysicsTick()
        {
            // Equality makes this fire once: after the scale is restored, ticks 3 and up leave it
            // alone and the count can rise again.
            if (++Ticks == 2)
            {
                Engine.Time.TimeScale = 0;
            }
        }
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(0.05)]
    public void TimeScaleZero_SetInsideATick_StopsTheFramesRemainingTicks_AndOwesThemToNoOne(double frameTime)
    {
        Freezer freezer = null!;
        using var host = TestHost.Load(e => freezer = e.CreateObject("f").Add(new Freezer()), frameTime: frameTime);

        host.Step();
        // A 0.3 s frame has room for 15 ticks, yet its loop must end after the tick that set the
        // scale to 0.
        Assert.Equal(2, freezer.Ticks);

        host.Step(3);
        host.Engine.Time.TimeScale = 1;
        host.Step();
        // Neither the skipped ticks nor a remainder is made up later. At 0.05 s the total is 2 + 2
        // = 4; had the 0.01 s left from the first frame been kept, 0.06 s would give 3 new ticks
        // and a total of 5. The 1e-6 keeps a quotient that lands just under a whole number from
        // being cut down by one.
        Assert.Equal(2 + (int)(frameTime / 0.02 + 1e-6), freezer.Ticks);
    }

    [Fact]
    public void ObjectActivatedMidScene_StartsBeforeItsFirstTickOfAnyKind()
    {
        var journal = new List<string>();
        SceneObject? late = null;
        using var host = TestHost.Load(e =>
        {
            late = e.CreateObject("late");
            // The object is still active when the Probe is added, but the empty journal below
            // shows that Add does not run OnCreate inside this callback. Switching it off before
            // the callback ends postpones the hook until activation.
            late.Add(new Probe { Journal = journal, Id = "b" });
            late.SetActive(false);
        }, frameTime: 0.02);
        host.Step(3);
        Assert.Empty(journal);

        late!.SetActive(true);
        // SetActive runs OnCreate at once, between steps, so the line still carries frame 3.
        Assert.Equal(["3:b.create"], journal);
        host.Step();

        Assert.Equal(["3:b.create", "4:b.start", "4:b.physics", "4:b.tick", "4:b.late", "4:b.draw"], journal);
    }

    [Fact]
    public void InactiveObjectsAndDisabledBehaviours_GetNoHooks()
    {
        var journal = new List<string>();
        Probe? probe = null;
        SceneObject? parent = null;
        using var host = TestHost.Load(e =>
        {
            parent = e.CreateObject("parent");
            probe = e.CreateObject("child", parent).Add(new Probe { Journal = journal });
        });
        host.Step();
        // Drops the create, start and first-frame lines, so whatever is found at the end was added
        // while the parent was off or the probe disabled.
        journal.Clear();

        parent!.SetActive(false);
        host.Step(2);
        // Disabled while the parent is still off, so the probe is not live at any moment in
        // between. The last two steps then test Enabled by itself, under an active hierarchy.
        probe!.Enabled = false;
        parent.SetActive(true);
        host.Step(2);

        Assert.Empty(journal);
        Assert.False(probe.IsLive);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_ImmediateAtOnce()
    {
        SceneObject? a = null;
        SceneObject? b = null;
        using var host = TestHost.Load(e =>
        {
            a = e.CreateObject("a");
            b = e.CreateObject("b", e.CreateObject("holder"));
        });
        host.Engine.Objects.Destroy(a!);
        // Destroy leaves the object findable until the coming step ends; DestroyImmediate below
        // needs no step and takes the child "b" along with its holder.
        Assert.NotNull(host.Engine.Find("a"));
        host.Step();
        Assert.Null(host.Engine.Find("a"));
        Assert.True(a!.IsDestroyed);

        host.Engine.Objects.DestroyImmediate(host.Engine.Find("holder")!);
        Assert.Null(host.Engine.Find("b"));
        Assert.True(b!.IsDestroyed);
    }

    [Fact]
    public void Find_LooksUpActiveObjectsByNameTagAndComponent()
    {
        using var host = TestHost.Load(e =>
        {
            // The hidden twin shares name and tag and is created first, so a lookup that ignored
            // the active state could return it instead.
            var hidden = e.CreateObject("runner");
            hidden.Tag = "Player";
            hidden.SetActive(false);
            var shown = e.CreateObject("runner");
            shown.Tag = "Player";
            shown.Add(new Probe());
        });
        var found = host.Engine.Find("runner");
        Assert.NotNull(found);
        Assert.True(found.ActiveInHierarchy);
        Assert.Same(found, host.Engine.Objects.FindWithTag("Player"));
        Assert.Same(found, host.Find<Probe>()!.SceneObject);
        Assert.Null(host.Engine.Find("nobody"));
    }

    [Fact]
    public void Instantiate_CopiesChildrenComponentsAndFields_PointingInnerReferencesAtTheClone()
    {
        SceneObject? template = null;
        using var host = TestHost.Load(e =>
        {
            template = e.CreateObject("Coin");
            template.Tag = "Coin";
            var inner = e.CreateObject("Spark", template);
            // Target lies inside the template and must be redirected to the clone's own child.
            // Outside lies beyond it and must stay the same object in both.
            template.Add(new Holder { Target = inner, Outside = template.Engine.CreateObject("World"), Numbers = [1, 2] });
        });

        var clone = host.Engine.Objects.Instantiate(template!, null);
        var holder = clone.GetComponent<Holder>()!;

        Assert.Equal("Coin(Clone)", clone.Name);
        Assert.Equal("Coin", clone.Tag);
        Assert.Same(clone.FindChild("Spark"), holder.Target);
        Assert.Same(template!.GetComponent<Holder>()!.Outside, holder.Outside);
        // The array must be a separate copy with equal contents, or a write through the clone
        // would change the template.
        Assert.NotSame(template.GetComponent<Holder>()!.Numbers, holder.Numbers);
        Assert.Equal([1, 2], holder.Numbers);
        Assert.NotSame(template.GetComponent<Holder>()!.Kept, holder.Kept);
        Assert.Equal([5], holder.Kept);
        Assert.True(holder.WasCreated);
    }

    private sealed class Holder : Behaviour
    {
        public SceneObject? Target;
        public SceneObject? Outside;
        public int[] Numbers = [];
        public bool WasCreated;

        /// <summary>
        /// There is no setter, and each new Holder starts with its own [5]; a clone must end up
        /// with a separate list holding a single 5.
        /// </summary>
        public List<int> Kept { get; } = [5];

        protected internal override void OnCreate() => WasCreated = true;
    }

    [Fact]
    public void ThrowingHook_IsLoggedAndTheFrameGoesOn()
    {
        var journal = new List<string>();
        using var host = TestHost.Load(e =>
        {
            e.CreateObject("bad").Add(new Thrower());
            e.CreateObject("good").Add(new Probe { Journal = journal });
        });
        host.Step();
        Assert.Contains("1:p.tick", journal);
        Assert.Contains(host.LogLines, l => l.IsError && l.Message.Contains("Thrower", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTick() => throw new InvalidOperationException("boom");
    }
}
