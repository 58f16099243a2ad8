using Lumarion.Platform.Core;

namespace Lumarion.Platform.Rendering;

/// <summary>Kinds of light.</summary>
public enum LightType
{
    /// <summary>The sun: a direction from the object's rotation (its +z).</summary>
    Directional,

    /// <summary>A lamp at the object's position with a range.</summary>
    Point,
}

/// <summary>A light; gameplay drives its intensity and colour every frame.</summary>
public sealed class Light : SwitchableComponent
{
    /// <summary>Directional or point.</summary>
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Reach of a point light.</summary>
    public float Range { get; set; } = 8f;

}
