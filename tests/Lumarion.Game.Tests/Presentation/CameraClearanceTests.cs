using System.Numerics;
using Lumarion.Game.Presentation;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Rendering;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Presentation;

/// <summary>
/// The clearance on a small track: the camera at the origin, the runner ahead of it, and two segments of
/// lamps under one parent, as the run scene holds its segments.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class CameraClearanceTests
{
    private static readonly Vector3 AtTheLens = new(0, 0, 1f);
    private static readonly Vector3 FarAhead = new(0, 0, 60f);

    public CameraClearanceTests()
    {
        RunStateEntries.ResetAll();
    }

    [Fact]
    public void SegmentSwitchedOnNextToTheCamera_HasItsPiecesGoneInThatVeryFrame()
    {
        var t = new Track();
        using var host = t.Load();
        host.Step(30);
        Assert.Equal(1f, t.Lamp(t.Second, 0).Fade);

        // Put away far off (asleep), brought back at the lens, as the generator moves a segment it places.
        t.Second.SetActive(false);
        host.Step();
        t.Second.Transform.LocalPosition = AtTheLens;
        t.Second.SetActive(true);
        host.Step();

        Assert.Equal(0f, t.Lamp(t.Second, 0).Fade);
    }

    [Fact]
    public void PiecesComingAndGoing_LeaveEveryOtherPieceWithItsOwnState()
    {
        var t = new Track();
        using var host = t.Load();
        host.Step(5);
        var near = t.Lamp(t.First, 0);
        var far = t.Lamp(t.Second, 0);
        Assert.Equal((0f, 1f), (near.Fade, far.Fade));

        // A burst made and gone between them in scene order, as a coin pickup does: the pieces after it
        // must keep their own records, not their neighbours'.
        host.Engine.Objects.Destroy(t.Lamp(t.First, 1).SceneObject);
        var burst = host.Engine.CreateObject("Burst");
        burst.Transform.Position = AtTheLens + new Vector3(0.3f, 0, 0);
        burst.Add(new MeshRenderer { Size = new Vector3(0.2f) });
        host.Step();

        Assert.Equal((0f, 1f, 0f), (near.Fade, far.Fade, burst.GetComponent<MeshRenderer>()!.Fade));

        near.SceneObject.Transform.Position = FarAhead + new Vector3(3f, 0, 0);
        host.StepSeconds(1);
        Assert.Equal(1f, near.Fade);
    }

    // After the jump lesson the full-width block the runner had just cleared came up under the lens and
    // filled the bottom of the screen. The camera is at the origin looking at the runner 6 ahead.
    [Theory]
    // Passed by the runner, under the camera's sight line: gone while it is near.
    [InlineData("Obstacle", 3f, -2.6f, 0f)]
    [InlineData("Obstacle", 4.5f, -2.6f, 0f)]
    // Still ahead of the runner: the player must see it, however near.
    [InlineData("Obstacle", 8f, -2.6f, 1f)]
    // Passed, but far enough off to be only a block in the distance.
    [InlineData("Obstacle", -6f, -2.6f, 1f)]
    // Passed stone that is not a hazard (a parapet's block) stays as it is.
    [InlineData("Untagged", 3f, -2.6f, 1f)]
    public void HazardTheRunnerHasPassed_IsNotDrawnNearTheLens(string tag, float z, float y, float expectedFade)
    {
        SceneObject block = null!;
        using var host = TestScene.Load(e =>
        {
            e.CreateObject("Camera").Add(new Camera());
            var runner = e.CreateObject("Runner");
            runner.Transform.Position = new Vector3(0, -2f, 6f);
            runner.Add(new MeshRenderer());
            var segment = e.CreateObject("Path01");
            block = e.CreateObject("Obstacle", segment);
            block.Tag = tag;
            block.Transform.LocalPosition = new Vector3(0, y, z);
            block.Add(new MeshRenderer { Size = new Vector3(7f, 1f, 1f) });
            e.CreateObject("Clearance").Add(new CameraClearance { Runner = runner });
        });
        host.Step(5);

        Assert.Equal(expectedFade, block.GetComponent<MeshRenderer>()!.Fade);
    }

    /// <summary>A camera, a runner, and "Paths" holding two segments of two lamps each.</summary>
    private sealed class Track
    {
        public SceneObject First = null!;
        public SceneObject Second = null!;

        public HeadlessHost Load() => TestScene.Load(e =>
        {
            var camera = e.CreateObject("Camera");
            camera.Add(new Camera());
            var runner = e.CreateObject("Runner");
            runner.Transform.Position = new Vector3(0, 0, 6f);
            runner.Add(new MeshRenderer());
            var paths = e.CreateObject("Paths");
            First = Segment(e, paths, "Path01", Vector3.Zero, AtTheLens, new Vector3(0, 0, 30f));
            Second = Segment(e, paths, "Path02", FarAhead, Vector3.Zero, new Vector3(2f, 0, 0));
            e.CreateObject("Clearance").Add(new CameraClearance { Runner = runner });
        });

        public MeshRenderer Lamp(SceneObject segment, int n) =>
            segment.Children[n].GetComponent<MeshRenderer>()!;

        private static SceneObject Segment(Engine e, SceneObject paths, string name, Vector3 at, params Vector3[] lamps)
        {
            var segment = e.CreateObject(name);
            segment.SetParent(paths);
            segment.Transform.LocalPosition = at;
            for (int i = 0; i < lamps.Length; i++)
            {
                var lamp = e.CreateObject(name + "Lamp" + i);
                lamp.SetParent(segment);
                lamp.Transform.LocalPosition = lamps[i];
                lamp.Add(new MeshRenderer { Size = new Vector3(0.3f) });
            }

            return segment;
        }
    }
}
