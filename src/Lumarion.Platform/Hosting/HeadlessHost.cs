using System.Numerics;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Core;
using Lumarion.Platform.Input;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.Services;
using Lumarion.Platform.Storage;
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Hosting;

/// <summary>
/// The game loop without a window: fixed frame time, seeded randomness, scripted input, a recording audio
/// backend and no drawing. The fixture of every behaviour test and benchmark.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ScriptedInput _input = new();

    /// <summary>Creates a host; the caller registers scenes on <see cref="Engine"/> and then loads one.</summary>
    public HeadlessHost(int seed = 1, PreferenceStore? preferences = null, double frameTime = 1.0 / 60.0)
    {
        Engine = new Engine(seed, preferences ?? PreferenceStore.InMemory());
        Engine.InputSource = _input;
        Engine.Log.Capture = true;
        FrameTime = frameTime;
        Engine.Audio.Backend = Audio;
    }

    /// <summary>The engine being run.</summary>
    public Engine Engine { get; }

    /// <summary>Seconds of real time per frame.</summary>
    public double FrameTime { get; set; }

    /// <summary>The recording audio backend.</summary>
    public RecordingAudioBackend Audio { get; } = new();

    /// <summary>The recording link opener.</summary>
    public RecordingLinkOpener Links => (RecordingLinkOpener)Engine.Services.Links;

    /// <summary>The captured log lines.</summary>
    public IReadOnlyList<LogLine> LogLines => Engine.Log.Lines;

    /// <summary>The preferences.</summary>
    public PreferenceStore Preferences => Engine.Preferences;

    /// <summary>What the overlay hooks drew in the last frame.</summary>
    public RecordingOverlay Overlay => (RecordingOverlay)Engine.NullOverlay;

    /// <summary>Loads a scene now and runs nothing yet; its on-starts run in the first frame.</summary>
    public void Load(string sceneName)
    {
        Engine.Scenes.LoadNow(sceneName);
        if (Engine.Scenes.Current?.Name != sceneName)
        {
            throw new InvalidOperationException($"Scene \"{sceneName}\" could not be loaded.");
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (Engine.NullOverlay is RecordingOverlay r)
            {
                r.Frame = Engine.Time.FrameCount + 1;
            }

            Engine.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling((seconds / FrameTime) - 1e-9));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Presses the pointer at a canvas point (1280×720 units, y down) in the next frame.</summary>
    public void PointerDown(Vector2 canvasPoint) => _input.Enqueue(s => s.PressPointer(Engine.Ui.CanvasToScreen(canvasPoint)));

    /// <summary>Releases the pointer at a canvas point in the next frame.</summary>
    public void PointerUp(Vector2 canvasPoint) => _input.Enqueue(s => s.ReleasePointer(Engine.Ui.CanvasToScreen(canvasPoint)));

    /// <summary>Presses and releases the pointer at a canvas point over two frames.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        PointerDown(canvasPoint);
        Step();
        PointerUp(canvasPoint);
        Step();
    }

    /// <summary>A swipe from one canvas point to another: press, a frame, release, a frame.</summary>
    public void Swipe(Vector2 fromCanvas, Vector2 toCanvas)
    {
        PointerDown(fromCanvas);
        Step();
        PointerUp(toCanvas);
        Step();
    }

    /// <summary>Clicks the shown widget of the object named <paramref name="objectName"/> at its centre, as a player would.</summary>
    public void Click(string objectName)
    {
        var obj = Engine.Objects.Find(objectName) ?? throw new InvalidOperationException($"No active object named \"{objectName}\".");
        var widget = obj.GetComponent<Widget>() ?? throw new InvalidOperationException($"\"{objectName}\" has no widget.");
        Tap(widget.CanvasRect.Center);
    }

    /// <summary>Presses the back key for one frame.</summary>
    public void Back()
    {
        _input.Enqueue(s => s.PressKey(Key.Escape));
        Step();
        _input.Enqueue(s => s.ReleaseKey(Key.Escape));
    }

    /// <summary>Holds a key down from the next frame on.</summary>
    public void KeyDown(Key key) => _input.Enqueue(s => s.PressKey(key));

    /// <summary>Lets a key go in the next frame.</summary>
    public void KeyUp(Key key) => _input.Enqueue(s => s.ReleaseKey(key));

    /// <summary>Makes the next frame's game pads these (one per slot; none given: every pad pulled out). They stay so until changed.</summary>
    public void Pads(params PadSnapshot[] pads) => _input.Enqueue(s => s.SetPads(pads));

    /// <summary>Presses a button of a pad in slot 0 for one frame and lets it go in the next, as a quick thumb does.</summary>
    public void PadTap(PadButton button)
    {
        Pads(PadSnapshot.Holding(System.Numerics.Vector2.Zero, button));
        Step();
        Pads(PadSnapshot.Holding(System.Numerics.Vector2.Zero));
        Step();
    }

    /// <summary>Queues any input change for the next frame.</summary>
    public void Input(Action<InputState> apply) => _input.Enqueue(apply);

    /// <summary>The first live behaviour of type <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class => Engine.Objects.FindComponent<T>();

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? FindObject(string name) => Engine.Objects.Find(name);

    /// <inheritdoc />
    public void Dispose() => Engine.Dispose();
}
