/*
 * Checks that the orbiting sun moves with game time, keeps its distance from the origin and faces
 * it.
 */
using System.Numerics;
using Lumarion.Game.Presentation;

namespace Lumarion.Game.Tests.Presentation;

public sealed class SunOrbitTests
{
    [Fact]
    public void Circles_TheOriginAboutX_ADegreeASecond_FacingIt()
    {
        SunOrbit? sun = null;
        using var host = TestScene.Load(
            e =>
            {
                var o = e.CreateObject("Sun");
                o.Transform.LocalPosition = new Vector3(0f, 0f, -50f);
                sun = o.Add(new SunOrbit());
            },
            frameTime: 0.1);

        // 90 s of game time: a quarter turn, from behind the origin to straight above it.
        host.Step(900);
        // With time stopped the sun must stand still: ten more frames of 0.1 s would turn it one
        // degree, about 0.87 units at radius 50, far over the 0.05 allowed.
        host.Engine.Time.TimeScale = 0f;
        host.Step(10);

        var p = sun!.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0f, 50f, 0f), p) < 0.05f, $"at {p}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, sun.Transform.Forward) < 1e-3f, $"faces {sun.Transform.Forward}");
    }
}
