/*
 * Casts rays straight down through a small scene to check what Raycast reports as hit, how far
 * away, and what it passes over.
 */
using System.Numerics;
using Lumarion.Platform.Physics;

namespace Lumarion.Platform.Tests.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(0f, true, "Floor", 4f)]
    [InlineData(5f, false, null, 0f)]
    public void RayDown_MeetsTheFloorBeneath_PassingThroughTriggersAndTheIgnoredCollider(float x, bool meets, string? what, float distance)
    {
        using var s = new PhysicsScene();
        s.Floor("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        s.Trigger("Gate", new Vector3(0, 2, 0), new Vector3(4, 1, 4));
        var runner = s.Runner(new Vector3(x, 4, 0));
        s.Tick();
        var own = runner.GetComponent<Collider>();

        // The ray starts inside the runner's own collider, which is why that one is ignored, and
        // crosses the gate at y 2.5 to 1.5 before the floor's top at 0. At x = 5 it misses the
        // floor, which ends at x = 2.
        bool met = s.Physics.Raycast(runner.Transform.Position, -Vector3.UnitY, 20f, own, out var hit, out float d);

        Assert.Equal(meets, met);
        Assert.Equal(what, hit?.SceneObject.Name);
        Assert.Equal(distance, d, 1);
    }

    [Fact]
    public void Ray_StopsAtItsLength_AndSeesTheCasterWhenNotIgnored()
    {
        using var s = new PhysicsScene();
        s.Floor("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var runner = s.Runner(new Vector3(0, 4, 0));
        s.Tick();

        // The runner's top is at y = 4.5, 3.5 below the start: a length of 3 falls short, while 20
        // meets the runner before the floor.
        Assert.False(s.Physics.Raycast(new Vector3(0, 8, 0), -Vector3.UnitY, 3f, null, out _, out _));
        Assert.True(s.Physics.Raycast(new Vector3(0, 8, 0), -Vector3.UnitY, 20f, null, out var hit, out _));
        Assert.Same(runner, hit!.SceneObject);
    }
}
