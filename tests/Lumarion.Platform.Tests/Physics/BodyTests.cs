/*
 * Runs small physics scenes tick by tick and checks how bodies move and which contact hooks they
 * get. PhysicsScene supplies floors and runners, and Log returns the contact lines an object has
 * received, such as "begin:Floor" and "end:Floor". Many tests let a body settle for some ticks
 * before acting, so that the first landing does not blur the result. Expected speeds and heights
 * follow from the 0.02 s tick and gravity of 9.81.
 */
using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;

namespace Lumarion.Platform.Tests.Physics;

public class BodyTests
{
    private const float Tick = 0.02f;

    [Fact]
    public void KinematicBody_HoldsStillAndKeepsItsContact_ThenResumes()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var runner = s.Runner(new Vector3(0, 0.5f, 0));
        var body = runner.GetComponent<Body>()!;
        var freezer = runner.Add(new Freezer());
        s.Tick(30);
        Assert.Equal(["begin:Floor"], runner.Log());

        // Written every frame, as the pause freeze does; the floor drops away beneath the held body.
        freezer.Hold = true;
        // This step lets Freezer.OnTick pass Hold on to the body before the held height is read.
        s.Tick();
        float heldY = runner.Transform.Position.Y;
        floor.Transform.LocalPosition = new Vector3(0, -2.5f, 0);
        s.Tick(50);
        Assert.Equal(heldY, runner.Transform.Position.Y);
        Assert.Equal(["begin:Floor"], runner.Log());
        // Neither side hears an end while the body is held, although the floor is now 2 below it.
        Assert.Equal(["begin:Runner"], floor.Log());

        freezer.Hold = false;
        s.Tick(60);
        Assert.Equal(["begin:Floor", "end:Floor", "begin:Floor"], runner.Log());
        // The floor's centre is at -2.5, so its top is at -2, and the runner rests 0.5 above that
        // at -1.5. The range allows for slight sinking.
        Assert.InRange(runner.Transform.Position.Y, -1.53f, -1.49f);
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void KinematicBody_KeepsItsVelocityAside_AndResumesWithIt()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var runner = s.Runner(Vector3.Zero);
        var body = runner.GetComponent<Body>()!;
        body.Velocity = new Vector3(0, 0, 5);
        s.Tick();

