using System.Globalization;

namespace Lumarion.Game.Scenes.Segments;

/// <summary>
/// A hidden look at the track for screenshots: with LUMARION_PREVIEW_SEGMENT=n (or n:z) the runner
/// stands on segment n at local z (0 when left out) with the run camera behind it; with
/// LUMARION_PREVIEW_POSE=k it stands on the terrace holding "Tavrix" k, seen from the front. The UI is
/// hidden and the run never starts. LUMARION_PREVIEW_SKY=noon, dusk or night picks the sky and the clock.
/// </summary>
public sealed class TrackPreview : Behaviour
{
    private SceneObject? _start;
    private SceneObject[] _segments = [];
    private SceneObject? _runner;
    private SceneObject? _runCamera;
    private SceneObject? _introCamera;

    /// <summary>Segment number to stand on, or 0.</summary>
    public int Segment { get; init; }

    /// <summary>Local z on that segment.</summary>
    public float At { get; init; }

    /// <summary>"Tavrix" state to hold, or −1.</summary>
    public int Pose { get; init; } = -1;

    /// <summary>Index into <see cref="Art.Skies.All"/> to show, or −1 for the run's own pick.</summary>
    public int Sky { get; init; } = -1;

    // Clock seconds that go with each sky: the sun high, low ahead, and under the horizon.
    private static readonly float[] SkyClock = [6600f, 9050f, 1500f];

    /// <summary>The preview the environment asks for, or null for a normal run.</summary>
    public static TrackPreview? FromEnvironment()
    {
        var segment = Environment.GetEnvironmentVariable("LUMARION_PREVIEW_SEGMENT");
        var pose = Environment.GetEnvironmentVariable("LUMARION_PREVIEW_POSE");
        int sky = Environment.GetEnvironmentVariable("LUMARION_PREVIEW_SKY") switch
        {
            "noon" => 0,
            "dusk" => 1,
            "night" => 2,
            _ => -1,
        };
        if (!string.IsNullOrEmpty(segment))
        {
            var parts = segment.Split(':');
            int n = int.Parse(parts[0], CultureInfo.InvariantCulture);
            float z = parts.Length > 1 ? float.Parse(parts[1], CultureInfo.InvariantCulture) : 0f;
            return new TrackPreview { Segment = Math.Clamp(n, 1, 16), At = z, Sky = sky };
        }

        if (!string.IsNullOrEmpty(pose))
        {
            return new TrackPreview { Pose = int.Parse(pose, CultureInfo.InvariantCulture), Sky = sky };
        }

        return null;
    }

    /// <summary>Hands the preview the scene's pieces.</summary>
    public void Configure(SceneObject start, SceneObject[] segments, SceneObject runner, SceneObject runCamera, SceneObject introCamera)
    {
        _start = start;
        _segments = segments;
        _runner = runner;
        _runCamera = runCamera;
        _introCamera = introCamera;
    }

    protected override void OnStart()
    {
        Find("Canvas")?.SetActive(false);
        if (Segment > 0 && _start is not null)
        {
            var design = TrackCatalog.ByNumber(Segment);
            var floor = design.FloorUnder(0, At) ?? design.FloorUnder(0, 0)!;
            _start.SetActive(false);
            var seg = _segments[Segment - 1];
            seg.SetActive(true);
            // The runner stands at the origin, its feet at y 0: move the segment under it.
            seg.Transform.LocalPosition = new Vector3(0, -floor.Top, -At);
        }

        if (Pose >= 0 && _runCamera?.GetComponent<SmoothFollow>() is { } follow)
        {
            follow.Enabled = false;
        }
    }

    protected override void OnLateTick()
    {
        if (Sky >= 0)
        {
            RenderSettings.Skybox = Art.Skies.All[Sky];
            if (Engine.Objects.FindComponent<Presentation.DayNight>() is { } clock && MathF.Abs(clock.time - SkyClock[Sky]) > 60f)
            {
                clock.time = SkyClock[Sky];
            }
        }

        _introCamera?.SetActive(false);
        if (_runCamera?.GetComponent<Camera>() is { } camera)
        {
            camera.Enabled = true;
        }

        if (Pose >= 0 && _runner is not null && _runCamera is not null)
        {
            _runner.GetComponent<Animator>()?.SetInteger(PlayerActivity.Tavrix, Pose);
            var p = _runner.Transform.Position;
            _runCamera.Transform.LocalPosition = p + new Vector3(2.1f, 0.6f, 3.1f);
            _runCamera.Transform.LookAt(p + new Vector3(0, -0.05f, 0));
        }
    }
}
