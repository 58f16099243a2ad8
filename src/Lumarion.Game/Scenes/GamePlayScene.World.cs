using Lumarion.Game.Art;
using Lumarion.Game.Audio;
using Lumarion.Game.Player;
using Lumarion.Game.Presentation;
using Lumarion.Game.Run;
using Lumarion.Game.Scenes.Segments;
using Lumarion.Game.Track.Segments;
using Lumarion.Game.Track;

namespace Lumarion.Game.Scenes;

// The world of the run: the start terrace, the sixteen segments, the runner, the cameras and the run's own UI.
public static partial class GamePlayScene
{
    /// <summary>Score gained per second of running: about one point per unit run, so the score reads as a distance.</summary>
    internal const float PointsPerSecond = 5f;

    /// <summary>How far behind the runner the run camera rides, and how high over its centre.</summary>
    private const float RunCameraDistance = 6.5f;
    private const float RunCameraHeight = 2.8f;

    private static partial void BuildWorld(Engine engine, GamePlayRefs refs)
    {
        var coinParticles = BuildCoinParticles(engine);
        var start = SegmentBuilder.Build(engine, null, TrackCatalog.Start, "StartTerrace", coinParticles);

        // The generator places a segment by its local position alone, so their parent stays at the origin.
        var paths = engine.CreateObject("Paths");
        var segments = new SceneObject[TrackCatalog.All.Count];
        for (int i = 0; i < segments.Length; i++)
        {
            var design = TrackCatalog.All[i];
            segments[i] = SegmentBuilder.Build(engine, paths, design, SegmentName(design.Number), coinParticles);
            // Nothing of the segments shows until the start terrace's entry trigger asks for the first one.
            segments[i].SetActive(false);
        }

        var spin = engine.CreateObject("CoinSpin");
        spin.Add(new CoinSpin { Roots = [paths, start] });

        var runner = BuildRunner(engine);
        refs.Runner = runner;
        var (runCamera, introCamera) = BuildCameras(engine, runner);
        refs.RunCamera = runCamera.SceneObject;

        var ui = BuildRunUi(engine, refs);

        var controllerObject = engine.CreateObject("Controller");
        var controller = controllerObject.Add(new RunController
        {
            MainCam = runCamera,
            AnimTwoCam = introCamera,
            ScoreCounter = ui.Score,
            CoinCounter = ui.Coins,
            PointperSec = PointsPerSecond,
            SkyMaterials = Skies.All,
            MilestoneClip = engine.Audio.Clip(GameClips.Milestone),
        });
        // The milestone's fanfare plays on the controller's own source.
        controllerObject.Add(new AudioSource());
        AssignSegments(controller, segments);

        refs.Controller = controller;
        refs.AirLesson = segments[3].FindChild("AirHelpShow");
    }

    /// <summary>The name of a segment object by its number ("Path07").</summary>
    internal static string SegmentName(int number) => $"Path{number:00}";

    private static void AssignSegments(RunController c, SceneObject[] s)
    {
        // The generator's own table: from 7 on the field names run one behind the numbers.
        c.PathOne = s[0];
        c.PathTwo = s[1];
        c.PathThree = s[2];
        c.PathFour = s[3];
        c.PathFive = s[4];
        c.PathSix = s[5];
        c.PathZero = s[6];
        c.PathSeven = s[7];
        c.PathEight = s[8];
        c.PathNine = s[9];
        c.PathTen = s[10];
        c.PathEleven = s[11];
        c.PathTwelve = s[12];
        c.PathThirty = s[13];
        c.PathFourteen = s[14];
        c.PathFifteen = s[15];
    }