        body.IsKinematic = true;
        // The repeated write must not disturb the velocity put aside by the first one, which is
        // still read as 5 below.
        body.IsKinematic = true;
        var at = runner.Transform.Position;
        s.Tick(10);
        Assert.Equal(at, runner.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 5), body.Velocity);

        body.IsKinematic = false;
        s.Tick();
        // One tick at the restored speed covers 5 × 0.02 = 0.1.
        Assert.Equal(at.Z + (5 * Tick), runner.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(70f)]
    public void Impulse_ChangesVelocityByImpulseOverMass(float mass)
    {
        using var s = new PhysicsScene();
        s.Floor("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var runner = s.Runner(new Vector3(0, 0.5f, 0), mass);
        var body = runner.GetComponent<Body>()!;
        s.Tick(30);
        // A resting body may keep a little velocity from the solver, so the test measures the
        // change and not the value.
        var before = body.Velocity;
        float y = runner.Transform.Position.Y;

        body.AddImpulse(new Vector3(0, 3.2f, 0.7f));

        var change = body.Velocity - before;
        Assert.Equal(3.2f / mass, change.Y, 5);
        Assert.Equal(0.7f / mass, change.Z, 5);
        Assert.Equal(0f, change.X, 5);
        // One tick of gravity is 0.1962. Masses 1 and 2.5 gain 3.2 and 1.28 upward and leave the
        // floor; mass 70 gains about 0.046, less than gravity takes back, so the lift-off checks
        // do not apply to it.
        if (change.Y > 9.81f * Tick)
        {
            // Lifting off: the floor takes nothing of it, gravity takes its tick's worth.
            s.Tick();
            Assert.Equal(before.Y + change.Y - (9.81f * Tick), body.Velocity.Y, 3);
            Assert.True(runner.Transform.Position.Y > y);
        }
    }

    [Fact]
    public void Gravity_WrittenMidFall_TakesEffectAtTheNextStep()
    {
        using var s = new PhysicsScene();
        var runner = s.Runner(new Vector3(0, 100, 0));
        var body = runner.GetComponent<Body>()!;
        s.Tick(5);
        float v0 = body.Velocity.Y;
        s.Tick();
        // Comparing speeds one tick apart isolates the gravity of that tick: -0.1962 here, and
        // -0.02 after the change, whatever speed the fall had already built up.
        Assert.Equal(-9.81f * Tick, body.Velocity.Y - v0, 4);

        s.Physics.Gravity = new Vector3(0, -1f, 0);
        float v1 = body.Velocity.Y;
        s.Tick();
        Assert.Equal(-1f * Tick, body.Velocity.Y - v1, 4);
    }

    [Fact]
    public void Drag_TakesItsFractionEachTick()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var body = s.Runner(Vector3.Zero).GetComponent<Body>()!;
        body.Drag = 0.5f;
        body.Velocity = new Vector3(10, 0, 0);

        s.Tick();

        // Half per second over a 0.02 s tick is 1 percent, so 10 becomes 9.9.
        Assert.Equal(10f * (1f - (0.5f * Tick)), body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BoxDroppedOverAnEdge_TipsOnlyWithoutTheRotationLock(bool frozen)
    {
        using var s = new PhysicsScene();
        s.Floor("Ledge", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var box = s.Engine.CreateObject("Box");
        // The ledge ends at x = 2 and the box's centre is at 2.2, so its weight hangs past the
        // edge and a free box has to tip.
        box.Transform.LocalPosition = new Vector3(2.2f, 0.6f, 0);
        box.Add(new BoxCollider());
        box.Add(new Body { FreezeRotation = frozen });

        s.Tick(40);

        // The dot product with the identity is the cosine of half the turning angle, up to sign: 1
        // means unturned, and below 0.999 means a turn of more than about 5 degrees.
        float turned = Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity);
        if (frozen)
        {
            Assert.Equal(1f, MathF.Abs(turned), 5);
        }
        else
        {
            Assert.True(MathF.Abs(turned) < 0.999f, "the free box tips over the edge");
        }
    }

    [Fact]
    public void CentreAndScale_ShapeTheBodyAndTheStaticCollider()
    {
        using var s = new PhysicsScene();
        // A floor object at the origin whose collider sits 1 below it, scaled to 8 x 1 x 8.
        var floor = s.Engine.CreateObject("Floor");
        floor.Transform.LocalScale = new Vector3(8, 1, 8);
        floor.Add(new BoxCollider { Center = new Vector3(0, -1.5f, 0) });
        var box = s.Engine.CreateObject("Box");
        // At x = 3 the box lands on the floor only if the scale widens the collider to reach from
        // -4 to 4.
        box.Transform.LocalPosition = new Vector3(3, 2, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        box.Add(new BoxCollider { Center = new Vector3(0, 0.5f, 0) });
        box.Add(new Body { FreezeRotation = true });

        s.Tick(100);

        // Floor top at -1; the box's shape is 2 high with its centre 1 above the object's origin.
        Assert.InRange(box.Transform.Position.Y, -1.03f, -0.99f);
        Assert.Equal(3f, box.Transform.Position.X, 3);
    }

    [Fact]
    public void BoxDroppedOnABody_BeginsOnEachSideOfEachPair()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var lower = s.Runner(new Vector3(0, 0.5f, 0));
        // The logs identify objects by name, so both runners are renamed before the first tick can
        // report a contact.
        lower.Name = "Lower";
        var upper = s.Runner(new Vector3(0, 2f, 0));
        upper.Name = "Upper";

        // The upper box has 0.5 to fall and lands well within 80 ticks. Contacts that last add no
        // further begin lines.
        s.Tick(80);

        Assert.Equal(["begin:Lower"], floor.Log());
        Assert.Equal(["begin:Floor", "begin:Upper"], lower.Log());
        Assert.Equal(["begin:Lower"], upper.Log());
    }

    [Fact]
    public void TeleportAcrossASeam_EndsBeforeItBeginsInTheSameStep()
    {
        using var s = new PhysicsScene();
        s.Floor("First", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        s.Floor("Second", new Vector3(0, -0.5f, 10), new Vector3(4, 1, 4));
        var runner = s.Runner(new Vector3(0, 0.5f, 0));
        s.Tick(20);

        var p = runner.Transform.Position;
        // The floors cover z from -2 to 2 and from 8 to 12, so this single move leaves one and
        // reaches the other, and both changes are reported by the same tick.
        runner.Transform.Position = new Vector3(p.X, p.Y, 10);
        s.Tick();

        Assert.Equal(["begin:First", "end:First", "begin:Second"], runner.Log());
    }

    [Fact]
    public void ThrowingHook_IsLogged_AndTheOtherSideStillHearsOfTheContact()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        // The hook throws on the floor's side of the contact; the runner's begin and the floor's
        // own log line must both still arrive.
        floor.Add(new Thrower());
        var runner = s.Runner(new Vector3(0, 0.5f, 0));

        s.Tick(10);

        Assert.Equal(["begin:Floor"], runner.Log());
        Assert.Equal(["begin:Runner"], floor.Log());
        Assert.Contains(s.Engine.Log.Lines, l => l.IsError && l.Message.Contains("Thrower", StringComparison.Ordinal));
    }

    [Fact]
    public void ClonedSegment_CollidesWhereTheCloneIs_AndTheTemplateStaysPut()
    {
        using var s = new PhysicsScene();
        var template = s.Floor("Segment", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var clone = s.Engine.Objects.Instantiate(template, null);
        // The clone is moved before any tick, so its collider has to follow the transform and not
        // stay where the template is.
        clone.Transform.LocalPosition = new Vector3(20, -0.5f, 0);
        var runner = s.Runner(new Vector3(20, 0.5f, 0));

        s.Tick(20);

        Assert.Equal(["begin:Segment(Clone)"], runner.Log());
        Assert.Empty(template.Log());
        // Template, clone and runner have one collider each.
        Assert.Equal(3, s.Physics.ColliderCount);
    }

    [Fact]
    public void ContactBegin_CanThrowTheOtherBodyUp()
    {
        using var s = new PhysicsScene();
        var pad = s.Floor("Pad", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        pad.Add(new Launcher());
        // At 0.495 the runner starts slightly sunk into the pad, so contact begins at once and two
        // ticks are enough.
        var runner = s.Runner(new Vector3(0, 0.495f, 0), mass: 2f);

        s.Tick(2);

        // 5 / 2 upward from the impulse, less at most two ticks of gravity.
        Assert.InRange(runner.GetComponent<Body>()!.Velocity.Y, 2.5f - (2 * 9.81f * Tick) - 0.01f, 2.5f);
    }

    private sealed class Launcher : Behaviour
    {
        /// <summary>
        /// Body is null when the other side has none, and then nothing is launched.
        /// </summary>
        protected internal override void OnContactBegin(Collision other) => other.Body?.AddImpulse(new Vector3(0, 5, 0));
    }

    private sealed class Freezer : Behaviour
    {
        public bool Hold { get; set; }

        /// <summary>
        /// Writes the flag each frame even when it has not changed, so repeated equal writes must
        /// have no effect on the body. The object needs a Body, or this throws.
        /// </summary>
        protected internal override void OnTick() => GetComponent<Body>()!.IsKinematic = Hold;
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnContactBegin(Collision other) => throw new InvalidOperationException("boom");
    }
}
