using Raylib_cs;

namespace Turnery.Desktop.Fonts;

/// <summary>
/// A size of the font rasterised and packed but not yet on the graphics card (<see cref="GameFont.Rasterise"/>):
/// raylib's glyphs, their places in the atlas and the atlas, all in raylib's memory.
/// </summary>
internal sealed unsafe class RasterisedFont(int pixelSize, int glyphCount, GlyphInfo* glyphs, Rectangle* places, Image atlas)
{
    /// <summary>The glyphs' height in pixels.</summary>
    public int PixelSize { get; } = pixelSize;

    /// <summary>How many glyphs there are.</summary>
    public int GlyphCount { get; } = glyphCount;

    /// <summary>The glyphs, each with its own picture.</summary>
    public GlyphInfo* Glyphs { get; } = glyphs;

    /// <summary>Each glyph's place in <see cref="Atlas"/>.</summary>
    public Rectangle* Places { get; } = places;

    /// <summary>Every glyph packed into one picture.</summary>
    public Image Atlas { get; } = atlas;

    /// <summary>Frees it all, for a size never uploaded.</summary>
    public void Free()
    {
        Raylib.UnloadFontData(Glyphs, GlyphCount);
        Raylib.MemFree(Places);
        Raylib.UnloadImage(Atlas);
    }
}
