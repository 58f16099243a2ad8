using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;

namespace Lumarion.Platform.Tests.Physics;

public class InterpolationTests
{
    private const float Step = 0.1f;
    private const double Frame = 1.0 / 60.0;

    /// <summary>A body run forward like the runner (a step written per tick) or by its velocity, through a trigger at z = 2.</summary>
    private static (PhysicsScene Scene, SceneObject Runner, Recorder Recorder) Track(bool engineOn, bool bodyOn, bool byVelocity = false)
    {
        var s = new PhysicsScene();
        s.Engine.InterpolatePoses = engineOn;
        s.Physics.Gravity = Vector3.Zero;
        s.Trigger("Gate", new Vector3(0, 0, 2.5f), new Vector3(2, 2, 1));
        var runner = s.Runner(Vector3.Zero);
        var body = runner.GetComponent<Body>()!;
        body.Interpolate = bodyOn;
        if (byVelocity)
        {
            body.Velocity = new Vector3(0, 0, Step / 0.02f);
        }

        var recorder = runner.Add(new Recorder { Stepping = !byVelocity });
        return (s, runner, recorder);
    }

    private static void Frames(PhysicsScene s, int count)
    {
        for (int i = 0; i < count; i++)
        {
            s.Engine.RunFrame(Frame);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DrawnPose_GrowsEvenlyEveryFrame_WhileHooksSeeTheTickPoses(bool byVelocity)
    {
        var (smooth, _, drawn) = Track(engineOn: true, bodyOn: true, byVelocity);
        var (plain, _, ticked) = Track(engineOn: false, bodyOn: true, byVelocity);
        using (smooth)
        using (plain)
        {
            Frames(smooth, 120);
            Frames(plain, 120);

            // After the first ticks (no pose before the first to start from), the step per frame is a
            // tick's step times 50/60: no frame stands still, none jumps twice.
            float perFrame = Step * 50f / 60f;
            var z = drawn.FrameZ;
            for (int i = 4; i < z.Count; i++)
            {
                Assert.InRange(z[i] - z[i - 1], perFrame * 0.97f, perFrame * 1.03f);
            }

            // The late tick (the follow camera) sees the drawn pose too.
            Assert.Equal(drawn.FrameZ, drawn.LateZ);

            // Everything inside the ticks sees exactly what it sees without interpolation.
            Assert.Equal(ticked.TickZ, drawn.TickZ);
            Assert.Equal(ticked.EnterZ, drawn.EnterZ);
            Assert.Single(drawn.EnterZ);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutBothSwitches_FramesSeeTheTickPoses(bool engineOn, bool bodyOn)
    {
        var (s, runner, r) = Track(engineOn, bodyOn);
        using (s)
        {
            Frames(s, 60);

            // Each tick sees the pose the tick before left; a frame shows one of those poses exactly, and a
            // frame without a tick shows the last one again: the judder interpolation removes.
            var tickPoses = new HashSet<float>(r.TickZ) { r.TickZ[^1] + Step };
            Assert.All(r.FrameZ, z => Assert.Contains(z, tickPoses));
            Assert.Contains(r.FrameZ.Zip(r.FrameZ.Skip(1)), p => p.First == p.Second);
            Assert.Equal(r.TickZ[^1] + Step, runner.Transform.Position.Z);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void FrameTickWrite_TeleportsTheBody_AndIsKept(bool position, bool rotation)
    {
        var (s, runner, r) = Track(engineOn: true, bodyOn: true);
        using (s)
        {
            Frames(s, 31);
            var turned = Transform.FromEuler(new Vector3(0, 30, 0));
            r.WriteNext = (position ? new Vector3(1, 0, 40) : null, rotation ? turned : null);
            Frames(s, 1);
            float nextTickZ = r.TickZ[^1] + Step;
            int ticksBefore = r.TickZ.Count;
            Frames(s, 2);

            // The first tick after the write sees what was written; a part left alone is the physics pose, not the drawn one.
            var seen = r.TickPoses[ticksBefore];
            Assert.Equal(position ? new Vector3(1, 0, 40) : new Vector3(0, 0, nextTickZ), seen.Position);
            Assert.True(Quaternion.Dot(rotation ? turned : Quaternion.Identity, seen.Rotation) > 0.99999f);

            // And the drawing goes on from the new pose, never back towards the old one.
            float from = position ? 40f : nextTickZ;
            Assert.All(r.FrameZ.Skip(r.FrameZ.Count - 2), z => Assert.InRange(z, from, from + (3 * Step)));
        }
    }

    [Fact]
    public void HookTeleport_IsDrawnWhereItLands_NotSlidTowards()
    {
        var (s, _, r) = Track(engineOn: true, bodyOn: true);
        using (s)
        {
            r.SendBackOnEnter = true;
            Frames(s, 60);

            // The gate sends the body back to z = -10: no frame shows it on the way there.
            Assert.Single(r.EnterZ);
            int back = r.FrameZ.FindIndex(z => z < 0f);
            Assert.True(back > 0);
            Assert.All(r.FrameZ.Take(back), z => Assert.InRange(z, 0f, 2.5f));
            Assert.All(r.FrameZ.Skip(back), z => Assert.InRange(z, -10f, 0f));
            Assert.Equal(-10f, r.FrameZ[back]);
        }
    }

    [Fact]
    public void FrozenTime_HoldsTheDrawnPose_AndSwitchingOffPutsTheTickPoseBack()
    {
        var (s, runner, r) = Track(engineOn: true, bodyOn: true);
        using (s)
        {
            Frames(s, 20);
            s.Engine.Time.TimeScale = 0f;
            Frames(s, 5);
            Assert.Single(r.FrameZ.Skip(r.FrameZ.Count - 6).Distinct());

            // The drawn pose lags the physics pose; turning interpolation off shows the physics pose at once.
            float drawnZ = runner.Transform.Position.Z;
            Assert.True(drawnZ < r.TickZ[^1] + Step);
            runner.GetComponent<Body>()!.Interpolate = false;
            Assert.Equal(r.TickZ[^1] + Step, runner.Transform.Position.Z);

            s.Engine.Time.TimeScale = 1f;
            s.Engine.InterpolatePoses = false;
            Frames(s, 3);
            Assert.Equal(r.TickZ[^1] + Step, runner.Transform.Position.Z);
        }
    }

    /// <summary>Steps its object forward each tick like the runner, and records the poses each hook sees.</summary>
    private sealed class Recorder : Behaviour
    {
        public bool Stepping { get; init; }

        public List<float> TickZ { get; } = [];

        public List<(Vector3 Position, Quaternion Rotation)> TickPoses { get; } = [];

        public List<float> FrameZ { get; } = [];

        public List<float> LateZ { get; } = [];

        public List<float> EnterZ { get; } = [];

        public (Vector3? Position, Quaternion? Rotation) WriteNext { get; set; }

        public bool SendBackOnEnter { get; set; }

        protected internal override void OnPhysicsTick()
        {
            var t = Transform;
            TickZ.Add(t.Position.Z);
            TickPoses.Add((t.Position, t.Rotation));
            if (Stepping)
            {
                t.Position += new Vector3(0, 0, Step);
            }
        }

        protected internal override void OnTick()
        {
            if (WriteNext.Position is { } p)
            {
                Transform.Position = p;
            }

            if (WriteNext.Rotation is { } q)
            {
                Transform.Rotation = q;
            }

            WriteNext = (null, null);
            FrameZ.Add(Transform.Position.Z);
        }

        protected internal override void OnLateTick() => LateZ.Add(Transform.Position.Z);

        protected internal override void OnTriggerEnter(Collider other)
        {
            EnterZ.Add(Transform.Position.Z);
            if (SendBackOnEnter)
            {
                Transform.Position = new Vector3(0, 0, -10);
            }
        }
    }
}
