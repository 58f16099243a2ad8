namespace Lumarion.Game.Services;

/// <summary>One action's bindings as settings.json holds them: up to two key names and a pad button's name.</summary>
public sealed class ControlEntry
{
    /// <summary>Key names (<c>Left</c>, <c>A</c>, <c>Space</c>, <c>Control</c>…), at most two.</summary>
    public string[]? Keys { get; set; }

    /// <summary>A pad button's name (<c>A</c>, <c>B</c>, <c>X</c>, <c>Y</c>, <c>DpadLeft</c>, <c>Start</c>, <c>LeftShoulder</c>…).</summary>
    public string? Pad { get; set; }
}
