using Lumarion.Platform.Audio;
using Lumarion.Platform.Input;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Replay;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.Services;
using Lumarion.Platform.Storage;
using Lumarion.Platform.Tweens;
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Core;

/// <summary>
/// One running game: its objects, clocks, input, scenes, physics, tweens, UI, audio, preferences and
/// services. Everything a component reaches goes through its engine, so two engines can run side by side.
/// </summary>
public sealed partial class Engine : IDisposable
{
    /// <summary>Creates an engine with a seeded random source and a preference store.</summary>
    public Engine(int seed, PreferenceStore preferences)
    {
        Log = new GameLog();
        TrackRandom = new GameRandom(seed);
        _effectsRandom = new GameRandom(GameRandom.EffectsSeed(seed, 0));
        Preferences = preferences;
        Time = new GameTime();
        Objects = new ObjectRegistry(this);
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenSystem(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Input = new InputState();
        Services = new PlatformServices();
        RenderSettings = new RenderSettings();
    }

    /// <summary>The debug log.</summary>
    public GameLog Log { get; }

    /// <summary>The track's random source: the segment draws and everything else that changes play.</summary>
    /// <remarks>
    /// Only draws whose number follows from the play itself (a segment reached, a run begun) may come from
    /// here, never one per frame, so a seed gives the same track at any frame rate.
    /// </remarks>
    public GameRandom TrackRandom { get; }

    /// <summary>The effects' random source: flicker, lights, camera shake, cosmetic picks; never play.</summary>
    /// <remarks>Drawn from per frame as the effects like; <see cref="RestartEffectsRandom"/> puts it where a run's look begins.</remarks>
    public GameRandom EffectsRandom => OneRandomStream ? TrackRandom : _effectsRandom;

    private readonly GameRandom _effectsRandom;

    /// <summary>Whether the effects draw from the track's stream, as the game drew before it had two: for replays recorded then.</summary>
    public bool OneRandomStream { get; set; }

    /// <summary>Starts both random streams from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        TrackRandom.Reseed(seed);
        _effectsRandom.Reseed(GameRandom.EffectsSeed(seed, 0));
    }

    /// <summary>Starts the effects' stream again from where the track's stands: a run's look follows from its seed and draws alone.</summary>
    /// <remarks>Called when a run begins, live and in its replay, so a replay needs to keep no second position.</remarks>
    public void RestartEffectsRandom()
    {
        if (!OneRandomStream)
        {
            _effectsRandom.Reseed(GameRandom.EffectsSeed(TrackRandom.Seed, TrackRandom.Draws));
        }
    }

    /// <summary>The preference store.</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>The clocks.</summary>
    public GameTime Time { get; }

    /// <summary>Every scene object.</summary>
    public ObjectRegistry Objects { get; }

    /// <summary>The running timed sequences.</summary>
    public SequenceScheduler Sequences { get; }

    /// <summary>Scene registry and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Bodies, colliders and the gravity vector.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Scale and move tweens.</summary>
    public TweenSystem Tweens { get; }

    /// <summary>The UI canvas: widgets, hit-testing and button events.</summary>
    public UiSystem Ui { get; }

    /// <summary>Audio sources and the backend that plays them.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The input of the current frame.</summary>
    public InputState Input { get; }

    /// <summary>Where input comes from each frame (a window, or a script in tests). Null means no input.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>What draws each frame (the window's renderer). Null in the headless host.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Overlay drawing target used when there is no renderer (the headless host records into it).</summary>
    public IOverlay NullOverlay { get; set; } = new RecordingOverlay();

    /// <summary>Scene-wide render settings; reset to defaults at every scene load.</summary>
    public RenderSettings RenderSettings { get; private set; }

    /// <summary>The desktop stand-ins for the platform's services.</summary>
    public PlatformServices Services { get; }

    /// <summary>Records every frame's delta and input while a run wants to be replayable.</summary>
    public FrameRecorder FrameRecorder { get; } = new();

    /// <summary>
    /// Whether the game is in live play right now (a run under way, nothing paused), set by the game. A
    /// window host keeps its full frame rate out of focus only while this holds; at a menu, a dialog or a
    /// pause it drops to a low rate until the window has focus again. Every scene load clears it.
    /// </summary>
    public bool InLivePlay { get; set; }

    /// <summary>Set once quit has been asked for; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Creates an object in the current scene (or the scene being built).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => Objects.Create(name, parent);

    /// <summary>The first object active in the hierarchy with this name, or null.</summary>
    public SceneObject? Find(string name) => Objects.Find(name);

    /// <summary>Flushes the preferences and asks the host to close after this frame.</summary>
    public void Quit()
    {
        Preferences.Flush();
        Preferences.DrainMessages(Log, Services.Notices);
        QuitRequested = true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Physics.Dispose();
        Audio.Dispose();
        Preferences.Flush();
    }

    /// <summary>Runs a hook and logs, instead of passing on, what it throws: one faulty behaviour must not stop the game.</summary>
    internal void Guard<T>(T behaviour, Action<T> hook) where T : Behaviour
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception e)
        {
            LogHookThrew(behaviour, e);
        }
    }

    /// <summary>What a hook that threw leaves in the log; the frame goes on with the next behaviour.</summary>
    private void LogHookThrew(Behaviour behaviour, Exception e) =>
        Log.Error($"{behaviour.GetType().Name} on \"{(behaviour.IsAttached ? behaviour.SceneObject.Name : "?")}\" threw: {e}");

    internal void BeforeSceneLoad()
    {
        Preferences.RequestFlush();
        RenderSettings = new RenderSettings();
        InLivePlay = false;
    }
}
