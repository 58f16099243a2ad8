/*
 * Walks a first run through its five lessons, with a real body, real triggers and real input. The
 * constructor opens a store in an empty folder and lays the stops out along z; the fixture puts
 * the prompts over them. When the runner reaches a stop, its LessonState flag rises and the time
 * scale drops to 0. The right answer stores the lesson's key, restores time and lets the runner go
 * on to the next stop.
 */
using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.Track;
using Lumarion.Platform.Input;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Storage;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Screens;

/// <summary>The real runner on a floor with the jump lesson's stop ahead, the screens over it, from an empty data folder.</summary>
[Collection(BoardCollection.Name)]
public sealed class FirstRunTutorialTests : IDisposable
{
    /// <summary>
    /// A folder for each test instance, so lessons answered in one case are not already stored in
    /// the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lumarion-tutorial-").FullName;
    private readonly PreferenceStore _prefs;
    private readonly ScreensFixture _f;
    /// <summary>
    /// Filled in by the world callback in the constructor, so it can be read only after the fixture
    /// has built the scene.
    /// </summary>
    private Body _body = null!;

    public FirstRunTutorialTests()
    {
        _prefs = PreferenceStore.Open(_folder);
        _f = new ScreensFixture(_prefs, (e, refs) =>
        {
            _body = ScreensFixture.RunnerOnAFloor(e, 10).GetComponent<Body>()!;

            // The stops stand four units apart in the order the lessons are asked, and the second
            // test's table relies on that order.
            Stop(e, "UpStop", 4).Add(new JumpLessonStop());
            Stop(e, "DownStop", 8).Add(new DuckLessonStop());
            Stop(e, "RightStop", 12).Add(new RightLessonStop());
            Stop(e, "LeftStop", 16).Add(new LeftLessonStop());
            refs.AirLesson = Stop(e, "AirStop", 20);

            // The run's swipe area: a press anywhere on it arms the swipe gate.
            var area = e.CreateObject("SwipeArea");
            area.Add(new Sprite { Size = new Vector2(1280, 720), Color = new(0, 0, 0, 0) });
            var gate = area.Add(new SwipeGate());
            area.Add(new Button()).Pressed += gate.IsPresssUp;
            area.Add(new SwipeKeys { SwipeArea = area });
            ScreensFixture.SideButtons(e, refs);
        });
    }

    public void Dispose()
    {
        // The fixture works on the store and the store on the folder, so they are let go in that
        // order.
        _f.Dispose();
        _prefs.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Makes a trigger wider than the lane and thin along the run: at z = 4 it spans 3.5 to 4.5.
    /// The caller adds the lesson's script.
    /// </summary>
    private static Lumarion.Platform.Core.SceneObject Stop(Lumarion.Platform.Core.Engine e, string name, float z)
    {
        var stop = e.CreateObject(name);
        stop.Transform.LocalPosition = new Vector3(0, 1, z);
        stop.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(10, 4, 1) });
        return stop;
    }

    private void Press(Key key)
    {
        _f.Host.KeyDown(key);
        _f.Host.Step();
        _f.Host.KeyUp(key);
        _f.Host.Step();
    }

    /// <summary>
    /// Below the middle of the 1280 by 720 canvas. Screen y grows downwards, so SwipeUp goes from
    /// 600 to 450.
    /// </summary>
    private static readonly Vector2 Low = new(640, 600);

    private void SwipeUp(Vector2 from) => _f.Host.Swipe(from, from - new Vector2(0, 150));

    /// <summary>
    /// Needs the jump flag and a real upward speed, so a flag set without any movement does not
    /// pass.
    /// </summary>
    private bool Jumped => RunnerState.IsSwipeJumping && _body.Velocity.Y > 1f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FirstRun_StopsAtTheJumpLesson_AndOnlyTheSwipeAfterTheAnswerJumps(bool withKey)
    {
        _f.StartRun();
        ScreenState.StartRequested = true;
        _f.Host.StepSeconds(0.5);
        Assert.True(RunnerState.IsRunning);
        Assert.True(RunnerState.IsGrounded);

        // Before the lesson a swipe uses up the gate and does nothing.
        SwipeUp(Low);
        Assert.False(Jumped);
        Assert.False(RunnerState.SwipeArmed);

        Assert.True(_f.Host.StepUntil(() => LessonState.JumpPromptUp, 600));
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
        // With time stopped, a further second of steps must leave the runner at exactly the same
        // z, hence the comparison without tolerance.
        float stoppedAt = _f.Host.FindObject("TheRunner")!.Transform.Position.Z;
        _f.Host.StepSeconds(1);
        Assert.Equal(stoppedAt, _f.Host.FindObject("TheRunner")!.Transform.Position.Z);
        Assert.Equal(1f, _f.ScaleOf("UpHelp"));

        // The answering swipe starts on the prompt: its press answers, its release jumps. The Up key
        // plays the same swipe, from the middle of the screen where the prompt lies.
        if (withKey)
        {
            Press(Key.Up);
        }
        else
        {
            SwipeUp(_f.Host.FindObject("UpHelp")!.GetComponent<Sprite>()!.CanvasRect.Center);
        }

        Assert.Equal(1, _f.Prefs.GetInt("UPBox"));
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        // The answer and the jump are checked a step apart, which gives the body a step of running
        // time to pick up its upward speed.
        _f.Host.Step();
        Assert.True(Jumped);
        Assert.Null(_f.Host.FindObject("UpHelp"));
        Assert.Null(_f.Host.FindObject("UpStop"));
    }

    [Fact]
    public void FirstRun_StopsAtEveryLessonInTurn_AndEachAnswerLetsTheRunGoOn()
    {
        _f.StartRun();
        ScreenState.StartRequested = true;
        // Listed in the order of the stops. The answers mix arrows and letters, so both kinds of
        // key are tried.
        var lessons = new (Func<bool> Raised, string Prompt, Key Answer, string Key)[]
        {
            (() => LessonState.JumpPromptUp, "UpHelp", Key.Up, "UPBox"),
            (() => LessonState.DuckPromptUp, "DownHelp", Key.S, "DownBox"),
            (() => LessonState.RightPromptUp, "RightHelp", Key.Right, "RightBox"),
            (() => LessonState.LeftPromptUp, "LeftHelp", Key.A, "LeftBox"),
            (() => LessonState.AirPromptUp, "AirHelp", Key.D, "AirBox"),
        };

        foreach (var (raised, prompt, answer, key) in lessons)
        {
            // Time stands still at each prompt, so the next flag can rise only after the answer
            // before it has been given.
            Assert.True(_f.Host.StepUntil(raised, 900), prompt + " never came");
            Assert.Equal(0f, _f.Engine.Time.TimeScale);
            _f.Host.Step();
            Assert.Equal(1f, _f.ScaleOf(prompt));
            Press(answer);
            Assert.Equal(1, _f.Prefs.GetInt(key));
            Assert.Equal(1f, _f.Engine.Time.TimeScale);
            // Leaves the prompt time to go away before it is looked up.
            _f.Host.StepSeconds(0.3);
            Assert.Null(_f.Host.FindObject(prompt));
        }

        Assert.Equal(1, _f.Prefs.GetInt("LeftBox"));
        Assert.Equal(1, _f.Prefs.GetInt("RightBox"));
        Assert.Null(_f.Host.FindObject("AirStop"));
    }
}
