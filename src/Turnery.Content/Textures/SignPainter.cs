using System.Numerics;
using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>
/// Paints the small pictures of the room scene from shapes given by their signed distance (negative inside),
/// on the square of a <see cref="ShapeCanvas"/>.
/// </summary>
public static class SignPainter
{
    private static readonly Color Walnut = new(0.33f, 0.2f, 0.11f);
    private static readonly Color Cream = new(0.96f, 0.9f, 0.76f);
    private static readonly Color Beech = new(0.86f, 0.64f, 0.38f);
    private static readonly Color Steel = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Brass = new(0.86f, 0.68f, 0.26f);
    private static readonly Color DarkBrass = new(0.5f, 0.36f, 0.1f);

    /// <summary>The score badge: a white disc with a grey rim, tinted by its sprite renderer with the score band's colour.</summary>
    public static Texture Badge(int size = 96) => RimmedBadge(size, "badge", p => p.Length() - 0.94f);

    /// <summary>The badge of the top band: a rosette, its edge scalloped all round.</summary>
    public static Texture RosetteBadge(int size = 96) => RimmedBadge(size, "badge-rosette", p =>
        p.Length() - (0.86f + 0.1f * MathF.Cos(12 * MathF.Atan2(p.Y, p.X))));

    /// <summary>The badge of the lowest band: a square plaque with its corners cut off.</summary>
    public static Texture NotchedBadge(int size = 96) => RimmedBadge(size, "badge-notched", p =>
        Math.Max(ShapeCanvas.Box(p, new Vector2(0.84f)), MathF.Abs(p.X) + MathF.Abs(p.Y) - 1.28f));

    // White inside, a grey rim along the edge; the sprite renderer tints it.
    private static Texture RimmedBadge(int size, string name, Func<Vector2, float> shape) => ShapeCanvas.Paint(size, name, (p, pixel) =>
    {
        var inside = shape(p);
        var rim = MathF.Abs(inside + 0.08f) - 0.06f;
        var color = ShapeCanvas.Layer(Color.Clear, Color.White, inside, pixel);
        return ShapeCanvas.Layer(color, new Color(0.78f, 0.78f, 0.78f), Math.Max(rim, inside), pixel);
    });

    /// <summary>The sign of an object still to be restored: a walnut plaque with a cream border and a chisel on it.</summary>
    public static Texture RestoreTag(int size = 96) => ShapeCanvas.Paint(size, "restore-tag", (p, pixel) =>
    {
        var plaque = p.Length() - 0.94f;
        var color = ShapeCanvas.Layer(Color.Clear, Cream, plaque, pixel);
        color = ShapeCanvas.Layer(color, Walnut, p.Length() - 0.82f, pixel);
        // The chisel lies on the diagonal: handle at the lower left, blade at the upper right.
        var along = Vector2.Normalize(new Vector2(1, 1));
        var handle = ShapeCanvas.Segment(p, -along * 0.62f, along * 0.02f) - 0.13f;
        var ferrule = ShapeCanvas.Segment(p, along * 0.02f, along * 0.1f) - 0.1f;
        var blade = ShapeCanvas.Box(ShapeCanvas.Rotate(p - along * 0.38f, along), new Vector2(0.3f, 0.07f));
        color = ShapeCanvas.Layer(color, Beech, handle, pixel);
        color = ShapeCanvas.Layer(color, DarkBrass, ferrule, pixel);
        return ShapeCanvas.Layer(color, Steel, blade, pixel);
    });

    /// <summary>The lock of a room that is not open yet: a brass padlock.</summary>
    public static Texture Padlock(int size = 128) => ShapeCanvas.Paint(size, "padlock", (p, pixel) =>
    {
        var shackle = Math.Max(MathF.Abs((p - new Vector2(0, 0.18f)).Length() - 0.42f) - 0.1f, 0.18f - p.Y);
        var shackleLegs = Math.Min(ShapeCanvas.Box(p - new Vector2(-0.42f, 0.05f), new Vector2(0.1f, 0.15f)), ShapeCanvas.Box(p - new Vector2(0.42f, 0.05f), new Vector2(0.1f, 0.15f)));
        var body = ShapeCanvas.Box(p - new Vector2(0, -0.4f), new Vector2(0.62f, 0.46f)) - 0.08f;
        var keyhole = Math.Min((p - new Vector2(0, -0.3f)).Length() - 0.11f, ShapeCanvas.Box(p - new Vector2(0, -0.5f), new Vector2(0.045f, 0.17f)));
        var color = ShapeCanvas.Layer(Color.Clear, Steel, Math.Min(shackle, shackleLegs), pixel);
        color = ShapeCanvas.Layer(color, Brass, body, pixel);
        color = ShapeCanvas.Layer(color, DarkBrass, MathF.Abs(body + 0.05f) - 0.03f, pixel);
        return ShapeCanvas.Layer(color, new Color(0.12f, 0.08f, 0.04f), keyhole, pixel);
    });

    /// <summary>A dark, see-through veil laid over a room that is locked.</summary>
    public static Texture Veil() => ShapeCanvas.Paint(4, "veil", (_, _) => new Color(0.05f, 0.04f, 0.06f, 0.55f));
}
