/*
 * Checks which colliders the physics world holds as scenes are loaded and objects switched on,
 * that JitterReserve still fits the Jitter2 library, and that a run repeats exactly. The scene
 * tests go through HeadlessHost, registering their builders before loading them by name, while the
 * repeat test drives a PhysicsScene.
 */
using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Physics;

namespace Lumarion.Platform.Tests.Physics;

public class WorldLifetimeTests
{
    [Fact]
    public void SceneLoad_TakesTheOldSceneCollidersAway_WithoutHooks()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        host.Engine.Scenes.Register("Track", 0, e =>
        {
            var floor = e.CreateObject("Floor");
            floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            floor.Add(new BoxCollider { Size = new Vector3(4, 1, 4) });
            var runner = e.CreateObject("Runner");
            runner.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            runner.Add(new BoxCollider());
            runner.Add(new Body());
            runner.Add(new HookLog());
        });
        host.Engine.Scenes.Register("Empty", 1, e => e.CreateObject("Nothing"));
        host.Load("Track");
        host.Step(20);
        // Fetched while the runner is still in the scene. The next load takes the runner away, but
        // the held log can still be read and would show a hook fired by the removal.
        var log = host.Engine.Objects.Find("Runner")!.GetComponent<HookLog>()!;
        Assert.Equal(["begin:Floor"], log.Events);
        Assert.Equal(2, host.Engine.Physics.ColliderCount);

        host.Engine.Scenes.Load("Empty");
        host.Step(5);

        Assert.Equal(["begin:Floor"], log.Events);
        Assert.Equal(0, host.Engine.Physics.ColliderCount);
        Assert.Equal(0, host.Engine.Physics.TouchingPairCount);
    }

    [Fact]
    public void CollidersBuiltSwitchedOff_TakePartOnlyOnceSwitchedOn_WhereTheyStandThen()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        SceneObject? segment = null;
        host.Engine.Scenes.Register("Track", 0, e =>
        {
            segment = e.CreateObject("Segment");
            segment.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            e.CreateObject("Floor", segment).Add(new BoxCollider { Size = new Vector3(4, 1, 4) });
            e.CreateObject("Gate", segment).Add(new BoxCollider { Size = new Vector3(4, 4, 1), IsTrigger = true });
            // Switched off inside the builder, before a tick has run, so neither child has touched
            // anything yet.
            segment.SetActive(false);
            var runner = e.CreateObject("Runner");
            runner.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            runner.Add(new BoxCollider());
            runner.Add(new Body());
            runner.Add(new HookLog());
        });
        host.Load("Track");
        host.Step(30);
        var runner = host.Engine.Objects.Find("Runner")!;
        var log = runner.GetComponent<HookLog>()!;
        // Off, the floor holds nothing up: the runner has dropped through where it stands.
        Assert.Empty(log.Events);
        float fell = runner.Transform.Position.Y;
        Assert.True(fell < -1f, $"runner at {fell}");

        // This puts the floor's top at fell - 1. The runner's bottom is at fell - 0.5, so it drops
        // another half unit and rests with its centre near fell - 0.5. The gate reaches up to fell
        // + 0.5 and surrounds the runner at once, which is why enter:Gate comes before
        // begin:Floor.
        segment!.Transform.LocalPosition = new Vector3(0, fell - 1.5f, 0);
        segment.SetActive(true);
        host.Step(30);

        Assert.Equal(["enter:Gate", "begin:Floor"], log.Events);
        Assert.InRange(runner.Transform.Position.Y, fell - 0.6f, fell - 0.4f);
    }

    [Fact]
    public void ContactReserve_FindsItsPartsInThisJitter2()
    {
        // A Jitter2 update that renames them would quietly bring back allocations in the middle of runs.
        using var world = new Jitter2.World();
        Assert.True(JitterReserve.Apply(world));
        Assert.True(JitterReserve.ReserveTree(world.DynamicTree, 4096));
    }

    [Fact]
    public void SameScript_GivesTheSameWorld_BitForBit()
    {
        // The tuples are compared without a tolerance, so the least difference in either position
        // fails.
        Assert.Equal(Run(), Run());

        static (Vector3, Vector3, int) Run()
        {
            using var s = new PhysicsScene();
            s.Floor("Floor", new Vector3(0, -0.5f, 20), new Vector3(6, 1, 50));
            for (int i = 0; i < 5; i++)
            {
                s.Floor("Pillar" + i, new Vector3(i - 2, 1, 8 + (3 * i)), new Vector3(0.4f, 2, 0.4f), tag: "Obstacle");
            }

            var runner = s.Runner(new Vector3(0.3f, 2, 0));
            var box = s.Engine.CreateObject("Box");
            box.Transform.LocalPosition = new Vector3(-0.4f, 4, 1);
            box.Add(new BoxCollider { Size = new Vector3(0.8f, 0.8f, 0.8f) });
            box.Add(new Body { Mass = 3 });
            runner.Add(new ForwardWriter { Step = 0.08f });
            s.Tick(60);
            // Adds sideways and upward motion while the runner is under way; the 240 ticks that
            // follow give a small difference time to grow.
            runner.GetComponent<Body>()!.AddImpulse(new Vector3(0.5f, 3.2f, 0.7f));
            s.Tick(240);
            // The hook count also catches runs that touch different things on the way yet end in
            // the same positions.
            return (runner.Transform.Position, box.Transform.Position, runner.Log().Count);
        }
    }
}