    internal static SceneObject BuildRunner(Engine engine)
    {
        var runner = engine.CreateObject("Runner");
        runner.Tag = Tags.Player;
        runner.Transform.LocalPosition = TrackCatalog.RunnerStart;
        runner.Add(new Body { Mass = TrackMetrics.RunnerMass, Drag = TrackMetrics.RunnerDrag, FreezeRotation = true, Interpolate = true });
        runner.Add(new BoxCollider { Size = TrackMetrics.RunnerSize });
        runner.Add(new AudioSource());
        var animator = runner.Add(new Animator());
        // The game never sets 7: the figure waits at the start in it instead of in the fail pose 0.
        animator.SetInteger(RunnerContacts.Tavrix, RunnerFigure.TavrixIdle);
        runner.Add(new RunnerMotion { JumpClip = engine.Audio.Clip(GameClips.Jump) });
        runner.Add(new RunnerContacts());
        runner.Add(new FallWatch());
        RunnerModel.Build(engine, runner, animator, TrackMetrics.RunnerHalfHeight);
        // Dust on landing, from a pool of its own that stays where the dust was kicked up.
        var dust = engine.CreateObject("LandingDust");
        var pool = dust.Add(new ParticlePool { Count = 20, Size = 0.18f, Lifetime = 0.6f, Gravity = -0.6f, Material = DustMaterial });
        runner.Add(new LandingDust { Animator = animator, Pool = pool, FeetBelow = TrackMetrics.RunnerHalfHeight });
        return runner;
    }

    private static (Camera Run, SceneObject Intro) BuildCameras(Engine engine, SceneObject runner)
    {
        var start = TrackCatalog.RunnerStart;
        var behind = start + new Vector3(0, RunCameraHeight, -RunCameraDistance);

        var run = engine.CreateObject("MainCamera");
        run.Transform.LocalPosition = behind;
        run.Transform.LookAt(start);
        var camera = run.Add(new Camera { FieldOfView = 58f, FarClip = 260f });
        run.Add(new SmoothFollow { Target = runner, Distance = RunCameraDistance, Height = RunCameraHeight });

        // The intro comes down from high in front of the runner, swings wide round its left outside the
        // start gate and its lamps, and settles where the run camera waits; it keeps further from every
        // piece than the clearance reaches, so nothing on the way vanishes or turns see-through.
        var path = engine.CreateObject(IntroCamera.PathName);
        path.Add(new MovePath
        {
            PathName = IntroCamera.PathName,
            Points =
            [
                start + new Vector3(3f, 8.5f, 15f),
                start + new Vector3(-8.5f, 6f, 6.5f),
                start + new Vector3(-6f, 4.2f, -3.5f),
                behind,
            ],
        });

        var intro = engine.CreateObject("AnimTwoCam");
        intro.Transform.LocalPosition = start + new Vector3(3f, 8.5f, 15f);
        intro.Add(new Camera { FieldOfView = 58f, FarClip = 260f, Depth = 1 });
        intro.Add(new IntroCamera { Ctarget = runner });
        return (camera, intro);
    }

    private static readonly Material DustMaterial = new(Palette.PaleStone, null, 0.1f);

    /// <summary>More bursts than a run has alive at once: the 0.6 s a burst lives, at the fastest pickups.</summary>
    private const int CoinBurstsAtOnce = 16;

    private static SceneObject BuildCoinParticles(Engine engine)
    {
        var template = engine.CreateObject("CoinParticles");
        template.Add(new CoinBurst { Lifetime = 0.6f });
        template.Add(new CoinSparks());
        var spark = new Material(Palette.CoinGlint, null, 1f, Unlit: true);
        var gold = new Material(Palette.CoinGold, null, 1f, Unlit: true);
        // Boxes turned onto a corner read as glints, and merge into one draw where spheres would take one each.
        var corner = Transform.FromEuler(new Vector3(45f, 0f, 45f));
        for (int i = 0; i < 10; i++)
        {
            var s = engine.CreateObject("Spark", template);
            s.Add(new MeshRenderer { Shape = MeshShape.Box, Size = new Vector3(i % 2 == 0 ? 0.24f : 0.16f), Rotation = corner, Material = i % 2 == 0 ? gold : spark });
        }

        // A template: cloned at each pickup, never shown itself.
        template.SetActive(false);
        // A line of coins taken at full speed has this many bursts alive at once, each made from a spare.
        engine.Objects.Reserve(template, CoinBurstsAtOnce);
        return template;
    }
}
