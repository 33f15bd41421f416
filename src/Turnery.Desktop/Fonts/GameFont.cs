using Raylib_cs;
using Turnery.Platform.Hosting;

namespace Turnery.Desktop.Fonts;

/// <summary>
/// The game's one font, shipped beside the program (DejaVu Sans, its licence beside it), rasterised at each size
/// it is drawn at (<see cref="FontSizes"/>); the system's fonts are never looked up, so every machine draws the same screens.
/// </summary>
internal static class GameFont
{
    // Text smaller than this many pixels has its strokes darkened.
    private const int StemDarkeningUntil = 24;

    // The blank border raylib leaves around each glyph in its atlas.
    private const int GlyphPadding = 4;

    private static readonly Lock QuietLock = new();
    private static int quietCount;

    /// <summary>Where the font is shipped, beside the program.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");

    // Latin with its accents, Cyrillic, dashes, quotes and a few signs the game's texts use.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(0x20, 0x5F),
        .. Enumerable.Range(0xA0, 0x17F - 0xA0 + 1),
        .. Enumerable.Range(0x400, 0x60),
        .. Enumerable.Range(0x2010, 0x2026 - 0x2010 + 1),
        0x20AC, 0x2122, 0x2190, 0x2192, 0x2605, 0x2713,
    ];

    /// <summary>The shipped font file's bytes; null when it is missing or cannot be read.</summary>
    public static byte[]? ReadShipped()
    {
        try
        {
            return File.Exists(ShippedPath) ? File.ReadAllBytes(ShippedPath) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The glyphs of <paramref name="file"/> rasterised <paramref name="pixelSize"/> pixels tall and packed into an
    /// atlas as raylib loads a font, small sizes darkened, all without the graphics card: safe on any thread. Null
    /// when the file is unreadable.
    /// </summary>
    public static unsafe RasterisedFont? Rasterise(byte[] file, int pixelSize)
    {
        using var quiet = new QuietLog();
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, codepoints, Codepoints.Length, FontType.Default);
            if (glyphs == null)
                return null;
            Rectangle* places;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &places, Codepoints.Length, pixelSize, GlyphPadding, 0);
            // As raylib keeps them: each glyph's picture cut from the atlas.
            for (var i = 0; i < Codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, places[i]);
            }
            return new RasterisedFont(pixelSize, Codepoints.Length, glyphs, places, Darkened(atlas, pixelSize));
        }
    }

    /// <summary>
    /// The font made of <paramref name="rasterised"/>, its atlas put on the card and freed here; when there is none,
    /// the built-in one, with a word on <paramref name="errors"/>.
    /// </summary>
    public static Font Upload(RasterisedFont? rasterised, TextWriter errors)
    {
        if (rasterised is null)
        {
            errors.WriteLine($"The game's font '{QuotedText.Escaped(ShippedPath)}' is missing or cannot be read; the texts use a plain built-in font.");
            return Raylib.GetFontDefault();
        }
        var font = new Font
        {
            BaseSize = rasterised.PixelSize,
            GlyphCount = rasterised.GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(rasterised.Atlas),
        };
        unsafe
        {
            font.Glyphs = rasterised.Glyphs;
            font.Recs = rasterised.Places;
        }
        Raylib.UnloadImage(rasterised.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
        return font;
    }

    // Accented capitals stand taller than the size, as they should; raylib would warn of each at every size. Its
    // log level is one for the whole program, so workers rasterising at once keep it raised until the last is done.
    private readonly ref struct QuietLog
    {
        public QuietLog()
        {
            lock (QuietLock)
            {
                if (quietCount++ == 0)
                    Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            }
        }

        public void Dispose()
        {
            lock (QuietLock)
            {
                if (--quietCount == 0)
                    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
    }

    // Small glyphs' stems are thinner than a pixel and would come out pale: their coverage is raised, the more the
    // smaller the size, so that small text keeps the weight of large text. Large sizes stay as drawn.
    private static unsafe Image Darkened(Image atlas, int pixelSize)
    {
        var gain = 1 + Math.Max(0, (StemDarkeningUntil - pixelSize) / (float)StemDarkeningUntil);
        if (gain <= 1)
            return atlas;
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 4);
        for (var i = 3; i < pixels.Length; i += 4)
            pixels[i] = (byte)Math.Min(255, (int)(pixels[i] * gain));
        return atlas;
    }

    /// <summary>Frees a font from <see cref="Upload"/>; the built-in font stays.</summary>
    public static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
    }
}
