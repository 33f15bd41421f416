using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>Paints the game's textures in code, so the content needs no picture files. Every texture tiles.</summary>
public static class TexturePainter
{
    /// <summary>
    /// Long-grain wood: streaks running along the picture's height (the texture's v, which the lathe maps along
    /// the block), with soft figure and pores.
    /// </summary>
    public static Texture WoodGrain(int size, Color light, Color dark, int seed, int streaks = 6)
    {
        var noise = new ValueNoise(seed);
        return Paint(size, $"wood-grain-{seed}", (u, v) =>
        {
            var warp = noise.Fractal(u * 4, v * 2, 4, 2, 3) * 0.6f;
            var band = MathF.Sin((u * streaks + warp) * MathF.PI * 2) * 0.5f + 0.5f;
            var figure = noise.Fractal(u * 8, v * 3, 8, 3, 4);
            var pores = noise.At(u * 64, v * 12, 64, 12) > 0.82f ? 0.12f : 0f;
            return Color.Lerp(light, dark, Math.Clamp(MathF.Pow(band, 6) * 0.55f + figure * 0.45f + pores, 0, 1));
        });
    }

    /// <summary>Wall planks: <paramref name="boards"/> vertical boards per tile, each a little different, with dark seams.</summary>
    public static Texture Planks(int size, Color light, Color dark, int boards, int seed)
    {
        var noise = new ValueNoise(seed);
        return Paint(size, "planks", (u, v) =>
        {
            var board = (int)(u * boards);
            var across = u * boards - board;
            var tone = new ValueNoise(seed + board * 31).At(0.5f, 0.5f, 1, 1) * 0.35f;
            var grain = noise.Fractal(u * boards * 2 + board * 7.3f, v * 6, boards * 2, 6, 3);
            var seam = across < 0.03f || across > 0.97f ? 0.85f : 0f;
            return Color.Lerp(light, dark, Math.Clamp(tone + grain * 0.45f + seam, 0, 1));
        });
    }

    /// <summary>Brushed metal: fine streaks along the picture's width.</summary>
    public static Texture BrushedMetal(int size, Color light, Color dark, int seed)
    {
        var noise = new ValueNoise(seed);
        return Paint(size, "brushed-metal", (u, v) => Color.Lerp(light, dark, noise.Fractal(u * 2, v * 48, 2, 48, 3)));
    }

    /// <summary>Hammered enamel paint: the colour broken by small soft dimples.</summary>
    public static Texture Hammertone(int size, Color paint, int seed)
    {
        var noise = new ValueNoise(seed);
        return Paint(size, "hammertone", (u, v) =>
        {
            var dimples = noise.Fractal(u * 16, v * 16, 16, 16, 2);
            var shade = 0.82f + 0.3f * dimples;
            return new Color(paint.R * shade, paint.G * shade, paint.B * shade);
        });
    }

    private static Texture Paint(int size, string name, Func<float, float, Color> colourAt) =>
        PixelCanvas.Paint(size, size, name, (x, y) => colourAt(x / (float)size, y / (float)size));
}
