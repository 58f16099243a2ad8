using Lumarion.Platform.Rendering;

namespace Lumarion.Platform.UI;

/// <summary>One picture of the sprite atlas: its name, its pixels and how it stretches.</summary>
/// <param name="Name">The sprite name that <see cref="Sprite.SpriteName"/> selects.</param>
/// <param name="Image">The pixels.</param>
/// <param name="Border">Pixels at each edge kept unstretched (nine-slice); 0 stretches the whole picture.</param>
/// <remarks>Pictures are drawn at two source pixels per canvas unit, so a border of 40 stays 20 canvas units wide.</remarks>
public sealed record SpriteArt(string Name, PixelImage Image, int Border = 0)
{
    /// <summary>Source pixels per canvas unit for the unstretched borders.</summary>
    public const float PixelsPerUnit = 2f;
}
