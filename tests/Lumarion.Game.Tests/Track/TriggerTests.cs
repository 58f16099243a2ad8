/*
 * Drives the track's triggers, lesson stops and swinging pieces by hand and checks what they leave
 * behind in static fields, preferences, time scale and transforms. Each test builds a small scene
 * through TestScene.Load and sends contacts with TestScene.Enter and Exit instead of waiting for
 * real collisions. Requests pass between behaviours as static flags, for instance
 * CenterWall.CenterLeft, which a piece takes on a later step of the host. Those flags outlive a
 * single test, so the constructor resets the board first.
 */
using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.Presentation;
using Lumarion.Game.Run;
using Lumarion.Game.Track;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.Tweens;
using Lumarion.Platform.UI;

namespace Lumarion.Game.Tests.Track;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests in it do not change the
/// shared static fields under each other.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class TriggerTests
{
    public TriggerTests()
    {
        // xUnit creates a new instance for each test case, theory rows included, so this reset
        // comes before each of them.
        Board.ResetAll();
    }

    /// <summary>
    /// Types listed here must derive from Behaviour and have a parameterless constructor, because
    /// the theory creates them with Activator and casts the result.
    /// </summary>
    public static TheoryData<Type> Pieces => new()
    {
        typeof(Playerintercheck), typeof(TrigerUp), typeof(TrigerDown), typeof(TrigerRight), typeof(Trigerleft),
        typeof(CenterWall), typeof(curvedpaths), typeof(CurvedPathExit), typeof(PillerFallDown), typeof(PillerWallRight),
        typeof(JumpDown), typeof(DownPlate), typeof(TouchLevelFail), typeof(ForceApplyhere), typeof(CoinCollect),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void AnythingButTheRunner_ChangesNothing(Type piece)
    {
        Behaviour b = null!;
        Collider stranger = null!;
        using var host = TestScene.Load(e =>
        {
            var obj = e.CreateObject("piece");
            // One object shape serves all the listed types, so it carries a trigger collider and a
            // renderer whichever piece is being tested.
            obj.Add(new BoxCollider { IsTrigger = true });
            obj.Add(new MeshRenderer());
            b = obj.Add((Behaviour)Activator.CreateInstance(piece)!);
            stranger = TestScene.Toucher(e, Tags.Plane, "floor");
            // The stranger gets a body so that a piece which wrongly pushed it would show up as a
            // velocity in the last assertion.
            stranger.SceneObject.Add(new Body());
        });
        // The snapshot is taken after one step, so whatever the piece sets up when it starts
        // belongs to the baseline and does not count as a change.
        host.Step();
        var before = Snapshot();
        int coins = host.Preferences.GetInt(PrefKeys.TotalGameCoin);

        // All four contact calls are sent, so a piece that skips the tag check in just one of them
        // still fails the test.
        TestScene.Enter(b, stranger);
        TestScene.Exit(b, stranger);
        TestScene.Begin(b, stranger);
        TestScene.End(b, stranger);

        Assert.Equal(before, Snapshot());
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.Equal(coins, host.Preferences.GetInt(PrefKeys.TotalGameCoin));
        Assert.Equal(new Vector3(0, -9.81f, 0), host.Engine.Physics.Gravity);
        // The velocity must be exactly zero; the single step was taken before the contacts, and no
        // step follows them.
        Assert.Equal(Vector3.Zero, stranger.SceneObject.GetComponent<Body>()!.Velocity);
    }

    [Fact]
    public void SegmentEntry_PutsTheCursorAheadOfAndBelowTheRunner_EvenInTheAir_AndAsksEachTime()
    {
        Playerintercheck entry = null!;
        Collider runner = null!;
        using var host = TestScene.Load(e =>
        {
            entry = e.CreateObject("entry").Add(new Playerintercheck());
            runner = TestScene.Toucher(e, Tags.Player, "runner");
        });
        host.Step();
        // The runner is placed at a height of 3.2 to show that the cursor follows its actual
        // position and not a fixed ground level.
        runner.Transform.Position = new Vector3(1.5f, 3.2f, 10f);

        TestScene.Enter(entry, runner);

        Assert.True(Controller.IsPathGenerate);
        // The cursor keeps x, lies 25 below the runner and 42 ahead: 3.2 - 25 = -21.8 and 10 + 42
        // = 52.
        Assert.Equal(new Vector3(1.5f, -21.8f, 52f), Controller.Nposition);

        // Lowering the flag by hand plays the part of a request already served; the second entry
        // has to raise it again and recompute the cursor, here 1 - 25 = -24 and 20 + 42 = 62.
        Controller.IsPathGenerate = false;
        runner.Transform.Position = new Vector3(0f, 1f, 20f);
        TestScene.Enter(entry, runner);
        Assert.True(Controller.IsPathGenerate);
        Assert.Equal(new Vector3(0f, -24f, 62f), Controller.Nposition);
    }

    /// <summary>
    /// The last column says which contact fires the stop: Trigerleft reacts when the runner leaves,
    /// the other three when it enters. The key both marks the lesson as done and picks the prompt
    /// flag through PromptOf.
    /// </summary>
    [Theory]
    [InlineData(typeof(TrigerUp), PrefKeys.UPBox, false)]
    [InlineData(typeof(TrigerDown), PrefKeys.DownBox, false)]
    [InlineData(typeof(TrigerRight), PrefKeys.RightBox, false)]
    [InlineData(typeof(Trigerleft), PrefKeys.LeftBox, true)]
    public void LessonStop_FreezesTheRunAndRaisesItsPrompt_OnEnterOrForTheLeftOnExit(Type piece, string key, bool onExit)
    {
        Behaviour b = null!;
        Collider runner = null!;
        using var host = TestScene.Load(e =>
        {
            b = e.CreateObject("stop").Add((Behaviour)Activator.CreateInstance(piece)!);
            runner = TestScene.Toucher(e, Tags.Player, "runner");
        });
        host.Step();

        // The contact that must do nothing is sent first, while the time scale is still 1, so the
        // freeze checked afterwards can only come from the second contact.
        if (onExit)
        {
            TestScene.Enter(b, runner);
            Assert.Equal(1f, host.Engine.Time.TimeScale);
            TestScene.Exit(b, runner);
        }
        else
        {
            TestScene.Exit(b, runner);
            Assert.Equal(1f, host.Engine.Time.TimeScale);
            TestScene.Enter(b, runner);
        }

        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.True(PromptOf(key));
        // Freezing does not switch the stop off: its key is still unset, so it has to stay active
        // until the answer is stored.
        Assert.True(b.SceneObject.ActiveSelf);

        // The answer stores the key; the stop then switches itself off at its next tick.
        host.Preferences.SetInt(key, 1);
        // Time runs again before the step, so the switch-off is checked with the game unfrozen.
        host.Engine.Time.TimeScale = 1f;
        host.Step();
        Assert.False(b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void LessonStop_AlreadyDone_SwitchesOffAtItsFirstTick_AndNeverStopsTheGame()
    {
        TrigerUp stop = null!;
        Collider runner = null!;
        using var host = TestScene.Load(
            e =>
            {
                stop = e.CreateObject("stop").Add(new TrigerUp());
                runner = TestScene.Toucher(e, Tags.Player, "runner");
            },
            before: h => h.Preferences.SetInt(PrefKeys.UPBox, 1));

        // No step has been taken yet, so the stop is still active when the runner touches it. It
        // must therefore check the stored key on contact too, and not rely on having been switched
        // off.
        TestScene.Enter(stop, runner);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.False(HelpScripts.isUPClick);

        host.Step();
        Assert.False(stop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WallTrigger_WithOnlyTheLeftPieceActive_LeavesTheRightRequest_ForTheNextRightPiece()
    {
        CenterWall wall = null!;
        CenterAngleLeft left = null!;
        CenterAngleRight right = null!;
        Collider runner = null!;
        using var host = TestScene.Load(e =>
        {
            wall = e.CreateObject("wall").Add(new CenterWall());
            left = SwingPiece<CenterAngleLeft>(e, "left");
            right = SwingPiece<CenterAngleRight>(e, "right");
            // An inactive piece does not tick, so the right request finds nobody to take it.
            right.SceneObject.SetActive(false);
            runner = TestScene.Toucher(e, Tags.Player, "runner");
        });
        host.Step();

        // A single contact raises both requests; the step after it gives the active left piece the
        // chance to take its own and start its tween.
        TestScene.Enter(wall, runner);
        host.Step();

        Assert.False(CenterWall.CenterLeft);
        Assert.True(CenterWall.CentraRight);
        Assert.True(left.GetComponent<RotationTween>()!.Enabled);

        // The right flag is static and was left standing, so the piece takes it on its first step
        // after coming back, with no new contact.
        right.SceneObject.SetActive(true);
        host.Step();
        Assert.False(CenterWall.CentraRight);
        Assert.True(right.GetComponent<RotationTween>()!.Enabled);
    }

    /// <summary>
    /// Each piece type has its own resting yaw, a half turn or none, which differs from the 90
    /// degrees where the tween ends.
    /// </summary>
    [Theory]
    [InlineData(typeof(CenterAngleLeft), 180f)]
    [InlineData(typeof(CenterAngleRight), 0f)]
    [InlineData(typeof(PillerAngle), 0f)]
    [InlineData(typeof(PillerAngleRight), 180f)]
    public void Swing_SettlesOnItsFinalRotationAfterThreeSeconds_AndKeepsItOnTheNextVisit(Type piece, float finalYaw)
    {
        TurnOnRequest turn = null!;
        using var host = TestScene.Load(e => turn = SwingPiece(e, piece));
        host.Step();
        // The request is raised directly, without a wall or pillar trigger, so only the piece's
        // own timing is under test.
        Raise(piece);

        // The tween lasts one second and ends at 90 degrees, so after 2.9 seconds the piece has
        // not settled. Another 0.2 brings it to 3.1, just past the three-second mark.
        host.StepSeconds(2.9);
        Assert.NotEqual(finalYaw, Yaw(turn));

        host.StepSeconds(0.2);
        Assert.Equal(finalYaw, Yaw(turn), 2);

        // Switching the piece off and on imitates a segment being visited again; a full second
        // follows, long enough for the tween to turn the piece away if it were still running.
        turn.SceneObject.SetActive(false);
        host.Step();
        turn.SceneObject.SetActive(true);
        host.StepSeconds(1);
        Assert.Equal(finalYaw, Yaw(turn), 2);
    }

    [Fact]
    public void Swing_EndsWithoutSettling_WhenItsSegmentGoesWithinTheThreeSeconds()
    {
        CenterAngleLeft left = null!;
        using var host = TestScene.Load(e => left = SwingPiece<CenterAngleLeft>(e, "left"));
        host.Step();
        CenterWall.CenterLeft = true;
        host.Step();

        // One second lets the tween run but falls short of the three-second settling, which
        // deactivation must then cancel for good, even though three more seconds pass.
        host.StepSeconds(1);
        left.SceneObject.SetActive(false);
        host.StepSeconds(3);
        // The tween is disabled before the piece returns, so the yaw read below cannot come from a
        // new tween run.
        left.GetComponent<RotationTween>()!.Enabled = false;
        left.SceneObject.SetActive(true);
        host.Step();

        // Where the tween left it, never the settled half turn.
        Assert.Equal(90f, Yaw(left), 2);
    }

    [Fact]
    public void Pillar_RequestWithNoPieceActive_WaitsForAPieceThatComesBack()
    {
        PillerAngle pillar = null!;
        PillerFallDown trigger = null!;
        Collider runner = null!;
        using var host = TestScene.Load(e =>
        {
            pillar = SwingPiece<PillerAngle>(e, "pillar");
            trigger = e.CreateObject("trigger").Add(new PillerFallDown());
            runner = TestScene.Toucher(e, Tags.Player, "runner");
        });
        host.Step();
        // The pillar has already had a step when it goes inactive, so this covers a piece that
        // leaves and returns, not one that has never run.
        pillar.SceneObject.SetActive(false);

        TestScene.Enter(trigger, runner);
        // Several steps go by to show that the request does not expire while no piece is there to
        // take it.
        host.Step(3);
        Assert.True(PillerAngle.PillerAngleChang);

        pillar.SceneObject.SetActive(true);
        host.Step();
        Assert.False(PillerAngle.PillerAngleChang);
        Assert.True(pillar.GetComponent<RotationTween>()!.Enabled);
    }

    [Fact]
    public void Curve_EntryAndExit_DriveTheRunnerAndTheCamera()
    {
        curvedpaths entry = null!;
        CurvedPathExit exit = null!;
        Collider runner = null!;
        using var host = TestScene.Load(e =>
        {
            entry = e.CreateObject("entry").Add(new curvedpaths());
            exit = e.CreateObject("exit").Add(new CurvedPathExit());
            runner = TestScene.Toucher(e, Tags.Player, "runner");
        });
        // The flag is raised before the first step to prove that a value left over from an earlier
        // run is cleared when the scene starts.
        curvedpaths.IsCurvedPathEnter = true;
        host.Step();
        Assert.False(curvedpaths.IsCurvedPathEnter);

        TestScene.Enter(entry, runner);
        Assert.True(curvedpaths.IsCurvedPathEnter);

        // The count is set to 1 first, so that the zero checked below must have been written by
        // the exit.
        SmoothFollow.countno = 1;
        TestScene.Enter(exit, runner);
        Assert.False(curvedpaths.IsCurvedPathEnter);
        Assert.Equal(0, SmoothFollow.countno);
        Assert.True(playermove.IsPlayerAngleChange);
    }

    /// <summary>
    /// Each area depends on the lesson of the opposite side: LeftCollider on RightBox,
    /// RightCollider on LeftBox. The rows after the first break one condition at a time: run not
    /// started, key stored as 0, or only the area's own side done.
    /// </summary>
    [Theory]
    [InlineData(typeof(LeftCollider), PrefKeys.RightBox, true, 1, true)]
    [InlineData(typeof(LeftCollider), PrefKeys.RightBox, false, 1, false)]
    [InlineData(typeof(LeftCollider), PrefKeys.RightBox, true, 0, false)]
    [InlineData(typeof(LeftCollider), PrefKeys.LeftBox, true, 1, false)]
    [InlineData(typeof(RightCollider), PrefKeys.LeftBox, true, 1, true)]
    [InlineData(typeof(RightCollider), PrefKeys.RightBox, true, 1, false)]
    public void TouchArea_ShowsOnlyDuringARun_OnceTheOtherSidesLessonIsDone(Type area, string key, bool started, int value, bool shown)
    {
        Sprite sprite = null!;
        Button button = null!;
        using var host = TestScene.Load(
            e =>
            {
                var obj = e.CreateObject("area");
                sprite = obj.Add(new Sprite());
                button = obj.Add(new Button());
                obj.Add((Behaviour)Activator.CreateInstance(area)!);
            },
            before: h => h.Preferences.SetInt(key, value));
        // The run state is set before the first step, because the area decides on a tick whether
        // to show itself.
        Controller.IsGameStart = started;

        host.Step();

        Assert.Equal(shown, sprite.Enabled);
        Assert.Equal(shown, button.Interactable);
        Assert.Equal(shown, sprite.IsShown);
    }

    /// <summary>
    /// The tween starts disabled, so finding it enabled later proves that the piece accepted a
    /// request. It turns from 45 to 90 degrees in one second, values the swing tests count on.
    /// </summary>
    private static T SwingPiece<T>(Engine e, string name) where T : TurnOnRequest, new()
    {
        var obj = e.CreateObject(name);
        obj.Add(new RotationTween { From = new Vector3(0, 45, 0), To = new Vector3(0, 90, 0), Duration = 1f, Enabled = false });
        return obj.Add(new T());
    }

    /// <summary>
    /// Does the same for a type known only at run time, as theory rows carry it. The cast takes the
    /// place of the generic constraint and throws if the type is not a TurnOnRequest.
    /// </summary>
    private static TurnOnRequest SwingPiece(Engine e, Type piece)
    {
        var obj = e.CreateObject(piece.Name);
        obj.Add(new RotationTween { From = new Vector3(0, 45, 0), To = new Vector3(0, 90, 0), Duration = 1f, Enabled = false });
        return obj.Add((TurnOnRequest)Activator.CreateInstance(piece)!);
    }

    /// <summary>
    /// Sets the static flag that the given piece type polls. The last branch takes whatever is not
    /// named above it, so another piece type needs a branch of its own.
    /// </summary>
    private static void Raise(Type piece)
    {
        if (piece == typeof(CenterAngleLeft))
        {
            CenterWall.CenterLeft = true;
        }
        else if (piece == typeof(CenterAngleRight))
        {
            CenterWall.CentraRight = true;
        }
        else if (piece == typeof(PillerAngle))
        {
            PillerAngle.PillerAngleChang = true;
        }
        else
        {
            PillerAngleRight.PillerAngleChangRight = true;
        }
    }

    /// <summary>
    /// Reads the yaw so that a value just below a full turn counts as just below zero: 359.999
    /// becomes -0.001, which matches an expected 0 to two decimals, while 180 passes unchanged.
    /// </summary>
    private static float Yaw(Behaviour b)
    {
        float y = b.Transform.EulerAngles.Y;
        return y > 359.5f ? y - 360f : y;
    }

    /// <summary>
    /// The default arm answers for LeftBox and for any other key, so a new lesson key must be added
    /// above it.
    /// </summary>
    private static bool PromptOf(string key) => key switch
    {
        PrefKeys.UPBox => HelpScripts.isUPClick,
        PrefKeys.DownBox => HelpScripts.isDownClick,
        PrefKeys.RightBox => HelpScripts.isRightClick,
        _ => HelpScripts.isLeftClick,
    };

    /// <summary>
    /// Reads the static fields listed by Board.All; null stands for the instance, since static
    /// fields have none. Reference values are captured as references, so a change inside such an
    /// object would not show in the comparison.
    /// </summary>
    private static object?[] Snapshot() => Board.All.Select(f => f.GetValue(null)).ToArray();
}
