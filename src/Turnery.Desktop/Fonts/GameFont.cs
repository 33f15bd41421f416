using Raylib_cs;

namespace Turnery.Desktop.Fonts;

/// <summary>
/// The game's one font, shipped beside the program (DejaVu Sans, its licence beside it), rasterised at each size
/// it is drawn at (<see cref="FontSizes"/>); the system's fonts are never looked up, so every machine draws the same screens.
/// </summary>
internal static class GameFont
{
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
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
                return font;
            }
        }
        errors.WriteLine($"The game's font '{path}' is missing or cannot be read; the texts use a plain built-in font.");
        return Raylib.GetFontDefault();
    }

    /// <summary>Frees a font from <see cref="Load"/>; the built-in font stays.</summary>
    public static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
    }
}
