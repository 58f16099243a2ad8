using Lumarion.Platform.Core;

namespace Lumarion.Platform.Raylib.Hosting;

/// <summary>Recorded frames that the window plays on an engine of their own, in place of the game for a while.</summary>
public interface IWindowReplay
{
    /// <summary>The engine the frames run on; its input source gives each frame its recorded input.</summary>
    Engine Engine { get; }

    /// <summary>Whether the recorded run is over (nothing more to play).</summary>
    bool IsOver { get; }

    /// <summary>Takes the next recorded frame and gives its delta; the host runs the engine's frame with it at once.</summary>
    double NextDelta();

    /// <summary>Runs a frame past the end with no input, so the run's ending (a fail dialog opening) is seen; the host calls it while it holds the end.</summary>
    void RunPastEnd(double delta);

    /// <summary>The line shown across the bottom: what plays, or how it ended, and the keys.</summary>
    string Banner(bool paused);
}
