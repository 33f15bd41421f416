using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Textures;

/// <summary>
/// Paints tool handles as sprites. The handle fills the upper half of the picture with its ferrule at the centre,
/// so that, turned half round under the blade, it hangs below the tool's origin. Each picture is kept in the
/// picture cache, when one is given, under its name.
/// </summary>
public static class HandlePainter
{
    private const int Width = 48;
    private const int Height = 320;

    /// <summary>A turned wooden handle of <paramref name="wood"/> with a metal ferrule of <paramref name="ferrule"/>.</summary>
    public static Sprite Handle(string name, Color wood, Color ferrule, int seed, PictureCache? pictures = null) =>
        Paint(name, wood, ferrule, seed, bristles: null, Height, pictures);

    /// <summary>A brush: handle, ferrule and a tuft of bristles of <paramref name="bristles"/> just above the centre.</summary>
    public static Sprite Brush(string name, Color wood, Color ferrule, Color bristles, int seed, PictureCache? pictures = null) =>
        Paint(name, wood, ferrule, seed, bristles, Height, pictures);

    /// <summary>The same handle or brush for the shop: the tool alone, without the empty half it hangs from in play.</summary>
    public static Sprite Showcase(string name, Color wood, Color ferrule, Color? bristles, int seed, PictureCache? pictures = null) =>
        Paint(name + "-showcase", wood, ferrule, seed, bristles, Height / 2, pictures);

    private static Sprite Paint(string name, Color wood, Color ferrule, int seed, Color? bristles, int height, PictureCache? pictures) =>
        new((pictures ?? PictureCache.None).GetOrPaint("handle-" + name, () => PaintPicture(name, wood, ferrule, seed, bristles, height)), pixelsPerUnit: 40) { Name = name };

    private static Texture PaintPicture(string name, Color wood, Color ferrule, int seed, Color? bristles, int height)
    {
        var noise = new ValueNoise(seed);
        var picture = new RgbaBuffer(Width, height);
        for (var y = 0; y < Height / 2; y++)
        {
            // Distance from the centre of the picture toward its top, 0 at the ferrule end.
            var along = (Height / 2 - 1 - y) / (float)(Height / 2);
            var (halfWidth, color) = Section(along, wood, ferrule, bristles);
            for (var x = 0; x < Width; x++)
            {
                var across = (x + 0.5f - Width / 2f) / (Width / 2f);
                if (MathF.Abs(across) > halfWidth)
                    continue;
                var roundness = MathF.Sqrt(1 - MathF.Pow(across / halfWidth, 2));
                var grain = noise.Fractal(x / 12f, along * 6, 4, 6, 3) * 0.25f;
                var shade = 0.55f + 0.45f * roundness - grain * (color == wood ? 1 : 0.3f);
                picture.Put(x, y, new Color(color.R * shade, color.G * shade, color.B * shade));
            }
        }
        return picture.ToTexture(name);
    }

    private static (float HalfWidth, Color Color) Section(float along, Color wood, Color ferrule, Color? bristles)
    {
        if (bristles is { } tuft && along < 0.12f)
            return (0.55f + along * 2, tuft);
        var ferruleStart = bristles is null ? 0f : 0.12f;
        if (along < ferruleStart + 0.1f)
            return (0.62f, ferrule);
        // A swelling grip that narrows toward its end, with a small bead.
        var grip = (along - ferruleStart - 0.1f) / (0.9f - ferruleStart);
        var width = 0.7f + 0.28f * MathF.Sin(grip * MathF.PI * 0.9f) - (grip > 0.93f ? 0.2f : 0);
        if (grip is > 0.05f and < 0.09f)
            width += 0.08f;
        return (Math.Min(1, width), wood);
    }
}
