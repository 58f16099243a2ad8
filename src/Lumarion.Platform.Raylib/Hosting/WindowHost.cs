using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Lumarion.Platform.Core;
using Lumarion.Platform.Input;
using Lumarion.Platform.Raylib.Audio;
using Lumarion.Platform.Raylib.Input;
using Lumarion.Platform.Raylib.Interop;
using Lumarion.Platform.Raylib.Services;
using Lumarion.Platform.Raylib.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Hosting;

/// <summary>
/// The game in a window: opens it, plugs the renderer, input, audio and desktop services into the engine,
/// and runs the same loop as every host, one <see cref="Engine.RunFrame(double)"/> per displayed frame with the real delta.
/// </summary>
/// <remarks>
/// Escape belongs to the game (the back key), so it never closes the window. The close button and Alt+F4
/// reach the game as a close request for one frame; after that frame the preferences are flushed and the
/// host ends with exit code 0. F11 toggles full screen; F12 saves a screenshot into the data folder.
/// </remarks>
public sealed class WindowHost : IDisposable
{
    // How far behind its recorded pace a replay may fall before frames run undrawn, and how many per shown frame.
    private const double CatchUpAfter = 0.04;
    private const int MaxUndrawnFrames = 3;

    private readonly Engine _engine;
    private readonly WindowOptions _options;
    private readonly RaylibInput _input = new();
    private readonly InputState _watchInput = new();
    private readonly Queue<Action> _betweenFrames = new();
    private readonly int _refreshRate;
    private int _sweepRaylibShotsIn;
    private bool _closedWhileWatching;
    private bool _vsync;
    private FramePacer? _pacer;
    private bool _disposed;

    /// <summary>Opens the window. Call <see cref="Interop.DisplayProbe.FindProblem"/> first: raylib crashes without a display.</summary>
    /// <exception cref="InvalidOperationException">No OpenGL 3.3 context, or the shaders do not compile (the window is closed again).</exception>
    public WindowHost(Engine engine, WindowOptions options)
        : this(engine, options, Open(options))
    {
    }

    /// <summary>Plugs the engine into a window opened with <see cref="Open"/>; the window is the host's from now on.</summary>
    public WindowHost(Engine engine, WindowOptions options, OpenWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        _engine = engine;
        _options = options;
        _vsync = options.Vsync;
        _refreshRate = window.RefreshRate;
        if (window.NoHooks is { } noHooks)
        {
            engine.Log.Info($"Clicks shorter than a frame may be missed, and F12 also leaves raylib's own capture in the data folder: {noHooks}.");
        }

        Renderer = window.TakeRenderer();
        Renderer.ScreenshotSaved += OnScreenshotSaved;
        engine.Renderer = Renderer;
        engine.InterpolatePoses = true;
        engine.InputSource = _input;
        engine.Audio.Backend = new RaylibAudioBackend(engine.Log);
        engine.Services.Links = new SystemLinkOpener(engine.Log);
        engine.Services.Clipboard = new RaylibClipboard();
        engine.Input.SetScreenSize(new(GetScreenWidth(), GetScreenHeight()));
    }

