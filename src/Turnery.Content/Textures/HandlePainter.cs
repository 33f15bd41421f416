using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Textures;

/// <summary>
/// Paints tool handles as sprites. The handle fills the upper half of the picture with its ferrule at the centre,
/// so that, turned half round under the blade, it hangs below the tool's origin. A brush's bristles start at the
/// centre and run down into the lower half: turned round, they stand above the origin, over the outline the brush
/// cuts with, whose blade is never shown. Each picture is kept in the picture cache, when one is given, under its name.
/// </summary>
public static class HandlePainter
{
    /// <summary>How far a brush's bristles reach above its origin, in scene units.</summary>
    public const float TuftLength = (float)TuftRows / PixelsPerUnit;

    /// <summary>Half the width of a brush's bristles, in scene units; their end is a half circle of this radius.</summary>
    public const float TuftHalfWidth = 0.45f;

    private const int Width = 48;
    private const int Height = 320;
    private const int PixelsPerUnit = 40;
    private const int TuftRows = 48;

    // Where the bristles leave the ferrule, as wide as it is, before they spread to their full width.
    private const float FerruleHalfWidth = 0.62f;
    private const float SpreadLength = 0.2f;

    /// <summary>A turned wooden handle of <paramref name="wood"/> with a metal ferrule of <paramref name="ferrule"/>.</summary>
    public static Sprite Handle(string name, Color wood, Color ferrule, int seed, PictureCache? pictures = null) =>
        Paint(name, wood, ferrule, seed, bristles: null, Height, pictures);

    /// <summary>A brush: handle, ferrule and a tuft of bristles of <paramref name="bristles"/> standing above the tool's origin.</summary>
    public static Sprite Brush(string name, Color wood, Color ferrule, Color bristles, int seed, PictureCache? pictures = null) =>
        Paint(name, wood, ferrule, seed, bristles, Height, pictures);

    /// <summary>The same handle or brush for the shop: the tool alone, without the empty part it hangs from in play.</summary>
    public static Sprite Showcase(string name, Color wood, Color ferrule, Color? bristles, int seed, PictureCache? pictures = null) =>
        Paint(name + "-showcase", wood, ferrule, seed, bristles, Height / 2 + (bristles is null ? 0 : TuftRows), pictures);

    private static Sprite Paint(string name, Color wood, Color ferrule, int seed, Color? bristles, int height, PictureCache? pictures) =>
        new((pictures ?? PictureCache.None).GetOrPaint("handle-" + name, () => PaintPicture(name, wood, ferrule, seed, bristles, height)), PixelsPerUnit) { Name = name };

    private static Texture PaintPicture(string name, Color wood, Color ferrule, int seed, Color? bristles, int height)
    {
        var noise = new ValueNoise(seed);
        var picture = new RgbaBuffer(Width, height);
        for (var y = 0; y < Height / 2; y++)
        {
            // Distance from the centre of the picture toward its top, 0 at the ferrule end.
            var along = (Height / 2 - 1 - y) / (float)(Height / 2);
            var (halfWidth, color) = Section(along, wood, ferrule);
            var depth = color == wood ? 1 : 0.3f;
            PaintRow(picture, y, halfWidth, color, x => noise.Fractal(x / 12f, along * 6, 4, 6, 3) * 0.25f * depth);
        }
        if (bristles is { } tuft)
            PaintTuft(picture, tuft, noise);
        return picture.ToTexture(name);
    }

    // Row by row from the ferrule: the bristles stand on the origin once the picture is turned round.
    private static void PaintTuft(RgbaBuffer picture, Color bristles, ValueNoise noise)
    {
        for (var row = 0; row < TuftRows; row++)
        {
            var reach = (row + 0.5f) / PixelsPerUnit;
            var halfWidth = TuftHalfWidthAt(reach) * PixelsPerUnit / (Width / 2f);
            // Darker where the hairs come out of the ferrule, streaked along their length.
            var root = 0.75f + 0.25f * MathF.Min(1, reach / SpreadLength);
            var color = new Color(bristles.R * root, bristles.G * root, bristles.B * root);
            PaintRow(picture, Height / 2 + row, halfWidth, color, x => noise.Fractal(x / 2f, reach * 2, 24, 6, 2) * 0.35f);
        }
    }

    // The outline of the bristles above the origin: out of the ferrule, spread, straight, then a round end.
    private static float TuftHalfWidthAt(float reach)
    {
        var ferrule = FerruleHalfWidth * Width / 2f / PixelsPerUnit;
        if (reach < SpreadLength)
            return ferrule + (TuftHalfWidth - ferrule) * MathF.Sin(reach / SpreadLength * MathF.PI / 2);
        var roundFrom = TuftLength - TuftHalfWidth;
        if (reach <= roundFrom)
            return TuftHalfWidth;
        var up = reach - roundFrom;
        return MathF.Sqrt(MathF.Max(0, TuftHalfWidth * TuftHalfWidth - up * up));
    }

    // One row of a round part of the tool, lit along its middle and darkened by its grain.
    private static void PaintRow(RgbaBuffer picture, int y, float halfWidth, Color color, Func<int, float> grain)
    {
        for (var x = 0; x < Width; x++)
        {
            var across = (x + 0.5f - Width / 2f) / (Width / 2f);
            if (MathF.Abs(across) > halfWidth)
                continue;
            var roundness = MathF.Sqrt(1 - MathF.Pow(across / halfWidth, 2));
            var shade = 0.55f + 0.45f * roundness - grain(x);
            picture.Put(x, y, new Color(color.R * shade, color.G * shade, color.B * shade));
        }
    }

    private static (float HalfWidth, Color Color) Section(float along, Color wood, Color ferrule)
    {
        if (along < 0.1f)
            return (FerruleHalfWidth, ferrule);
        // A swelling grip that narrows toward its end, with a small bead.
        var grip = (along - 0.1f) / 0.9f;
        var width = 0.7f + 0.28f * MathF.Sin(grip * MathF.PI * 0.9f) - (grip > 0.93f ? 0.2f : 0);
        if (grip is > 0.05f and < 0.09f)
            width += 0.08f;
        return (Math.Min(1, width), wood);
    }
}
