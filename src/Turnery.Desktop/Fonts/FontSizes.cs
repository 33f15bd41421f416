using Raylib_cs;
using Turnery.Desktop.Rendering;

namespace Turnery.Desktop.Fonts;

/// <summary>
/// The game's font rasterised at each whole pixel size it is drawn at, made on first use and freed once no frame
/// has used it for a while: a glyph shrunk from a large atlas loses its thin strokes, one drawn at its own size
/// keeps them. When the shipped font cannot be read, every size is the built-in font.
/// </summary>
internal sealed class FontSizes(TextWriter errors) : IDisposable
{
    private const int SmallestSize = 1;
    private const int LargestSize = 200;

    private readonly Dictionary<int, (Font Font, long LastUsedFrame)> fonts = [];
    private readonly List<int> expired = [];
    private bool shippedFontMissing;
    private long frame;

    /// <summary>The whole pixel size that text asked for at <paramref name="pixelSize"/> is drawn at, texel for pixel.</summary>
    public static int Snapped(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), SmallestSize, LargestSize);

    /// <summary>The font to draw text of size <see cref="Snapped"/> <paramref name="pixelSize"/> with.</summary>
    public Font At(float pixelSize)
    {
        var size = Snapped(pixelSize);
        if (!fonts.TryGetValue(size, out var entry))
            entry.Font = Load(size);
        fonts[size] = (entry.Font, frame);
        return entry.Font;
    }

    /// <summary>Starts frame <paramref name="number"/>, freeing the sizes the last frames have not used.</summary>
    public void BeginFrame(long number)
    {
        frame = number;
        foreach (var (size, entry) in fonts)
        {
            if (frame - entry.LastUsedFrame > UnusedCopies.FramesKept)
                expired.Add(size);
        }
        foreach (var size in expired)
        {
            GameFont.Unload(fonts[size].Font);
            fonts.Remove(size);
        }
        expired.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (font, _) in fonts.Values)
            GameFont.Unload(font);
        fonts.Clear();
    }

    // The missing font is said once, not once a size.
    private Font Load(int size)
    {
        if (shippedFontMissing)
            return Raylib.GetFontDefault();
        var font = GameFont.Load(size, errors);
        shippedFontMissing = font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
        return font;
    }
}