    /// <summary>
    /// Opens the window and compiles the renderer's shaders, before there is an engine: the game builds its
    /// engine on another thread meanwhile. Call <see cref="Interop.DisplayProbe.FindProblem"/> first.
    /// </summary>
    /// <exception cref="InvalidOperationException">No OpenGL 3.3 context, or the shaders do not compile (the window is closed again).</exception>
    public static OpenWindow Open(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | (options.Antialias ? ConfigFlags.Msaa4xHint : 0);
        if (options.Vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        SetConfigFlags(flags);
        // The UI font is rasterised while the window opens; only its upload needs the window.
        var font = Task.Run(FontLoader.Prepare);
        // The working folder stays as the player started the game in.
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            // raylib goes on after a failed start and crashes in the next window call.
            throw new InvalidOperationException("The window could not be opened (an OpenGL 3.3 context is needed).");
        }

        string? noHooks = GlfwHooks.Install();
        SetWindowMinSize(options.MinWidth, options.MinHeight);
        SetExitKey(KeyboardKey.Null);
        int refreshRate = GetMonitorRefreshRate(GetCurrentMonitor());
        if (options.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        try
        {
            return new OpenWindow(new RaylibRenderer(font.GetAwaiter().GetResult()), noHooks, refreshRate);
        }
        catch (InvalidOperationException)
        {
            CloseWindow();
            throw;
        }
    }

    /// <summary>Whether the window fills the screen (borderless, at the monitor's size); setting it switches at once.</summary>
    public bool Fullscreen
    {
        get => IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen)
            {
                ToggleBorderlessWindowed();
            }
        }
    }

    /// <summary>Whether frames wait for the display's refresh; off, the pacer caps them at the refresh rate instead.</summary>
    public bool Vsync
    {
        get => _vsync;
        set
        {
            if (value == _vsync)
            {
                return;
            }

            _vsync = value;
            if (value)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }

            _pacer?.VsyncAsked(value);
        }
    }

    /// <summary>What the frames of play allocated on the main thread.</summary>
    public FrameAllocations Allocations { get; } = new();

    /// <summary>How long after the process started the first frame was on screen; null before it.</summary>
    public TimeSpan? FirstFrameAfterStart { get; private set; }

    /// <summary>When the first frame was on screen, by the wall clock: a script that launched the game another way (`dotnet run`) times its whole start from it.</summary>
    public DateTime FirstFrameAt { get; private set; }

    /// <summary>The renderer, to upload textures and sprites before the loop starts.</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>Sets the window's icon from pictures drawn in code, one for each size the desktop may show.</summary>
    public unsafe void SetIcon(params Lumarion.Platform.Rendering.PixelImage[] icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        var handles = new GCHandle[icons.Length];
        var images = new Image[icons.Length];
        try
        {
            for (int i = 0; i < icons.Length; i++)
            {
                handles[i] = GCHandle.Alloc(icons[i].Rgba, GCHandleType.Pinned);
                images[i] = Interop.Convert.ToRay(icons[i], (byte*)handles[i].AddrOfPinnedObject());
            }

            fixed (Image* first = images)
            {
                SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var h in handles)
            {
                if (h.IsAllocated)
                {
                    h.Free();
                }
            }
        }
    }

    /// <summary>Builds the first scene now, so the first frame already draws it.</summary>
    public void LoadFirstScene(string name) => _engine.Scenes.LoadNow(name);

    /// <summary>Runs frames until the player closes the window, the game quits, or the options' frame count is reached.</summary>
    /// <returns>The process exit code.</returns>
    public int Run()
    {
        _engine.ResetTickDebt();
        var clock = Stopwatch.StartNew();
        double last = 0;
        long frame = 0;
        int? frames = _options.Screenshot is not null ? Math.Max(1, _options.Frames ?? 60) : _options.Frames;
        var pacer = new FramePacer(_refreshRate, _vsync, () => clock.Elapsed.TotalSeconds, Thread.Sleep);
        _pacer = pacer;
        bool screenshotFailed = false;
        if (_options.Screenshot is not null)
        {
            Renderer.ScreenshotSaved += (_, ok) => screenshotFailed = !ok;
        }

        while (true)
        {
            if (WindowShouldClose())
            {
                _input.CloseRequested = true;
            }

            if (_options.Screenshot is { } path && frame == frames - 1)
            {
                Renderer.RequestScreenshot(path);
            }

            double now = clock.Elapsed.TotalSeconds;
            // The first frame has no previous one; it counts as one display refresh.
            double delta = frame == 0 ? 1.0 / 60.0 : now - last;
            last = now;
            int loads = _engine.Scenes.LoadCount;
            Allocations.BeforeFrame();
            _engine.RunFrame(delta);
            Allocations.AfterFrame(frame, now, loaded: _engine.Scenes.LoadCount != loads);
            if (frame == 0)
            {
                using var self = Process.GetCurrentProcess();
                FirstFrameAt = DateTime.Now;
                FirstFrameAfterStart = FirstFrameAt - self.StartTime;
            }

            frame++;

            if (_input.CloseRequested || _engine.QuitRequested)
            {
                _engine.Preferences.Flush();
                return 0;
            }

            HandleHostKeys(_engine.Input);
            if (_betweenFrames.Count > 0)
            {
                while (_betweenFrames.TryDequeue(out var action))
                {
                    action();
                }

                if (_closedWhileWatching)
                {
                    _engine.Preferences.Flush();
                    return 0;
                }

                // The game stood still meanwhile: its next frame starts from now, with no time owed.
                last = clock.Elapsed.TotalSeconds;
                _engine.ResetTickDebt();
            }

            if (frames is { } n && frame >= n)
            {
                _engine.Preferences.Flush();
                return screenshotFailed ? 1 : 0;
            }

            pacer.AfterFrame(now, idle: IsWindowMinimized() || (!IsWindowFocused() && !_engine.InLivePlay), presented: Renderer.Presented);
        }
    }

    /// <summary>Runs <paramref name="action"/> after the frame now under way, between two frames of the game.</summary>
    /// <remarks>What replaces the game for a while (<see cref="Watch"/>) is started from here, never from inside a frame.</remarks>
    public void RunBetweenFrames(Action action) => _betweenFrames.Enqueue(action);

    /// <summary>How long a replay's ending plays on after its last recorded frame before the last frame holds.</summary>
    private static readonly TimeSpan EndPlaysOutFor = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Plays recorded frames in the window at their recorded pace, with the HUD of the scene they run:
    /// Escape pauses and goes on, Enter leaves. At the end, the run's ending plays on for a moment (the fail
    /// dialog opens) and the last frame holds until Enter, Escape, Space or a click. Call it between frames.
    /// </summary>
    /// <param name="replay">The recorded frames.</param>
    /// <param name="leaveAfterEnd">When set, the window leaves by itself this long after the run is over (a replay from the command line).</param>
    /// <returns>False when the player closed the window meanwhile (the game then ends).</returns>
    public bool Watch(IWindowReplay replay, TimeSpan? leaveAfterEnd = null)
    {
        var overFor = new Stopwatch();
        var guest = replay.Engine;
        guest.Renderer = Renderer;
        var clock = Stopwatch.StartNew();
        double due = 0;
        bool paused = false;
        bool? shownPaused = null;
        bool shownOver = false;
        try
        {
            while (true)
            {
                if (WindowShouldClose())
                {
                    _closedWhileWatching = true;
                    return false;
                }

                _watchInput.BeginFrame();
                _input.Poll(_watchInput);
                bool over = replay.IsOver;
                // The end is held until the player has seen it: then Enter, Escape, Space or a click leaves.
                bool leave = _watchInput.KeyWentDown(Key.Enter)
                    || (over && (_watchInput.BackPressed || _watchInput.KeyWentDown(Key.Space) || _watchInput.PointerWentDown));
                if (leave)
                {
                    return true;
                }

                if (_watchInput.BackPressed)
                {
                    paused = !paused;
                }

                HandleHostKeys(_watchInput);
                // The banner's text is built when what it says changes, not every frame.
                if (shownPaused != paused || shownOver != over)
                {
                    shownPaused = paused;
                    shownOver = over;
                    Renderer.Banner = replay.Banner(paused);
                }

                if (over && leaveAfterEnd is { } wait)
                {
                    overFor.Start();
                    if (overFor.Elapsed >= wait)
                    {
                        return true;
                    }
                }

                if (over && !paused && overFor.Elapsed < EndPlaysOutFor)
                {
                    // The run's own ending plays out (the fail dialog grows in with its sound), then the
                    // last frame holds.
                    overFor.Start();
                    replay.RunPastEnd(1.0 / 60.0);
                    Thread.Sleep(TimeSpan.FromSeconds(1.0 / 60.0));
                    due = clock.Elapsed.TotalSeconds;
                    continue;
                }

                if (paused || over)
                {
                    guest.Redraw();
                    due = clock.Elapsed.TotalSeconds;
                    if (!Renderer.Presented)
                    {
                        // No swap waited for the display: the wait is the viewer's.
                        Thread.Sleep(1000 / Math.Max(1, _refreshRate));
                    }

                    continue;
                }

                // Keep the recorded pace: frames whose time has passed run undrawn (a few per shown frame), a
                // frame shown early waits for its time, and a stall (a window drag) is not caught up.
                for (int undrawn = 0; undrawn < MaxUndrawnFrames && !replay.IsOver && clock.Elapsed.TotalSeconds - due > CatchUpAfter; undrawn++)
                {
                    double late = replay.NextDelta();
                    guest.RunFrame(late, draw: false);
                    due += late;
                }

                if (replay.IsOver)
                {
                    continue;
                }

                double delta = replay.NextDelta();
                guest.RunFrame(delta);
                due += delta;
                double ahead = due - clock.Elapsed.TotalSeconds;
                if (ahead > 0.002)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
                else if (ahead < -0.5)
                {
                    due = clock.Elapsed.TotalSeconds;
                }
            }
        }
        finally
        {
            guest.Renderer = null;
            Renderer.Banner = null;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        SweepRaylibScreenshots();
        _engine.Renderer = null;
        _engine.InputSource = null;
        _engine.Audio.Backend.Dispose();
        _engine.Audio.Backend = new Lumarion.Platform.Audio.RecordingAudioBackend();
        Renderer.Dispose();
        CloseWindow();
    }

    private void HandleHostKeys(InputState input)
    {
        if (input.KeyWentDown(Key.F11))
        {
            Fullscreen = !Fullscreen;
        }

        if (input.KeyWentDown(Key.F12))
        {
            string name = string.Create(CultureInfo.InvariantCulture, $"lumarion-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            Renderer.RequestScreenshot(Path.Combine(_options.ScreenshotFolder, name));
            if (!GlfwHooks.Installed)
            {
                RememberRaylibShots();
            }
        }

        if (_sweepRaylibShotsIn > 0 && --_sweepRaylibShotsIn == 0)
        {
            SweepRaylibScreenshots();
        }
    }

    // What was in the working folder before F12, where the hooks are missing: only what raylib adds is removed.
    private HashSet<string>? _shotsBeforeF12;

    /// <summary>
    /// Where the hooks are missing, raylib's own F12 capture also writes <c>screenshotNNN.png</c> into the
    /// folder the game was started in (raylib fixes it when the window opens). The game's named screenshot
    /// is the one kept: the files raylib adds after the press are removed, and nothing that was there before.
    /// </summary>
    private void RememberRaylibShots()
    {
        try
        {
            _shotsBeforeF12 = [.. Directory.EnumerateFiles(Directory.GetCurrentDirectory(), "screenshot???.png")];
            _sweepRaylibShotsIn = 3;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _shotsBeforeF12 = null;
        }
    }

    private void SweepRaylibScreenshots()
    {
        if (_shotsBeforeF12 is not { } before)
        {
            return;
        }

        try
        {
            foreach (var file in Directory.EnumerateFiles(Directory.GetCurrentDirectory(), "screenshot???.png"))
            {
                if (before.Contains(file) || Path.GetFileName(file).AsSpan(10, 3).ContainsAnyExceptInRange('0', '9'))
                {
                    continue;
                }

                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error($"raylib's stray screenshot could not be removed: {e.Message}");
        }

        _shotsBeforeF12 = null;
    }

    private void OnScreenshotSaved(string path, bool ok)
    {
        if (ok)
        {
            _engine.Log.Info($"Screenshot saved to {path}");
            _engine.Services.Notices.Post("Screenshot saved: " + Path.GetFileName(path));
        }
        else
        {
            _engine.Log.Error($"The screenshot {path} could not be saved.");
            _engine.Services.Notices.Post("The screenshot could not be saved");
        }
    }
}
