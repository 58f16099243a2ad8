namespace Lumarion.Platform.UI;

/// <summary>An image from the sprite atlas, chosen by sprite name (gameplay may switch it every frame).</summary>
public sealed class Sprite : Widget
{
    /// <summary>The atlas entry to draw ("Button", "Panel", "Backdrop", "IconPlay", "MusicOn", …).</summary>
    public string SpriteName { get; set; } = "Panel";
}
