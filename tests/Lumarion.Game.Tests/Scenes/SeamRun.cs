using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.Scenes;
using Lumarion.Game.Scenes.Segments;
using Lumarion.Game.Track.Segments;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Physics;
using Lumarion.Game.State;
using Lumarion.Game.Track;

namespace Lumarion.Game.Tests.Scenes;

/// <summary>
/// One seam driven for real: segment A (or the start terrace) with the runner on its exit floor before
/// the entry trigger, segment B placed where the trigger's cursor says, both without hazards, the runner
/// running straight with no input, every tutorial done. Each frame is one physics tick.
/// </summary>
internal sealed class SeamRun : IDisposable
{
    private const float Tick = 0.02f;

    private SceneObject _runner = null!;
    private SceneObject _b = null!;
    private ContactProbe _probe = null!;
    private float? _jumpAt;
    private bool _releasePending;
    private LessonAnswers _help = null!;
    private SideButtons _buttons = null!;
    private readonly List<(float Z, float X)> _moves = [];
    private float? _moveTo;

    /// <param name="a">Segment number of A (0 for the start terrace).</param>
    /// <param name="b">Segment number of B.</param>
    /// <param name="score">The score, which sets the forward step.</param>
    /// <param name="startZ">Where on A the runner starts; by default 2.5 before A's entry trigger.</param>
    /// <param name="jumpAtZ">Where on A the runner makes one swipe jump, if anywhere.</param>
    /// <param name="firstRun">Leaves every lesson to be taught, and answers each prompt as it comes up.</param>
    public SeamRun(int a, int b, float score, float? startZ = null, float? jumpAtZ = null, bool firstRun = false)
    {
        _jumpAt = jumpAtZ;
        RunStateEntries.ResetAll();
        A = a == 0 ? TrackCatalog.Start : TrackCatalog.ByNumber(a);
        B = TrackCatalog.ByNumber(b);
        Host = TestScene.Load(
            e =>
            {
                var paths = e.CreateObject("Paths");
                var segmentA = SegmentBuilder.Build(e, a == 0 ? null : paths, A, "A", withHazards: firstRun);
                // The tutorial screens give the air lesson's volume its behaviour in the real scene.
                segmentA.FindChild("AirHelpShow")?.Add(new AirLessonStop());
                _b = SegmentBuilder.Build(e, paths, B, "B", withHazards: false);
                _b.SetActive(false);
                _runner = GamePlayScene.BuildRunner(e);
                float z = startZ ?? A.Entry.Near - 2.5f;
                var floor = A.FloorUnder(0, z)!;
                _runner.Transform.LocalPosition = new Vector3(0, floor.Top + TrackMetrics.RunnerHalfHeight, z);
                _probe = _runner.Add(new ContactProbe());
                _help = e.CreateObject("HelpScripts").Add(new LessonAnswers());
                _buttons = e.CreateObject("ButtonClick").Add(new SideButtons());
            },
            seed: (a * 31) + b,
            before: host =>
            {
                if (!firstRun)
                {
                    Lessons.MarkAllDone(host.Preferences);
                }
            },
            frameTime: Tick);
        RunState.Score = score;
        RunState.IsStarted = true;
        Host.Step(3);
        RunnerState.IsRunning = true;
        RunnerContacts.SetTavrix(RunnerContacts.TavrixRun);
    }

    public HeadlessHost Host { get; }

    public SegmentDesign A { get; }

    public SegmentDesign B { get; }

    /// <summary>World z where B's origin was placed; NaN until A's entry trigger fired.</summary>
    public float SeamZ { get; private set; } = float.NaN;

    /// <summary>Whether the runner stood on a floor when it entered A's entry trigger.</summary>
    public bool GroundedAtEntry { get; private set; }

    /// <summary>Whether the runner went on to enter B's own entry trigger.</summary>
    public bool ReachedNextEntry { get; private set; }

    /// <summary>Whether it stood on a floor then.</summary>
    public bool GroundedAtNextEntry { get; private set; }

    /// <summary>Contact ends with a "Plane" while the runner's centre was within 2 units of the seam.</summary>
    public int SeamContactEnds { get; private set; }

    /// <summary>Seconds from the first contact end at the seam until the forward step was back in the band.</summary>
    public float SecondsToBand { get; private set; }

    /// <summary>Whether the run ended on the catch plate or by any other fail.</summary>
    public bool Failed { get; private set; }

    /// <summary>Where the runner was when the run failed.</summary>
    public Vector3 FailedAt { get; private set; }

