/*
 * Checks the contacts and triggers that a physics scene reports when bodies fall, run, leave, or
 * have static colliders moved, turned or resized around them. Each test builds a PhysicsScene,
 * places floors, walls and a runner, and ticks it by hand; the HookLog on an object then shows
 * which hooks ran and in what order. Changes made between ticks show in the log after the next
 * tick. ForwardWriter moves a runner by writing its position in each physics tick. Positions are
 * chosen so that the expected contact follows from the box sizes.
 */
using System.Numerics;
using Lumarion.Platform.Physics;

namespace Lumarion.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void DroppedBox_BeginsOneContactOnEachSide_AndRests()
    {
        using var s = new PhysicsScene();
        // One high and centred at -0.5, so its top is at height 0 and a box one high rests with
        // its centre at 0.5.
        var floor = s.Floor("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = s.Engine.CreateObject("Box");
        box.Transform.LocalPosition = new Vector3(0, 2, 0);
        box.Add(new BoxCollider());
        box.Add(new Body { Mass = 2f });
        box.Add(new HookLog());

        // Long enough to fall from 2 and settle; a box that bounced or lost its contact on the way
        // would log more than one begin.
        s.Tick(150);

        Assert.Equal(["begin:Box"], floor.Log());
        Assert.Equal(["begin:Floor"], box.Log());
        // The tag recorded is that of the other object, here the floor's.
        Assert.Equal(["Plane"], box.GetComponent<HookLog>()!.Tags);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.51f);
        Assert.InRange(box.GetComponent<Body>()!.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void RunnerWrittenForwardEveryTick_StaysInOneContact_ThenEndsOnceOffTheEnd()
    {
        using var s = new PhysicsScene();
        // 51 deep around 24.5: the floor runs from z -1 to 50.
        var floor = s.Floor("Floor", new Vector3(0, -0.5f, 24.5f), new Vector3(4, 1, 51));
        var runner = s.Runner(new Vector3(0, 0.5f, 0));
        runner.Add(new ForwardWriter { Step = 0.1f });
        s.Tick(30);
        Assert.Equal(["begin:Floor"], runner.Log());

        // 470 more ticks at 0.1 a tick: z reaches 50, the floor's far edge.
        var (lowest, highest) = s.TickTrackingHeight(runner, 470);

        Assert.Equal(["begin:Floor"], runner.Log());
        Assert.Equal(["begin:Runner"], floor.Log());
        // The centre should stay near 0.5 for the whole run, with a little room for sinking in and
        // almost none for a hop.
        Assert.InRange(lowest, 0.47f, 0.51f);
        Assert.InRange(highest, 0.47f, 0.51f);

        // Two more units take the runner to z 52, clear of the edge: the contact ends and it
        // falls.
        s.Tick(20);

        Assert.Equal(["begin:Floor", "end:Floor"], runner.Log());
        Assert.Equal(["begin:Runner", "end:Runner"], floor.Log());
        Assert.True(runner.Transform.Position.Y < 0.3f);
    }

    [Fact]
    public void CrossingOntoALowerFloorBox_EndsTheFirstBeforeBeginningTheSecond()
    {
        using var s = new PhysicsScene();
        s.Floor("First", new Vector3(0, -0.5f, 5), new Vector3(4, 1, 10));
        // Its top is at -0.02, 2 cm below the first, and the two meet at z 10. The runner has to
        // drop to reach it, so it leaves the first before it touches the second.
        s.Floor("Second", new Vector3(0, -0.52f, 15), new Vector3(4, 1, 10));
        var runner = s.Runner(new Vector3(0, 0.5f, 1));
        var writer = runner.Add(new ForwardWriter { Step = 0.1f });
        // Taken before the ticks and read after them: the list goes on filling.
        var log = runner.Log();
        s.Tick(30);

        // The runner starts at z 1 and moves 0.1 a tick: it is at 4 after the first 30 ticks and
        // at 16, well onto the second box, after these.
        for (int i = 0; i < 120; i++)
        {
            s.Tick();
        }

        Assert.Equal(["begin:First", "end:First", "begin:Second"], log);
        // Shows that the runner was really being moved, so the log is not that of one standing
        // still.
        Assert.True(writer.TicksRun > 100);
    }

    [Fact]
    public void RunningOverASeamOfTwoFloorsAtOneHeight_NeitherBumpsNorDrops()
    {
        using var s = new PhysicsScene();
        s.Floor("First", new Vector3(0, -0.5f, 5), new Vector3(4, 1, 10));
        // Both tops are at 0, so at the seam the runner rests on both for a while: the second
        // contact begins before the first ends.
        s.Floor("Second", new Vector3(0, -0.5f, 15), new Vector3(4, 1, 10));
        var runner = s.Runner(new Vector3(0, 0.5f, 1));
        runner.Add(new ForwardWriter { Step = 0.1f });
        s.Tick(30);

        var (lowest, highest) = s.TickTrackingHeight(runner, 120);

        Assert.Equal(["begin:First", "begin:Second", "end:First"], runner.Log());
        Assert.InRange(lowest, 0.47f, 0.51f);
        Assert.InRange(highest, 0.47f, 0.51f);
    }

    [Fact]
    public void StaticColliderMovedOrRotated_CollidesAtItsNewPoseOnTheNextTick()
    {
        using var s = new PhysicsScene();
        // Without gravity the runner hangs where it is, so what enters its log comes from the wall
        // being moved.
        s.Physics.Gravity = Vector3.Zero;
        var runner = s.Runner(new Vector3(0, 0, 0));
        var wall = s.Floor("Wall", new Vector3(0, 0, 20), new Vector3(0.5f, 4, 4), tag: "Obstacle");
        s.Tick(2);
        Assert.Empty(runner.Log());

        // Half of its depth is 2, so the near face comes to z 0.2, inside the runner.
        wall.Transform.LocalPosition = new Vector3(0, 0, 2.2f);
        s.Tick();
        Assert.Equal(["begin:Wall"], runner.Log());

        // Thin along x and 4 deep along z, it reaches back to the runner; turned a quarter it is thin
        // along z and stands clear of it.
        wall.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The near face goes from 0.2 back to 1.95, as half the thin side is 0.25.
        s.Tick();
        Assert.Equal(["begin:Wall", "end:Wall"], runner.Log());

        wall.Transform.LocalEulerAngles = Vector3.Zero;
        // Turning back must give a new begin: the contact that ended is not taken for one still
        // going on.
        s.Tick();
        Assert.Equal(["begin:Wall", "end:Wall", "begin:Wall"], runner.Log());
    }

    [Fact]
    public void ChildOfRotatedParent_FollowsTheParent()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var runner = s.Runner(new Vector3(0, 0, 0));
        var pivot = s.Engine.CreateObject("Pivot");
        pivot.Transform.LocalPosition = new Vector3(3, 0, 0);
        var arm = s.Floor("Arm", new Vector3(0, 0, 2.2f), new Vector3(1, 1, 1), tag: "Obstacle");
        // The local position is kept under the new parent, so the arm goes from (0, 0, 2.2) to (3,
        // 0, 2.2), clear of the runner.
        arm.SetParent(pivot);
        s.Tick(2);
        Assert.Empty(runner.Log());

        // A quarter turn of the pivot swings the arm from (3, 0, 2.2) round to (0.8, 0, 0), into the runner.
        pivot.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        s.Tick();
        Assert.Equal(["begin:Arm"], runner.Log());
        Assert.InRange(arm.Transform.Position.X, 0.79f, 0.81f);

        // The arm swings out again, so following the parent must also end a contact, not just
        // begin one.
        pivot.Transform.LocalEulerAngles = Vector3.Zero;
        s.Tick();
        Assert.Equal(["begin:Arm", "end:Arm"], runner.Log());
    }

    /// <summary>
    /// Ways a static collider comes to stand elsewhere after ticks in which nothing of the track moved
    /// (the world then skips its statics): through a grandparent, a parent written twice between ticks
    /// (the second write meets a pose already stale), a move under another parent, or its own centre.
    /// </summary>
    public static TheoryData<string> WaysIntoTheRunnersWay =>
        ["grandparent moved", "parent written twice", "put under a moved parent", "centre moved"];

    [Theory]
    [MemberData(nameof(WaysIntoTheRunnersWay))]
    public void StaticColliderBroughtIntoTheWay_AfterIdleTicks_BeginsOnTheNextTick(string way)
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var runner = s.Runner(Vector3.Zero);
        var top = s.Engine.CreateObject("Segment");
        var middle = s.Engine.CreateObject("Piece");
        middle.SetParent(top);
        var elsewhere = s.Engine.CreateObject("Elsewhere");
        // Each way shifts the wall by -17.8: from z 20 to 2.2, its near face at 0.2 and so in the
        // runner.
        elsewhere.Transform.LocalPosition = new Vector3(0, 0, -17.8f);
        var wall = s.Floor("Wall", new Vector3(0, 0, 20), new Vector3(4, 4, 4), tag: "Obstacle");
        wall.SetParent(middle);
        // Idle ticks let the world settle into skipping its statics, so the change below has to
        // wake it.
        s.Tick(3);
        Assert.Empty(runner.Log());

        switch (way)
        {
            case "grandparent moved":
                top.Transform.LocalPosition = new Vector3(0, 0, -17.8f);
                break;
            case "parent written twice":
                middle.Transform.LocalPosition = new Vector3(0, 0, -5f);
                // The last write must count: the first alone would put the wall at 15, with its
                // near face at 13, far from the runner.
                middle.Transform.LocalPosition = new Vector3(0, 0, -17.8f);
                break;
            case "put under a moved parent":
                // The wall keeps its local z of 20, and Elsewhere's -17.8 brings it to 2.2 though
                // no transform is written.
                wall.SetParent(elsewhere);
                break;
            default:
                // Moves the box within its object; the transform stays as it was, so watching
                // poses alone would miss this.
                wall.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0, -17.8f);
                break;
        }

        s.Tick();

        Assert.Equal(["begin:Wall"], runner.Log());
    }

    [Fact]
    public void ResizedStaticCollider_CollidesAtItsNewSizeOnTheNextTick()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var runner = s.Runner(Vector3.Zero);
        var zone = s.Trigger("Zone", new Vector3(0, 0, 3), new Vector3(1, 1, 1));
        s.Tick();
        Assert.Empty(runner.Log());

        // One deep around z 3 the zone starts at 2.5; six deep it starts at 0, where the runner
        // is. Its object does not move.
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 6);
        s.Tick();

        // A trigger is logged as enter, not begin.
        Assert.Equal(["enter:Zone"], runner.Log());
    }

    [Fact]
    public void BodyAddedToAStaticCollidersObject_TakesTheColliderAlong()
    {
        using var s = new PhysicsScene();
        s.Floor("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var crate = s.Engine.CreateObject("Crate");
        crate.Transform.LocalPosition = new Vector3(0, 3, 0);
        crate.Add(new BoxCollider());
        crate.Add(new HookLog());
        s.Tick(5);
        // Without a Body the crate is static and hangs at 3 in spite of gravity.
        Assert.Equal(3f, crate.Transform.Position.Y);

        // The collider is already in the world as a static one; it has to go over to the new body,
        // or the crate would fall without a shape to land on.
        crate.Add(new Body());
        s.Tick(80);

        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.51f);
        Assert.Equal(["begin:Floor"], crate.Log());
    }

    [Fact]
    public void BodyOnAStaticCollidersObject_GetsContactsWithItsTag()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // Starts 0.1 above its resting height, so the contact begins by a short fall within the
        // ten ticks.
        var runner = s.Runner(new Vector3(0, 0.6f, 0));
        s.Tick(10);
        Assert.Equal(["Plane"], runner.GetComponent<HookLog>()!.Tags);
        Assert.Equal(["Player"], floor.GetComponent<HookLog>()!.Tags);
    }
}

/// <summary>Writes the runner's position forward every physics tick, keeping y, as the runner's motion does.</summary>
internal sealed class ForwardWriter : Lumarion.Platform.Core.Behaviour
{
    public float Step { get; set; }

    public int TicksRun { get; private set; }

    protected internal override void OnPhysicsTick()
    {
        // Read afresh each tick, so the height physics gave the runner is written back; a stored
        // height would hold it up past the floor's end.
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, p.Z + Step);
        TicksRun++;
    }
}
