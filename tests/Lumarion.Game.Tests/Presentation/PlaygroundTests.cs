using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Presentation;

public sealed class PlaygroundTests
{
    [Fact]
    public void Playground_IsBuildIndexTwo_AndDrivesBothMoversFromTheSameAxes()
    {
        using var host = new HeadlessHost(seed: 3);
        GameScenes.RegisterAll(host.Engine);
        host.Engine.Scenes.Load(2);
        host.Step();
        Assert.Equal(GameScenes.Playground, host.Engine.Scenes.Current!.Name);
        Assert.NotNull(Camera.Active(host.Engine));

        var controller = host.Find<CharacterController>()!;
        var movement = host.Find<PlayerMovement>()!;
        host.Input(s => s.SetStick(new Vector2(0f, 1f)));
        host.Step(3);

        Assert.Equal(12f, controller.GetComponent<Body>()!.Velocity.Length(), 3);
        Assert.Equal(5f, movement.GetComponent<Body>()!.Velocity.Length(), 3);
        Assert.DoesNotContain(host.LogLines, l => l.IsError);
    }
}
