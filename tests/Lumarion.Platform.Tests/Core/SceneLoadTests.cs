/*
 * Checks how scene loads fit into the frame loop: a load is requested at once, carried out during
 * the next step, and the new scene's behaviours start in the step after that. TwoScenes registers
 * both scenes and leaves "One" loaded and started, and the tests then request loads and step.
 */
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;

namespace Lumarion.Platform.Tests.Core;

public sealed class SceneLoadTests
{
    private sealed class Loader : Behaviour
    {
        public bool WentOn;
        public bool Started;

        protected internal override void OnStart() => Started = true;

        public void LoadAndGoOn(string scene)
        {
            Scenes.Load(scene);
            WentOn = true;
        }

        /// <summary>
        /// Has no end of its own, so if it stops, the load stopped it.
        /// </summary>
        public IEnumerable<Wait> Forever()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1);
            }
        }
    }

    private sealed class Keeper : Behaviour
    {
        public int Ticks;

        protected internal override void OnTick() => Ticks++;
    }

    /// <summary>
    /// The scene builders run when their scene loads, so the caller gets functions that read the
    /// current value: second() returns null until "Two" has been built. The locals are needed
    /// because a lambda cannot capture an out parameter.
    /// </summary>
    private static HeadlessHost TwoScenes(out Func<Loader?> first, out Func<Loader?> second)
    {
        Loader? a = null;
        Loader? b = null;
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("One", 0, e => a = e.CreateObject("one").Add(new Loader()));
        host.Engine.Scenes.Register("Two", 1, e => b = e.CreateObject("two").Add(new Loader()));
        first = () => a;
        second = () => b;
        host.Load("One");
        host.Step();
        return host;
    }

    [Fact]
    public void Load_CallerGoesOn_NewSceneStartsInTheNextFrame()
    {
        using var host = TwoScenes(out var one, out var two);
        one()!.LoadAndGoOn("Two");
        // Load returns normally and the old scene is still current, so code after the call runs in
        // the old scene.
        Assert.True(one()!.WentOn);
        Assert.Equal("One", host.Engine.Scenes.Current!.Name);

        host.Step();
        Assert.Equal("Two", host.Engine.Scenes.Current!.Name);
        // Loading "Two" does not touch the variable behind one(), so it still gives the old
        // Loader, now destroyed.
        Assert.True(one()!.SceneObject.IsDestroyed);
        Assert.False(two()!.Started);

        host.Step();
        Assert.True(two()!.Started);
    }

    [Fact]
    public void Load_ByBuildIndex_AndUnknownNamesAreLoggedNotThrown()
    {
        using var host = TwoScenes(out _, out _);
        host.Engine.Scenes.Load("Nowhere");
        // Only indexes 0 and 1 are registered. Each bad request logs one error and leaves the
        // current scene in place.
        host.Engine.Scenes.Load(7);
        host.Step();
        Assert.Equal("One", host.Engine.Scenes.Current!.Name);
        Assert.Equal(2, host.LogLines.Count(l => l.IsError));

        host.Engine.Scenes.Load(1);
        host.Step();
        Assert.Equal("Two", host.Engine.Scenes.Current!.Name);
    }

    [Fact]
    public void KeptObjects_SurviveWithTheirState_OldSequencesEnd()
    {
        using var host = TwoScenes(out var one, out _);
        var kept = host.Engine.CreateObject("Music");
        var keeper = kept.Add(new Keeper());
        kept.KeepAcrossLoads();
        // The child is attached after KeepAcrossLoads was called, and it must survive through its
        // parent.
        var child = host.Engine.CreateObject("child", kept);
        var sequence = one()!.StartSequence(one()!.Forever());
        host.Step(3);
        int ticks = keeper.Ticks;

        host.Engine.Scenes.Load("Two");
        host.Step();
        host.Step();

        Assert.False(sequence.IsRunning);
        Assert.False(kept.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(kept, host.Engine.Find("Music"));
        // The kept object misses no frame: it ticks in the step that swaps the scenes and in the
        // one after it.
        Assert.Equal(ticks + 2, keeper.Ticks);
        Assert.Equal(0, host.Engine.Sequences.Count);
    }
}
