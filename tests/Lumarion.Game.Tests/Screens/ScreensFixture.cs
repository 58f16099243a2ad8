using Lumarion.Game.Player;
using Lumarion.Game.Scenes;
using Lumarion.Game.Services;
using Lumarion.Game.Tests.Services;
using System.Numerics;
using Lumarion.Platform.Animation;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Storage;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Screens;

/// <summary>
/// A run scene of the screens alone: the real pause and fail dialogs, prompts and advert wrapper, with a
/// stand-in for the world that only counts game time and physics ticks. "MainPage" is an empty scene.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public ScreensFixture(PreferenceStore? preferences = null, Action<Engine, GamePlayRefs>? world = null)
    {
        RunStateEntries.ResetAll();
        Host = new HeadlessHost(1, preferences);
        Host.Engine.Services.Set<IAdvertService>(Ads);
        Host.Engine.Scenes.Register("MainPage", 0, e =>
        {
            MainPageLoads++;
            AdvertObject.Build(e);
            e.CreateObject("MainPageMarker");
        });
        Host.Engine.Scenes.Register("GamePlay", 1, e =>
        {
            GamePlayLoads++;
            var refs = new GamePlayRefs();
            var runner = e.CreateObject("Runner");
            RunnerState.Animator = runner.Add(new Animator());
            Clock = e.CreateObject("WorldClock").Add(new WorldClock());
            world?.Invoke(e, refs);
            GamePlayScene.BuildRunScreens(e, refs);
        });
        Host.Load("GamePlay");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public RecordingAdvertService Ads { get; } = new();

    public int GamePlayLoads { get; private set; }

    public int MainPageLoads { get; private set; }

    public WorldClock Clock { get; private set; } = null!;

    public Engine Engine => Host.Engine;

    public PreferenceStore Prefs => Host.Preferences;

    /// <summary>What the tap of the tap-to-start screen does to the board.</summary>
    public void StartRun()
    {
        ScreenState.RunScreenLive = true;
        RunState.IsStarted = true;
        Host.Step();
    }

    /// <summary>The run's side buttons on a canvas of their own, which the screens then share.</summary>
    public static void SideButtons(Engine e, GamePlayRefs refs)
    {
        var canvas = e.CreateObject("Canvas");
        canvas.Add(new Sprite { Color = new(0, 0, 0, 0), RaycastTarget = false, Size = UiSystem.ReferenceSize });
        refs.Canvas = canvas;
        GamePlayScene.BuildSideButtons(e, canvas, refs);
    }

    public float ScaleOf(string name) => Host.FindObject(name)!.Transform.LocalScale.X;

    public void Dispose()
    {
        Host.Dispose();
        RunStateEntries.ResetAll();
    }

    /// <summary>A floor tagged "Plane" along +z and the real runner standing on it, ready for the tap.</summary>
    public static SceneObject RunnerOnAFloor(Engine e, float floorWidth)
    {
        var floor = e.CreateObject("Floor");
        floor.Tag = Tags.Plane;
        floor.Transform.Position = new Vector3(0, -0.5f, 20);
        floor.Add(new BoxCollider { Size = new Vector3(floorWidth, 1, 60) });

        var runner = e.CreateObject("TheRunner");
        runner.Tag = Tags.Player;
        runner.Transform.Position = new Vector3(0, 1.2f, 0);
        runner.Add(new Body { FreezeRotation = true });
        runner.Add(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        runner.Add(new AudioSource());
        runner.Add(new Animator());
        runner.Add(new RunnerMotion());
        runner.Add(new RunnerContacts());
        return runner;
    }

    /// <summary>The rest of the world: it sees game time and physics ticks, nothing else.</summary>
    internal sealed class WorldClock : Behaviour
    {
        public double Seconds;
        public int Ticks;

        protected internal override void OnTick() => Seconds += Time.DeltaTime;

        protected internal override void OnPhysicsTick() => Ticks++;
    }
}
