using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>
/// The pacing of a world that only drifts behind the UI (<see cref="Lumarion.Platform.Rendering.RenderSettings.Backdrop"/>):
/// the world is drawn only when something of it moved on screen by a pixel since the last frame shown (the
/// camera's sweep, the cloud sea's drift) or <see cref="MaxAge"/> has passed (the lamps' breath), and the UI
/// is laid over it from a picture of its own, drawn again only when the UI changes.
/// </summary>
/// <remarks>
/// A kept picture reprojected to each new view was tried: moving each pixel by its own depth, two guesses
/// so that thin posts are found, cost more than half a fresh world per frame under the software renderer,
/// and left ghosts beside near edges unless the world was drawn again every few pixels of parallax; the
/// picture could not be kept long enough to save anything.
/// </remarks>
internal sealed class HeldBackdrop : IDisposable
{
    /// <summary>A move smaller than this many pixels is not a change on screen.</summary>
    public const float OnePixel = 1f;

    /// <summary>
    /// Seconds of game time a world is shown for at most: the lamps' slowest breath (a few levels of 255 in
    /// a tenth of a second round a torch) moves in steps too small to see at this rate.
    /// </summary>
    public const double MaxAge = 0.15;

    // OpenGL's blend factors: the UI's picture keeps its colours premultiplied, so laying it over the world
    // gives what drawing the UI straight over the world gives.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _uiLayer;
    private bool _loaded;
    private BackdropView _shown;
    private double _shownAt;
    private bool _hasShown;
    private int _shownLights;
    private float _nearest;
    private float _cloudDepth;

    /// <summary>Whether the UI's picture holds the UI as the last frame drawn showed it.</summary>
    public bool UiKept { get; private set; }

    /// <summary>
    /// Whether this frame shows something new: the world moved by a pixel, the lamps changed (their light,
    /// as one number, differs from the last frame shown's) and the last frame shown is <see cref="MaxAge"/>
    /// old, the UI changed, or the frame must be drawn anyway.
    /// </summary>
    public bool MustShow(in BackdropView now, int width, int height, double gameSeconds, int lights, bool uiChanged, bool mustDraw)
    {
        if (!_hasShown || uiChanged || mustDraw || !UiKept || !Fits(width, height) || gameSeconds < _shownAt
            || (lights != _shownLights && gameSeconds - _shownAt >= MaxAge))
        {
            return true;
        }

        return BackdropMotion.Between(_shown, now, new Vector2(width, height), _nearest, _cloudDepth).Largest >= OnePixel;
    }

    /// <summary>Notes the view and the lamps' light of the frame just drawn, how near its nearest piece stood and the cloud sea's depth under the camera (0: no clouds).</summary>
    public void Shown(in BackdropView view, double gameSeconds, int lights, float nearest, float cloudDepth)
    {
        _shownLights = lights;
        _shown = view;
        _shownAt = gameSeconds;
        _hasShown = true;
        _nearest = MathF.Max(1f, nearest);
        _cloudDepth = cloudDepth;
    }

    /// <summary>Starts drawing the UI into its own picture (over nothing, colours premultiplied); false when no picture could be made.</summary>
    public bool BeginUi(int width, int height)
    {
        if (!Fits(width, height))
        {
            Unload();
            _uiLayer = LoadRenderTexture(width, height);
            _loaded = _uiLayer.Id != 0;
            if (!_loaded)
            {
                return false;
            }
        }

        BeginTextureMode(_uiLayer);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    public void EndUi()
    {
        EndBlendMode();
        EndTextureMode();
        UiKept = true;
    }

    /// <summary>Lays the UI's picture over what is drawn (the texture's rows run bottom up, hence the flip).</summary>
    public void DrawUi()
    {
        var texture = _uiLayer.Texture;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        EndBlendMode();
    }

    /// <summary>Forgets what was shown: the next frame is drawn whatever it shows.</summary>
    public void Forget()
    {
        _hasShown = false;
        UiKept = false;
    }

    public void Dispose() => Unload();

    private bool Fits(int width, int height) => _loaded && _uiLayer.Texture.Width == width && _uiLayer.Texture.Height == height;

    private void Unload()
    {
        if (_loaded)
        {
            UnloadRenderTexture(_uiLayer);
            _loaded = false;
        }

        UiKept = false;
    }
}
