using Raylib_cs;

namespace Lumarion.Platform.Raylib.UI;

/// <summary>A font rasterised and packed but not yet uploaded (see <see cref="FontLoader.Prepare"/>); no glyphs when it could not be read.</summary>
internal sealed unsafe class PreparedFont(string? path)
{
    public string? Path { get; } = path;

    public GlyphInfo* Glyphs { get; init; }

    public Rectangle* Recs { get; init; }

    public int Count { get; init; }

    public Image Atlas { get; init; }
}
