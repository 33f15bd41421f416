using Raylib_cs;

namespace Turnery.Desktop.Fonts;

/// <summary>Finds a TrueType font on the system for the game's text, falling back to raylib's built-in one.</summary>
internal static class GameFont
{
    /// <summary>Glyph height in the font atlas; text is drawn scaled from it.</summary>
    private const int AtlasSize = 64;

    private static readonly string[] Preferred =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    // Latin with its accents, Cyrillic, dashes, quotes and a few signs the game's texts use.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(0x20, 0x5F),
        .. Enumerable.Range(0xA0, 0x17F - 0xA0 + 1),
        .. Enumerable.Range(0x400, 0x60),
        .. Enumerable.Range(0x2010, 0x2026 - 0x2010 + 1),
        0x20AC, 0x2122, 0x2190, 0x2192, 0x2605, 0x2713,
    ];

    /// <summary>The first usable font among the preferred ones, then any under /usr/share/fonts, else the built-in font.</summary>
    public static Font Load()
    {
        foreach (var path in Candidates())
        {
            var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        return Raylib.GetFontDefault();
    }

    /// <summary>Frees a font from <see cref="Load"/>; the built-in font stays.</summary>
    public static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
    }

    private static IEnumerable<string> Candidates()
    {
        foreach (var path in Preferred)
        {
            if (File.Exists(path))
                yield return path;
        }
        const string systemFonts = "/usr/share/fonts";
        if (!Directory.Exists(systemFonts))
            yield break;
        string[] found;
        try
        {
            found = Directory.GetFiles(systemFonts, "*.ttf", SearchOption.AllDirectories);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            yield break;
        }
        Array.Sort(found, StringComparer.Ordinal);
        foreach (var path in found)
            yield return path;
    }
}
