using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Raylib.Rendering;
using Lumarion.Platform.Raylib.UI;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;
using Raylib_cs;
using Camera = Lumarion.Platform.Rendering.Camera;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Hosting;

/// <summary>The window's frame: the world through the active camera, then the UI, then the overlay text.</summary>
/// <remarks>
/// <see cref="BeginFrame"/> draws the world and the UI and returns this object as the overlay, so the
/// overlay hooks draw on top; <see cref="EndFrame"/> saves a requested screenshot and presents.
/// </remarks>
public sealed class RaylibRenderer : IFrameRenderer, IOverlay, IDisposable
{
    private readonly TextureLibrary _textures;
    private readonly SceneRenderer _scene;
    private readonly TextDrawer _text;
    private readonly UiRenderer _ui;
    // A held world's frames are drawn again now and then even when nothing changed: a window that was
    // covered and shown again gets its picture back within a second.
    private const int RedrawHeldEvery = 60;

    private readonly HeldWorld _held = new();
    private readonly HeldBackdrop _backdrop = new();
    private string? _screenshotPath;
    private bool _skipping;
    private int _skipped;
    private int _shownGeneration = -1;
    private int _shownUi;
    private bool _shownOverlay;
    private Engine? _engine;

    /// <summary>Creates the renderer; the window must be open.</summary>
    /// <exception cref="InvalidOperationException">A shader did not compile; what was loaded before it is given back.</exception>
    public RaylibRenderer()
        : this(FontLoader.Prepare())
    {
    }

    internal RaylibRenderer(PreparedFont font)
    {
        _textures = new TextureLibrary();
        try
        {
            _scene = new SceneRenderer(_textures);
        }
        catch (InvalidOperationException)
        {
            _textures.Dispose();
            throw;
        }

        // The font last: nothing after it can fail.
        _text = new TextDrawer(font);
        _ui = new UiRenderer(_text);

        // What the first pause or fail and the first frame left undrawn call of raylib, called once here:
        // a raylib call's first run allocates a little, which those frames would have paid.
        _held.Warm(GetScreenWidth(), GetScreenHeight());
        ReadInputOnly();
    }

    /// <summary>Which font the UI uses (a path, or why the built-in font is used).</summary>
    public string FontDescription => _text.Description;

