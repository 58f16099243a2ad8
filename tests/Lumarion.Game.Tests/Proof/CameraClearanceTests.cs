/*
 * Plays seeded runs with the autopilot and, after each frame it steps, hands the engine to a check
 * that adds any camera fault to a shared list. The check measures the eye against mesh bounds for
 * nearness and against solid box colliders for being inside, and lets through pieces that have
 * begun to fade. Faults and the set of segments met build up over all runs and are asserted only
 * at the end, so one bad frame does not stop the survey.
 */
using System.Globalization;
using System.Numerics;
using Lumarion.Game.Presentation;
using Lumarion.Game.Run;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Rendering;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// The autopilot runs the real scene with every segment in the draw, and every frame the active camera is
/// checked against the scene: never inside a solid piece that is still drawn whole, never within the near
/// distance of a piece that is drawn whole.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class CameraClearanceTests(ITestOutputHelper output)
{
    [Fact]
    public void OnEverySegment_TheCameraIsNeverInsideOrCloseToAPieceThatIsDrawnWhole()
    {
        var visited = new HashSet<int>();
        var faults = new List<string>();
        int frames = 0, fadedFrames = 0;
        // Seeds and runs are upper limits: both loops end as soon as 15 different segments have
        // been met.
        for (int seed = 1; seed <= 8 && visited.Count < 15; seed++)
        {
            using var s = new PlaySession(seed, frameTime: 1.0 / 30.0);
            s.Play();
            for (int run = 0; run < 3 && visited.Count < 15; run++)
            {
                s.Tap();
                // Past 5000 every segment can be drawn.
                RunState.Score = 5001f;
                // Looked up again for each run, because a retry loads the scene anew.
                var controller = s.Host.FindObject("Controller")!.GetComponent<RunController>()!;
                // At 30 frames a second, 30 * 90 = 2700 frames cap a run at 90 seconds of game
                // time.
                for (int f = 0; f < 30 * 90 && RunState.FailHandled == 0; f++)
                {
                    s.Pilot.Step();
                    frames++;
                    if (controller.PrevPathNo > 0)
                    {
                        visited.Add(controller.PrevPathNo);
                    }

                    if (Check(s.Engine, faults))
                    {
                        fadedFrames++;
                    }
                }

                s.Pilot.LetGo();
                // A run that reached the cap has no fail screen to retry from, so it restarts
                // through the pause screen.
                if (RunState.FailHandled == 0)
                {
                    s.Key(Lumarion.Platform.Input.Key.Escape);
                    // Read before the click, so that the wait can tell the new load from earlier
                    // ones.
                    long loads = s.Engine.Scenes.LoadCount;
                    s.ClickUntil("PauseRetry", () => s.Engine.Scenes.LoadCount != loads);
                    s.Step();
                }
                else
                {
                    s.StepUntil(() => ScreenState.FailAnswerable, 300);
                    s.Retry();
                }
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames, {fadedFrames} with a piece faded for the camera, segments seen: {string.Join(",", visited.Order())}"));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        // Without this, runs that met only a few segments would pass with an empty fault list.
        Assert.True(visited.Count >= 15, $"only segments {string.Join(",", visited.Order())} came up");
    }

    /// <summary>Records what is wrong with this frame; true when the clearance had anything to fade.</summary>
    private static bool Check(Engine engine, List<string> faults)
    {
        var camera = Camera.Active(engine);
        var runner = engine.Find("Runner");
        if (camera is null || runner is null)
        {
            return false;
        }

        var eye = camera.Transform.Position;
        bool anyFaded = false;
        foreach (var o in engine.Objects.All)
        {
            if (!o.ActiveInHierarchy || IsPartOf(o, runner))
            {
                continue;
            }

            foreach (var c in o.Components)
            {
                if (c is MeshRenderer { IsLive: true } r)
                {
                    // Counts any live faded renderer, however far it is from the camera.
                    anyFaded |= r.Fade < 1f;
                    CameraClearance.Bounds(r, out var centre, out var half);
                    float d = CameraClearance.DistanceToBox(eye, centre, half);
                    if (d < CameraClearance.NearDistance && r.Fade >= 1f)
                    {
                        faults.Add(string.Create(CultureInfo.InvariantCulture, $"{o.Name}: drawn whole {d:0.00} from the camera at {eye}"));
                    }
                }
                else if (c is BoxCollider { IsLive: true, IsTrigger: false } box && Inside(eye, box) && DrawnWhole(o))
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{o.Name}: the camera at {eye} is inside it"));
                }
            }
        }

        return anyFaded;
    }

    private static bool Inside(Vector3 p, BoxCollider box)
    {
        // The matrix takes a unit cube centred on zero to the collider's place in the world, so
        // its inverse brings the point into that cube, where inside means at most 0.5 on each
        // axis. With size X 4 and no offset or turn, x = 1.5 becomes 0.375, inside; 2.4 becomes
        // 0.6, outside. A box with no inverse, such as one of zero size, contains nothing.
        var m = Matrix4x4.CreateScale(box.Size) * Matrix4x4.CreateTranslation(box.Center) * box.Transform.LocalToWorld;
        return Matrix4x4.Invert(m, out var inverse) && Vector3.Abs(Vector3.Transform(p, inverse)) is var local
            && local.X <= 0.5f && local.Y <= 0.5f && local.Z <= 0.5f;
    }

    /// <summary>
    /// One live, unfaded renderer on the object itself is enough; children are not searched. A
    /// collider without a renderer beside it therefore gives no fault.
    /// </summary>
    private static bool DrawnWhole(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is MeshRenderer { IsLive: true } r && r.Fade >= 1f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsPartOf(SceneObject o, SceneObject root)
    {
        // Starts at the object itself, so the root counts as part of itself.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
