using System.Numerics;
using Lumarion.Game.Art;
using Lumarion.Game.Player;
using Lumarion.Game.Presentation;
using Lumarion.Game.Scenes;
using Lumarion.Game.Track.Segments;
using Lumarion.Platform.Animation;
using Lumarion.Platform.Core;
using Lumarion.Platform.Rendering;

namespace Lumarion.DevTools.Scenes;

/// <summary>
/// A look at the track for screenshots (`--preview-segment n[:z]`, `--preview-pose k`): the runner
/// stands on segment n at local z (0 when left out) with the run camera behind it, or on the terrace
/// holding "Tavrix" k, seen from the front. The UI is hidden and the run never starts. `--preview-sky`
/// picks the sky and sets the day clock to go with it.
/// </summary>
internal sealed class TrackPreview : Behaviour
{
    /// <summary>The scene the preview options open: the run scene with the preview standing in it.</summary>
    public const string SceneName = "TrackPreview";

    // Clock seconds that go with each sky: the sun high, low ahead, and under the horizon.
    private static readonly float[] SkyClock = [6600f, 9050f, 1500f];

    private PreviewRequest _request = new();
    private SceneObject? _start;
    private SceneObject? _segment;
    private SceneObject? _runner;
    private SceneObject? _runCamera;
    private SceneObject? _introCamera;

    /// <summary>Builds the run scene and stands the preview <paramref name="request"/> asks for in it.</summary>
    public static void Build(Engine engine, PreviewRequest request)
    {
        GamePlayScene.Build(engine);
        var objects = engine.Objects;
        engine.CreateObject(SceneName).Add(new TrackPreview
        {
            _request = request,
            _start = objects.FindIncludingInactive("StartTerrace"),
            _segment = request.Segment > 0 ? objects.FindIncludingInactive(GamePlayScene.SegmentName(request.Segment)) : null,
            _runner = objects.FindIncludingInactive("Runner"),
            _runCamera = objects.FindIncludingInactive("MainCamera"),
            _introCamera = objects.FindIncludingInactive("AnimTwoCam"),
        });
    }

    protected override void OnStart()
    {
        Find("Canvas")?.SetActive(false);
        if (_segment is not null && _start is not null)
        {
            var design = TrackCatalog.ByNumber(_request.Segment);
            var floor = design.FloorUnder(0, _request.At) ?? design.FloorUnder(0, 0)!;
            _start.SetActive(false);
            _segment.SetActive(true);
            // The runner stands at the origin, its feet at y 0: move the segment under it.
            _segment.Transform.LocalPosition = new Vector3(0, -floor.Top, -_request.At);
        }

        if (_request.Pose >= 0 && _runCamera?.GetComponent<SmoothFollow>() is { } follow)
        {
            follow.Enabled = false;
        }
    }

    protected override void OnLateTick()
    {
        if (_request.Sky >= 0)
        {
            RenderSettings.Skybox = Skies.All[_request.Sky];
            if (Engine.Objects.FindComponent<DayNight>() is { } clock && MathF.Abs(clock.ClockSeconds - SkyClock[_request.Sky]) > 60f)
            {
                clock.ClockSeconds = SkyClock[_request.Sky];
            }
        }

        _introCamera?.SetActive(false);
        if (_runCamera?.GetComponent<Camera>() is { } camera)
        {
            camera.Enabled = true;
        }

        if (_request.Pose >= 0 && _runner is not null && _runCamera is not null)
        {
            _runner.GetComponent<Animator>()?.SetInteger(RunnerContacts.Tavrix, _request.Pose);
            var p = _runner.Transform.Position;
            _runCamera.Transform.LocalPosition = p + new Vector3(2.1f, 0.6f, 3.1f);
            _runCamera.Transform.LookAt(p + new Vector3(0, -0.05f, 0));
        }
    }
}