    /// <summary>Whether the last frame was drawn and shown; false when it would have shown the same picture as the one before.</summary>
    public bool Presented { get; private set; } = true;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <inheritdoc />
    public Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());

    internal SceneRenderer Scene => _scene;

    internal UiRenderer Ui => _ui;

    /// <summary>When set, the frames drawn are written into it, world and UI (for the benchmark's bare loop).</summary>
    internal DrawRecording? Recording
    {
        get => _scene.Recording;
        set
        {
            _scene.Recording = value;
            _ui.Recording = value;
        }
    }

    /// <summary>Uploads a surface texture that materials name.</summary>
    public void AddTexture(string name, PixelImage image) => _textures.Add(name, image);

    /// <summary>Packs and uploads the sprite atlas.</summary>
    public void LoadSprites(PackedSprites sprites) => _ui.LoadSprites(sprites);

    /// <summary>Lays out the sprite pictures for <see cref="LoadSprites"/>: CPU work for another thread while the window opens.</summary>
    public static PackedSprites PackSprites(IReadOnlyList<SpriteArt> sprites) => SpriteAtlas.Pack(sprites);

    /// <summary>A line the host shows on a band across the bottom, over everything (a replay's state and keys), or null.</summary>
    public string? Banner { get; set; }

    /// <summary>Saves the next presented frame to a PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Raised with the path and whether it worked, after a screenshot was written.</summary>
    public event Action<string, bool>? ScreenshotSaved;

    /// <inheritdoc />
    public IOverlay BeginFrame(Engine engine)
    {
        _engine = engine;
        int width = GetScreenWidth();
        int height = GetScreenHeight();
        var fog = engine.RenderSettings.FogColor;
        var clear = Interop.Convert.ToRay(new Lumarion.Platform.Rendering.Color(fog.R, fog.G, fog.B));
        bool hold = engine.RenderSettings.HoldWorld && Recording is null;
        if (!hold && engine.RenderSettings.Backdrop && Recording is null && Camera.Active(engine) is { } camera)
        {
            _held.Forget();
            return BeginBackdropFrame(engine, camera, width, height, clear);
        }

        _backdrop.Forget();
        if (!hold)
        {
            _held.Forget();
        }
        else if (_held.Fits(width, height) && ShowsTheSame(engine))
        {
            return SkipFrame();
        }

        Presented = true;
        _skipped = 0;
        _shownOverlay = false;
        BeginDrawing();
        ClearBackground(clear);
        if (Recording is { } recording)
        {
            recording.Clear();
            recording.ClearColor = clear;
        }

        if (hold)
        {
            if (!_held.Fits(width, height))
            {
                _held.BeginCapture(width, height);
                DrawWorld(engine, width, height, clear);
                _held.EndCapture();
            }

            _held.Draw();
            _shownGeneration = _held.Generation;
            _shownUi = _ui.Signature(engine);
        }
        else
        {
            DrawWorld(engine, width, height, clear);
            _shownGeneration = -1;
        }

        _ui.Draw(engine);
        return this;
    }

    /// <summary>A frame of a drifting backdrop: drawn when something on screen moved by a pixel or changed, otherwise not drawn at all.</summary>
    private RaylibRenderer BeginBackdropFrame(Engine engine, Camera camera, int width, int height, Raylib_cs.Color clear)
    {
        var settings = engine.RenderSettings;
        var (position, _, _, _, _, view, projection) = SceneRenderer.ViewOf(camera, width, height);
        var now = new BackdropView(view * projection, position, (float)(engine.Time.GameSeconds * settings.CloudDrift));
        int ui = _ui.Signature(engine);
        int lights = LightSignature(engine);
        if (!_backdrop.MustShow(now, width, height, engine.Time.GameSeconds, lights, ui != _shownUi, MustDrawAnyway))
        {
            return SkipFrame();
        }

        Presented = true;
        _skipped = 0;
        _shownOverlay = false;
        _shownGeneration = -1;
        BeginDrawing();
        bool layered = true;
        if (ui != _shownUi || !_backdrop.UiKept)
        {
            layered = _backdrop.BeginUi(width, height);
            if (layered)
            {
                _ui.Draw(engine);
                _backdrop.EndUi();
            }

            _shownUi = ui;
        }

        DrawWorld(engine, width, height, clear);
        float cloudDepth = settings.Skybox is { CloudTexture: not null } sky ? sky.CloudDepth : 0f;
        _backdrop.Shown(now, engine.Time.GameSeconds, lights, _scene.NearestInView(camera.FarClip), cloudDepth);
        if (layered)
        {
            _backdrop.DrawUi();
        }
        else
        {
            _ui.Draw(engine);
        }

        return this;
    }

    /// <summary>The scene's lights as one number: a lamp's breath or flicker changes it.</summary>
    private static int LightSignature(Engine engine)
    {
        var hash = default(HashCode);
        var lights = engine.Objects.Lights.Items;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.IsLive)
            {
                hash.Add(l.Color);
                hash.Add(l.Intensity);
            }
        }

        return hash.ToHashCode();
    }

    // A frame that is not drawn still reads the input, which the end of a drawn frame does otherwise.
    private static void ReadInputOnly() => PollInputEvents();

    /// <summary>Whether the last frame drawn showed the kept world with the UI as it stands now, nothing else over it, not long ago.</summary>
    private bool ShowsTheSame(Engine engine) =>
        _shownGeneration == _held.Generation && !MustDrawAnyway && _ui.Signature(engine) == _shownUi;

    // A label or banner shown, a screenshot asked for, or a held picture not refreshed for a while.
    private bool MustDrawAnyway => _shownOverlay || Banner is not null || _screenshotPath is not null || _skipped >= RedrawHeldEvery;

    // Nothing on screen would change: the frame is not drawn, only the input is read (which the end of a
    // drawn frame does otherwise).
    private RaylibRenderer SkipFrame()
    {
        _skipping = true;
        _skipped++;
        Presented = false;
        return this;
    }

    private void DrawWorld(Engine engine, int width, int height, Raylib_cs.Color clear)
    {
        ClearBackground(clear);
        if (!_scene.Draw(engine, width, height))
        {
            ClearBackground(Raylib_cs.Color.Black);
        }
    }

    /// <inheritdoc />
    public void Label(Rect rect, string text, OverlayStyle style)
    {
        // A frame not drawn draws no label either; the next frame is drawn, so the label shows then.
        _shownOverlay = true;
        if (!_skipping)
        {
            _text.Draw(text, rect, style.FontSize, style.Align, Interop.Convert.ToRay(style.Color), default, 0f);
        }
    }

    /// <inheritdoc />
    public void EndFrame(Engine engine)
    {
        if (_skipping)
        {
            _skipping = false;
            ReadInputOnly();
            return;
        }

        if (Banner is { } banner)
        {
            // Along the bottom edge, between the side buttons: the HUD's score, coins and clock stay in view.
            int width = GetScreenWidth();
            int height = GetScreenHeight();
            int band = Math.Max(28, height / 16);
            DrawRectangle(0, height - band, width, band, new Raylib_cs.Color(8, 10, 24, 200));
            _text.Draw(banner, new Rect(0, height - band, width, band), band * 0.55f, TextAlign.MiddleCenter, Raylib_cs.Color.White, default, 0f);
        }

        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            // Flush what is batched and read the back buffer before it is swapped away.
            Rlgl.DrawRenderBatchActive();
            SaveScreen(path);
        }

        EndDrawing();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _held.Dispose();
        _backdrop.Dispose();
        _ui.Dispose();
        _text.Dispose();
        _scene.Dispose();
        _textures.Dispose();
    }

    private static unsafe byte[]? EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (data is null || size <= 0)
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            MemFree(data);
        }
    }

    private void SaveScreen(string path)
    {
        bool ok;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }

            // Encoded in memory and written by the store's own atomic write: raylib's ExportImage writes through
            // whatever link is at the name.
            var image = LoadImageFromScreen();
            byte[]? png = EncodePng(image);
            UnloadImage(image);
            ok = png is not null;
            if (png is not null)
            {
                Lumarion.Platform.Storage.AtomicFile.Replace(path, png);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine?.Log.Error($"The screenshot {path} could not be written: {e.Message}");
            ok = false;
        }

        ScreenshotSaved?.Invoke(path, ok);
    }
}
