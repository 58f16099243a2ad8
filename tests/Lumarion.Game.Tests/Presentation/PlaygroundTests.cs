using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Presentation;

public sealed class PlaygroundTests
{
    [Fact]
    public void Playground_IsBuildIndexTwo_AndDrivesBothMoversFromTheSameAxes()
    {
        using var host = new HeadlessHost(seed: 3);
        GameScenes.RegisterAll(host.Engine);
        // The player's game lists its two scenes only; the yard is the developer tool's.
        Assert.False(host.Engine.Scenes.Contains(GameScenes.Playground));
        GameScenes.RegisterPlayground(host.Engine);
        host.Engine.Scenes.Load(2);
        host.Step();
        Assert.Equal(GameScenes.Playground, host.Engine.Scenes.Current!.Name);
        Assert.NotNull(Camera.Active(host.Engine));

        var controller = host.Find<CharacterController>()!;
        var movement = host.Find<PlayerMovement>()!;
        var controllerStart = controller.Transform.Position;
        var movementStart = movement.Transform.Position;
        host.Input(s => s.SetStick(new Vector2(0f, 1f)));
        host.StepSeconds(1);

        // On the yard's floor, a second of full stick: about 12 and 5 units straight ahead, on the ground.
        var controllerMoved = controller.Transform.Position - controllerStart;
        var movementMoved = movement.Transform.Position - movementStart;
        Assert.InRange(controllerMoved.Z, 10f, 12.5f);
        Assert.InRange(movementMoved.Z, 4f, 5.5f);
        Assert.InRange(controllerMoved.Y, -0.1f, 0.1f);
        Assert.InRange(movementMoved.Y, -0.1f, 0.1f);
        Assert.DoesNotContain(host.LogLines, l => l.IsError);
    }
}
