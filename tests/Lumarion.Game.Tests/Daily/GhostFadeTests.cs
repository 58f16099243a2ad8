using System.Numerics;
using Lumarion.Game.Daily;
using Lumarion.Game.Records;
using Lumarion.Game.State;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Daily;

/// <summary>The ghost veils itself where it would stand in the way: in front of the runner, or at the lens.</summary>
[Collection(BoardCollection.Name)]
public sealed class GhostFadeTests
{
    // The run camera's place behind and above a runner standing at the origin.
    private static readonly Vector3 Eye = new(0, 3.6f, -6.5f);
    private static readonly Vector3 RunnerAt = new(0, 0.8f, 0);

    [Theory]
    [InlineData(0f, 0.8f, -1.5f, GhostRunner.InTheWay)] // just behind the runner, over its legs
    [InlineData(0f, 0.8f, -3f, GhostRunner.InTheWay)] // further back, still across the line to its feet
    [InlineData(0.5f, 1.5f, -5.5f, GhostRunner.InTheWay)] // at the lens
    [InlineData(2f, 0.8f, 1f, GhostRunner.Shown)] // beside and ahead
    [InlineData(0f, 0.8f, 6f, GhostRunner.Shown)] // ahead, behind the runner as the camera sees it
    [InlineData(0f, 0.8f, 0.3f, GhostRunner.Shown)] // where the runner stands: a sheen on it, not in its way
    public void TheGhost_IsVeiledOnlyWhereItStandsInTheWay(float x, float y, float z, float drawn)
    {
        RunStateEntries.ResetAll();
        GhostRunner? ghost = null;
        using var host = TestScene.Load(engine =>
        {
            var camera = engine.CreateObject("Camera");
            camera.Transform.LocalPosition = Eye;
            camera.Transform.LookAt(RunnerAt);
            camera.Add(new Camera());
            var runner = engine.CreateObject("Runner");
            runner.Transform.LocalPosition = RunnerAt;
            var recorder = engine.CreateObject("GhostRecorder").Add(new GhostRecorder { Runner = runner });
            var track = new GhostTrack(new DateOnly(2027, 1, 1), 1);
            track.Add(new GhostSample(new Vector3(x, y, z), Quaternion.Identity, 1, 0));
            ghost = GamePlayScene.BuildGhost(engine, new GamePlayRefs { Runner = runner }, track, recorder).GetComponent<GhostRunner>();
        });

        host.Step(30);

        Assert.Equal(drawn, ghost!.Fade, 3);
        var pieces = new List<MeshRenderer>();
        ghost.SceneObject.GetComponentsInChildren(pieces);
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal(drawn, p.Fade, 3));
    }

    [Theory]
    [InlineData(12L, "+12 m")]
    [InlineData(-5L, "\u22125 m")]
    [InlineData(0L, "0 m")]
    [InlineData(-1234L, "\u22121234 m")]
    public void TheGapReadout_SignsTheWholeMetres(long gap, string shown) => Assert.Equal(shown, GhostRunner.GapText(gap));
}
