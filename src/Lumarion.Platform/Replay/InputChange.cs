using Lumarion.Platform.Input;

namespace Lumarion.Platform.Replay;

/// <summary>The input from frame <paramref name="Frame"/> on, until the next change.</summary>
/// <param name="Frame">The recorded frame's index, 0 for the first.</param>
/// <param name="Input">What the input source gave in that frame.</param>
public readonly record struct InputChange(int Frame, InputFrame Input);
