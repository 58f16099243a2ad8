/*
 * Checks the enter and exit hooks of trigger colliders, and what switching a collider off or
 * stopping time does to them. The tests run a PhysicsScene for whole ticks and compare the logs,
 * with the runner moved by ForwardWriter or by writing its position. Switching off during a touch
 * is silent: neither exit nor end is reported, and the touch begins anew once the collider is back
 * on. Switch offers three routes to that state, and Pickup enters it from inside its own hook.
 */
using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;

namespace Lumarion.Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void TriggerPassedThrough_EntersAndExitsOnce_OnBothSides()
    {
        using var s = new PhysicsScene();
        s.Floor("Floor", new Vector3(0, -0.5f, 10), new Vector3(4, 1, 30));
        // The gate spans z 4.75 to 5.25, so the runner overlaps it from centre z 4.25 to 5.75,
        // about 15 ticks, and ends at z = 12. The gate also reaches into the floor, yet its log
        // names just the runner: two colliders without a Body give each other no hook.
        var gate = s.Trigger("Gate", new Vector3(0, 1, 5), new Vector3(4, 3, 0.5f));
        var runner = s.Runner(new Vector3(0, 0.5f, 0));
        runner.Add(new ForwardWriter { Step = 0.1f });

        s.Tick(120);

        Assert.Equal(["enter:Runner", "exit:Runner"], gate.Log());
        Assert.Equal(["begin:Floor", "enter:Gate", "exit:Gate"], runner.Log());
        // A trigger never pushes: the runner crossed it at its running height.
        Assert.InRange(runner.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void DisabledTrigger_GivesNoHook()
    {
        using var s = new PhysicsScene();
        s.Floor("Floor", new Vector3(0, -0.5f, 10), new Vector3(4, 1, 30));
        var gate = s.Trigger("Gate", new Vector3(0, 1, 5), new Vector3(4, 3, 0.5f));
        gate.GetComponent<BoxCollider>()!.Enabled = false;
        var runner = s.Runner(new Vector3(0, 0.5f, 0));
        runner.Add(new ForwardWriter { Step = 0.1f });

        s.Tick(120);

        Assert.Empty(gate.Log());
        Assert.Equal(["begin:Floor"], runner.Log());
    }

    [Fact]
    public void DisabledSolidCollider_IsNotTouchedAtAll()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        floor.GetComponent<BoxCollider>()!.Enabled = false;
        var runner = s.Runner(new Vector3(0, 0.5f, 0));

        s.Tick(30);

        Assert.Empty(runner.Log());
        Assert.Empty(floor.Log());
        Assert.True(runner.Transform.Position.Y < 0f, "the runner falls through a disabled floor");
    }

    public enum SwitchOff
    {
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
    }

    [Theory]
    [InlineData(SwitchOff.DisableCollider)]
    [InlineData(SwitchOff.DeactivateObject)]
    [InlineData(SwitchOff.DeactivateParent)]
    public void SwitchedOffWhileTouching_EndsSilently_AndBeginsAgainWhenBackOn(SwitchOff how)
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var segment = s.Engine.CreateObject("Segment");
        var zone = s.Trigger("Zone", new Vector3(0, 0, 0), new Vector3(3, 3, 3));
        zone.SetParent(segment);
        // The wall's near face is at z = 0.45, 0.05 inside the runner, so the first tick already
        // reports both the zone and the wall.
        var wall = s.Floor("Wall", new Vector3(0, 0, 0.7f), new Vector3(3, 3, 0.5f), tag: "Obstacle");
        wall.SetParent(segment);
        var runner = s.Runner(new Vector3(0, 0, 0));
        s.Tick();
        Assert.Equal(["enter:Zone", "begin:Wall"], runner.Log());
        // Zone, wall and runner; the segment has no collider. The count of 1 after switching off
        // shows that the other two have left the world, not merely gone quiet.
        Assert.Equal(3, s.Physics.ColliderCount);

        Switch(how, segment, zone, wall, on: false);
        s.Tick(5);
        Assert.Equal(["enter:Zone", "begin:Wall"], runner.Log());
        Assert.Equal(["enter:Runner"], zone.Log());
        Assert.Equal(["begin:Runner"], wall.Log());
        Assert.Equal(1, s.Physics.ColliderCount);

        // Placed at the runner again, as a reused segment is: what it touches begins afresh.
        runner.Transform.Position = Vector3.Zero;
        // The wall may have pushed the runner, so its speed is cleared along with its place;
        // otherwise it could drift off before the touch is reported.
        runner.GetComponent<Body>()!.Velocity = Vector3.Zero;
        Switch(how, segment, zone, wall, on: true);
        s.Tick();
        Assert.Equal(["enter:Zone", "begin:Wall", "enter:Zone", "begin:Wall"], runner.Log());
    }

    [Fact]
    public void HookThatSwitchesItsOwnColliderOff_GetsNoExit_AndTwoCoinsInOneTickCountTwo()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var coins = new SceneObject[2];
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i] = s.Engine.CreateObject("Coin" + i);
            // The coins cover x -0.4 to -0.2 and 0.2 to 0.4, both within the runner's half width
            // of 0.5, so the jump to z = 2 enters both in one tick.
            coins[i].Transform.LocalPosition = new Vector3(i == 0 ? -0.3f : 0.3f, 0, 2);
            coins[i].Add(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.2f), IsTrigger = true });
            coins[i].Add(new Pickup());
        }

        var runner = s.Runner(new Vector3(0, 0, 0));
        s.Tick();
        runner.Transform.Position = new Vector3(0, 0, 2);
        // The ticks after the first leave room for a second enter or a late exit to show itself.
        s.Tick(3);

        Assert.All(coins, c => Assert.Equal(1, c.GetComponent<Pickup>()!.Picked));
        Assert.All(coins, c => Assert.False(c.GetComponent<BoxCollider>()!.Enabled));
        Assert.Equal(["enter:Coin0", "enter:Coin1"], runner.Log().Order());
        Assert.All(coins, c => Assert.Equal(0, c.GetComponent<Pickup>()!.Exits));
    }

    [Fact]
    public void NoTickAtTimeScaleZero_SoNoHook_UntilTimeRunsAgain()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var runner = s.Runner(new Vector3(0, 0, 0));
        var zone = s.Trigger("Zone", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        s.Tick();
        s.Engine.Time.TimeScale = 0f;
        zone.Transform.LocalPosition = Vector3.Zero;
        // RunFrame is still called ten times, but at time scale 0 it runs no physics tick, so the
        // zone now lying on the runner goes unreported.
        s.Tick(10);
        Assert.Empty(runner.Log());

        s.Engine.Time.TimeScale = 1f;
        s.Tick();
        Assert.Equal(["enter:Zone"], runner.Log());
    }

    [Fact]
    public void KinematicBody_StillEntersAndExitsTriggers()
    {
        using var s = new PhysicsScene();
        var zone = s.Trigger("Zone", new Vector3(0, 0, 3), new Vector3(2, 2, 1));
        var runner = s.Runner(Vector3.Zero);
        runner.GetComponent<Body>()!.IsKinematic = true;
        // Twelve steps of 0.5 end at z = 6, well past the zone, which spans z 2.5 to 3.5.
        runner.Add(new ForwardWriter { Step = 0.5f });

        s.Tick(12);

        Assert.Equal(["enter:Zone", "exit:Zone"], runner.Log());
        Assert.Equal(["enter:Runner", "exit:Runner"], zone.Log());
    }

    private static void Switch(SwitchOff how, SceneObject segment, SceneObject zone, SceneObject wall, bool on)
    {
        switch (how)
        {
            case SwitchOff.DisableCollider:
                zone.GetComponent<BoxCollider>()!.Enabled = on;
                wall.GetComponent<BoxCollider>()!.Enabled = on;
                break;
            case SwitchOff.DeactivateObject:
                zone.SetActive(on);
                wall.SetActive(on);
                break;
            // DeactivateParent: only the segment is switched, and zone and wall follow as its
            // children.
            default:
                segment.SetActive(on);
                break;
        }
    }

    /// <summary>Hides itself on pickup, as a coin does.</summary>
    private sealed class Pickup : Behaviour
    {
        public int Picked { get; private set; }

        public int Exits { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            Picked++;
            // This happens while the touch is still being reported; the runner's own enter hook
            // for the coin arrives all the same.
            GetComponent<BoxCollider>()!.Enabled = false;
        }

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }
}
