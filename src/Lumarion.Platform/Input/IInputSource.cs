namespace Lumarion.Platform.Input;

/// <summary>Fills the frame's <see cref="InputState"/> at step 1 (a window, or a script in tests).</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's events into <paramref name="state"/>; its one-frame edges are already cleared.</summary>
    void Poll(InputState state);
}