    /// <summary>Runs until the runner enters B's entry trigger, fails, or <paramref name="maxSeconds"/> pass.</summary>
    public void Run(float maxSeconds = 60f)
    {
        float band = RunnerState.Speed;
        float? endAt = null;
        bool backInBand = false;
        int ticks = (int)(maxSeconds / Tick);
        for (int i = 0; i < ticks; i++)
        {
            _probe.Ends.Clear();
            AnswerLesson();
            Steer();
            SwipeIfDue();
            Host.Step();
            float z = _runner.Transform.Position.Z;
            if (RunState.IsFailed)
            {
                Failed = true;
                FailedAt = _runner.Transform.Position;
                return;
            }

            if (TrackState.SegmentRequested)
            {
                TrackState.SegmentRequested = false;
                if (float.IsNaN(SeamZ))
                {
                    GroundedAtEntry = RunnerState.IsGrounded;
                    SeamZ = TrackState.NextSegmentPosition.Z;
                    _b.Transform.LocalPosition = TrackState.NextSegmentPosition;
                    _b.SetActive(true);
                }
                else
                {
                    ReachedNextEntry = true;
                    GroundedAtNextEntry = RunnerState.IsGrounded;
                    return;
                }
            }

            if (float.IsNaN(SeamZ))
            {
                continue;
            }

            foreach (var endZ in _probe.Ends)
            {
                if (MathF.Abs(endZ - SeamZ) < 2f)
                {
                    SeamContactEnds++;
                    endAt ??= i * Tick;
                }
            }

            if (endAt is not null && !backInBand && RunnerState.Speed == band && RunnerState.IsGrounded)
            {
                backInBand = true;
                SecondsToBand = (i * Tick) - endAt.Value;
            }
        }

        if (endAt is not null && !backInBand)
        {
            SecondsToBand = float.PositiveInfinity;
        }
    }

    /// <summary>The lessons answered, in order ("up", "right", ...).</summary>
    public List<string> Answered { get; } = [];

    /// <summary>From local z <paramref name="z"/> on A, holds a side button until the runner is at <paramref name="x"/>.</summary>
    public SeamRun MoveAt(float z, float x)
    {
        _moves.Add((z, x));
        return this;
    }

    private void AnswerLesson()
    {
        if (Host.Engine.Time.TimeScale != 0f)
        {
            return;
        }

        // As a player would: the prompt that is up gets its answer.
        if (LessonState.AirPromptUp)
        {
            _help.AnswerAir();
            Answered.Add("air");
        }
        else if (LessonState.JumpPromptUp)
        {
            _help.AnswerJump();
            Answered.Add("up");
        }
        else if (LessonState.DuckPromptUp)
        {
            _help.AnswerDuck();
            Answered.Add("down");
        }
        else if (LessonState.RightPromptUp)
        {
            _help.AnswerRight();
            Answered.Add("right");
        }
        else if (LessonState.LeftPromptUp)
        {
            _help.AnswerLeft();
            Answered.Add("left");
        }
    }

    private void Steer()
    {
        var p = _runner.Transform.Position;
        if (_moveTo is { } target)
        {
            if (MathF.Abs(p.X - target) < 0.1f || (RunnerState.SteerLeft && p.X > target) || (RunnerState.SteerRight && p.X < target))
            {
                _buttons.IsButtonUphere();
                _moveTo = null;
            }

            return;
        }

        if (_moves.Count > 0 && p.Z >= _moves[0].Z)
        {
            _moveTo = _moves[0].X;
            _moves.RemoveAt(0);
            if (_moveTo > p.X)
            {
                _buttons.IsleftButtonClick();
            }
            else
            {
                _buttons.IsRightButtonClick();
            }
        }
    }

    /// <summary>Whether the one swipe jump asked for was launched.</summary>
    public bool Jumped { get; private set; }

    private void SwipeIfDue()
    {
        if (_releasePending)
        {
            _releasePending = false;
            Host.PointerUp(new Vector2(640, 380));
            return;
        }

        if (_jumpAt is { } at && _runner.Transform.Position.Z >= at)
        {
            _jumpAt = null;
            RunnerState.SwipeArmed = true;
            Host.PointerDown(new Vector2(640, 500));
            _releasePending = true;
        }

        Jumped |= RunnerState.JumpPhase == 1;
    }

    public void Dispose()
    {
        Host.Dispose();
        RunStateEntries.ResetAll();
    }

    /// <summary>Notes where the runner was when a contact with a walkable floor ended.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public List<float> Ends { get; } = [];

        protected internal override void OnContactEnd(Collision other)
        {
            if (other.Tag == Tags.Plane)
            {
                Ends.Add(Transform.Position.Z);
            }
        }
    }
}
