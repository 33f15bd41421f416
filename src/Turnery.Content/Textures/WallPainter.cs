using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>Paints the tiling pictures of the rooms' walls and furniture.</summary>
public static class WallPainter
{
    private const int Size = 128;

    /// <summary>Glazed square tiles, each a little different, with grout between them; <paramref name="tiles"/> to a side.</summary>
    public static Texture Tiles(Color glaze, Color grout, int tiles, int seed)
    {
        var noise = new ValueNoise(seed);
        return Paint("tiles", (u, v) =>
        {
            float across = u * tiles, up = v * tiles;
            var edge = Math.Min(Math.Min(across % 1, 1 - across % 1), Math.Min(up % 1, 1 - up % 1));
            if (edge < 0.04f)
                return grout;
            var tone = new ValueNoise(seed + (int)across * 13 + (int)up * 71).At(0.5f, 0.5f, 1) * 0.08f;
            var sheen = noise.Fractal(u * 4, v * 4, 4, 3) * 0.06f;
            return Color.Lerp(glaze, Color.Black, tone + sheen);
        });
    }

    /// <summary>Striped wallpaper: <paramref name="stripes"/> pairs of stripes to the picture, with a faint printed figure.</summary>
    public static Texture Stripes(Color first, Color second, int stripes, int seed)
    {
        var noise = new ValueNoise(seed);
        return Paint("stripes", (u, v) =>
        {
            var color = Glaze.Stripe(u, 1f / stripes, 0.5f / stripes) ? first : second;
            var figure = noise.Fractal(u * 8, v * 8, 8, 3);
            return Color.Lerp(color, Color.White, figure > 0.62f ? 0.12f : 0f);
        });
    }

    /// <summary>Dotted wallpaper for a nursery: <paramref name="dots"/> dots to a side on a staggered grid.</summary>
    public static Texture Dots(Color paper, Color dot, int dots, int seed)
    {
        var noise = new ValueNoise(seed);
        return Paint("dots", (u, v) =>
        {
            var color = Glaze.Dot(v, u, 1f / dots, 0.18f / dots) ? dot : paper;
            return Color.Lerp(color, Color.Black, noise.Fractal(u * 6, v * 6, 6, 3) * 0.05f);
        });
    }

    /// <summary>Planed boards whose grain runs along the picture's width, for shelves and tables.</summary>
    public static Texture Boards(Color light, Color dark, int seed)
    {
        var noise = new ValueNoise(seed);
        return Paint("boards", (u, v) => Glaze.Grain(light, dark, noise, u * 4, v * 2));
    }

    private static Texture Paint(string name, Func<float, float, Color> colourAt) =>
        PixelCanvas.Paint(Size, Size, name, (column, row) => colourAt((column + 0.5f) / Size, 1 - (row + 0.5f) / Size));
}
