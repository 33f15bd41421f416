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

    /// <summary>
    /// The shipped font with glyphs <paramref name="pixelSize"/> pixels tall; when it is missing or unreadable, the
    /// built-in one, with a word on <paramref name="errors"/>.
    /// </summary>
    public static Font Load(int pixelSize, TextWriter errors)
    {
        var path = ShippedPath;
        if (File.Exists(path))
        {
            // Accented capitals stand taller than the size, as they should; raylib would warn of each at every size.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                font.Texture = Darkened(font.Texture, pixelSize);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
                return font;
            }
        }
        errors.WriteLine($"The game's font '{QuotedText.Escaped(path)}' is missing or cannot be read; the texts use a plain built-in font.");
        return Raylib.GetFontDefault();
    }

    // Small glyphs' stems are thinner than a pixel and would come out pale: their coverage is raised, the more the
    // smaller the size, so that small text keeps the weight of large text. Large sizes stay as drawn.
    private static unsafe Texture2D Darkened(Texture2D atlas, int pixelSize)
    {
        var gain = 1 + Math.Max(0, (StemDarkeningUntil - pixelSize) / (float)StemDarkeningUntil);
        if (gain <= 1)
            return atlas;
        var image = Raylib.LoadImageFromTexture(atlas);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4);
        for (var i = 3; i < pixels.Length; i += 4)
            pixels[i] = (byte)Math.Min(255, (int)(pixels[i] * gain));
        var darkened = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadTexture(atlas);
        return darkened;
    }

    /// <summary>Frees a font from <see cref="Load"/>; the built-in font stays.</summary>
    public static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
    }
}
