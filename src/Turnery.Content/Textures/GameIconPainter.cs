using System.Numerics;
using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>
/// The game's own icon: a turned spindle held between the lathe's centres on a green tile. It is painted at the size
/// it is shown, so that the small ones stay sharp, and kept to a few bold shapes, so that it reads at 16 pixels.
/// </summary>
public static class GameIconPainter
{
    /// <summary>The sizes of the icon files, in pixels, the smallest a menu shows, the largest a store page.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const float Axis = 0.08f;
    private const float PieceStart = -0.6f;
    private const float PieceEnd = 0.6f;

    private static readonly Color Tile = new(0.13f, 0.33f, 0.11f);
    private static readonly Color TileRim = new(0.05f, 0.17f, 0.04f);
    private static readonly Color Wood = new(0.93f, 0.66f, 0.36f);
    private static readonly Color WoodShadow = new(0.55f, 0.3f, 0.12f);
    private static readonly Color Steel = new(0.82f, 0.84f, 0.86f);
    private static readonly Color Bed = new(0.13f, 0.13f, 0.15f);

    /// <summary>The icon as a square picture of <paramref name="size"/> pixels.</summary>
    public static Texture Paint(int size) => ShapeCanvas.Paint(size, "game-icon", (p, pixel) =>
    {
        // Small icons get thicker strokes so no part thins below a pixel.
        var bold = Math.Max(0, 1.5f * pixel - 0.06f);
        var tile = ShapeCanvas.Box(p, new Vector2(0.92f - 0.22f)) - 0.22f;
        var color = ShapeCanvas.Layer(Color.Clear, TileRim, tile, pixel);
        color = ShapeCanvas.Layer(color, Tile, tile + Math.Max(0.07f, pixel), pixel);
        color = ShapeCanvas.Layer(color, Bed, ShapeCanvas.Box(p - new Vector2(0, -0.56f), new Vector2(0.72f, 0.08f + bold / 2)), pixel);
        color = ShapeCanvas.Layer(color, Steel, Headstock(p), pixel);
        color = ShapeCanvas.Layer(color, Steel, Tailstock(p, bold), pixel);
        return ShapeCanvas.Layer(color, WoodAt(p), Piece(p), pixel);
    });

    // The spindle's radius along it: a bead at each end, a slim neck, and a full belly towards the tailstock.
    private static float Radius(float x)
    {
        var belly = 0.25f * MathF.Exp(-Square((x - 0.16f) / 0.24f));
        var bead = 0.16f * MathF.Exp(-Square((x + 0.4f) / 0.1f));
        return 0.11f + belly + bead;
    }

    private static float Piece(Vector2 p)
    {
        const float step = 0.002f;
        var slope = (Radius(p.X + step) - Radius(p.X - step)) / (2 * step);
        var side = (MathF.Abs(p.Y - Axis) - Radius(p.X)) / MathF.Sqrt(1 + slope * slope);
        var ends = Math.Max(PieceStart - p.X, p.X - PieceEnd);
        return Math.Max(side, ends);
    }

    // Lit from above: bright along the upper third of the round, dark towards its underside, with turned rings.
    private static Color WoodAt(Vector2 p)
    {
        var across = Math.Clamp((p.Y - Axis) / Math.Max(Radius(p.X), 0.01f), -1, 1);
        var light = 1 - 0.55f * Square(Math.Clamp((0.45f - across) / 1.45f, 0, 1));
        var ring = 0.92f + 0.08f * MathF.Cos(p.X * 38);
        return Color.Lerp(WoodShadow, Wood, light * ring);
    }

    private static float Headstock(Vector2 p) =>
        Math.Min(ShapeCanvas.Box(p - new Vector2(-0.7f, -0.12f), new Vector2(0.12f, 0.38f)) - 0.03f,
            ShapeCanvas.Box(p - new Vector2(-0.57f, Axis), new Vector2(0.04f, 0.09f)));

    // The tailstock's point presses into the spindle's end along the axis.
    private static float Tailstock(Vector2 p, float bold)
    {
        var barrel = ShapeCanvas.Box(p - new Vector2(0.75f, Axis), new Vector2(0.1f, 0.1f + bold / 2));
        var point = Math.Max(MathF.Abs(p.Y - Axis) - (p.X - PieceEnd + 0.03f) * 0.9f - bold / 2, p.X - 0.66f);
        var post = ShapeCanvas.Box(p - new Vector2(0.75f, -0.28f), new Vector2(0.07f + bold / 2, 0.3f));
        return Math.Min(Math.Min(barrel, Math.Max(point, PieceEnd - 0.08f - p.X)), post);
    }

    private static float Square(float x) => x * x;
}
