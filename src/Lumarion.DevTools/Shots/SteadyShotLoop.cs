using Lumarion.Platform.Core;
using Lumarion.Platform.Raylib.Hosting;
using static Raylib_cs.Raylib;

namespace Lumarion.DevTools.Shots;

/// <summary>
/// The screenshot's loop on a steady clock: every frame advances the game by one sixtieth of a second,
/// however long it took to draw, so the clouds' drift, a lamp's breath and the camera's sway are the same
/// at the last frame whichever build or load drew it, and two builds' shots compare pixel for pixel.
/// </summary>
internal static class SteadyShotLoop
{
    /// <returns>The process exit code: 0 when the picture was saved.</returns>
    public static int Run(Engine engine, RaylibRenderer renderer, int frames, string path)
    {
        bool saved = false;
        renderer.ScreenshotSaved += (_, ok) => saved = ok;
        engine.ResetTickDebt();
        for (int frame = 0; frame < frames; frame++)
        {
            if (WindowShouldClose())
            {
                return 1;
            }

            if (frame == frames - 1)
            {
                renderer.RequestScreenshot(path);
            }

            engine.RunFrame(1.0 / 60.0);
        }

        engine.Preferences.Flush();
        return saved ? 0 : 1;
    }
}
