using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>
/// The world's picture kept while the game holds it still (<see cref="Lumarion.Platform.Rendering.RenderSettings.HoldWorld"/>):
/// drawn once into a texture of the window's size, then copied to the screen, pixel for pixel, under the
/// UI of each frame.
/// </summary>
/// <remarks>
/// Under a software renderer the world is nearly all of a frame's cost (the sky's full-screen pass, the
/// lit meshes); a copy is a small part of it. The copy replaces the pixels instead of blending them, so
/// that what see-through pieces left in the picture's alpha does not show the clear colour through.
/// </remarks>
internal sealed class HeldWorld : IDisposable
{
    // OpenGL's blend factors and equation for a plain copy.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>Whether a picture is kept now.</summary>
    public bool IsKept { get; private set; }

    /// <summary>Counts the pictures kept, so that a frame can tell whether it shows the same one as the last.</summary>
    public int Generation { get; private set; }

    /// <summary>Whether the kept picture fits a window of this size.</summary>
    public bool Fits(int width, int height) => IsKept && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>Starts drawing the world into the kept picture; <see cref="EndCapture"/> ends it.</summary>
    public void BeginCapture(int width, int height)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Unload();
            _target = LoadRenderTexture(width, height);
            _loaded = true;
        }

        BeginTextureMode(_target);
    }

    public void EndCapture()
    {
        EndTextureMode();
        IsKept = true;
        Generation++;
    }

    /// <summary>Copies the kept picture onto the screen (the texture's rows run bottom up, hence the flip).</summary>
    public void Draw()
    {
        var texture = _target.Texture;
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        BeginBlendMode(BlendMode.Custom);
        DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), System.Numerics.Vector2.Zero, Color.White);
        EndBlendMode();
    }

    /// <summary>
    /// Keeps and copies a throwaway picture once, while the window opens: each raylib call of the compiled
    /// game costs a small allocation the first time it runs, and the first pause or fail would have paid
    /// them in its frame (about 240 B). The copy goes into the picture itself, so nothing reaches the screen.
    /// </summary>
    public void Warm(int width, int height)
    {
        BeginCapture(width, height);
        Draw();
        EndCapture();
        Forget();
    }

    /// <summary>Lets the picture go: the world moves again.</summary>
    public void Forget() => IsKept = false;

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_loaded)
        {
            UnloadRenderTexture(_target);
            _loaded = false;
            IsKept = false;
        }
    }
}
