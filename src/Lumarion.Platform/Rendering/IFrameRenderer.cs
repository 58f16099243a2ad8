using Lumarion.Platform.Core;

namespace Lumarion.Platform.Rendering;

/// <summary>Draws a frame of an engine: step 8 of the loop.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the cameras' views and the UI, and returns the overlay for the overlay-draw hooks.</summary>
    IOverlay BeginFrame(Engine engine);

    /// <summary>Finishes the frame and presents it.</summary>
    void EndFrame(Engine engine);
}
