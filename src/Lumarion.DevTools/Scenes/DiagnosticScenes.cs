using Lumarion.Platform.Core;

namespace Lumarion.DevTools.Scenes;

/// <summary>
/// The scenes for looking at the game rather than playing it: the window tests' scenes, the gallery and
/// the renderer's benchmark, one run-screen state each, and the track preview when it is asked for.
/// The game's own scene list knows nothing of them.
/// </summary>
internal static class DiagnosticScenes
{
    /// <summary>Build index of the track preview, above the other diagnostic scenes.</summary>
    private const int PreviewIndex = 95;

    public static void Register(Engine engine, PreviewRequest? preview)
    {
        RenderTestScenes.Register(engine);
        ScreensShowcase.Register(engine);
        if (preview is not null)
        {
            engine.Scenes.Register(TrackPreview.SceneName, PreviewIndex, e => TrackPreview.Build(e, preview));
        }
    }
}
