using Lumarion.Game.Presentation;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Core;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Presentation;

/// <summary>The fly-in to the tap screen, frame by frame, against every piece of the scene it flies past.</summary>
[Collection(BoardCollection.Name)]
public sealed class IntroFlightTests
{
    // Beyond the clearance's own reach, so no piece on the way vanishes or turns see-through as the lens
    // comes by: the flight looks as flown, not as mended.
    private const float Room = CameraClearance.NearDistance + 0.5f;

    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    // It once passed through a lamp post and the start gate's pillar.
    [Fact]
    public void FlyIn_KeepsClearOfEveryPiece_AllTheWayToTheRunCamera()
    {
        using var host = GameHost.Load(GameScenes.GamePlay, seed: 7);
        host.Step();
        var cam = host.FindObject("AnimTwoCam")!;
        var runner = host.FindObject("Runner")!;
        var pieces = host.Engine.Objects.FindComponents<MeshRenderer>(includeInactive: false).Where(r => !Under(r.SceneObject, runner)).ToList();
        Assert.NotEmpty(pieces);
        float closest = float.MaxValue;
        string nearest = "";
        for (int frame = 0; frame < (IntroCamera.FlightSeconds + 0.5f) * 60; frame++)
        {
            host.Step();
            var eye = cam.Transform.Position;
            foreach (var r in pieces)
            {
                CameraClearance.Bounds(r, out var centre, out var half);
                float d = CameraClearance.DistanceToBox(eye, centre, half);
                if (d < closest)
                {
                    closest = d;
                    nearest = $"{r.SceneObject.Name} at {centre} from the lens at {eye}";
                }
            }
        }

        Assert.True(closest >= Room, $"the fly-in comes {closest:0.00} from {nearest}");
    }
}
