using System.Numerics;
using Turnery.Platform.Rendering;
using static Turnery.Content.Textures.ShapeCanvas;

namespace Turnery.Content.Textures;

/// <summary>Paints the icons of the menu and its prompts, in cream and brass to sit on the wooden buttons.</summary>
public static class MenuIconPainter
{
    private static readonly Color Cream = new(0.99f, 0.95f, 0.86f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.24f);
    private static readonly Color DeepGold = new(0.72f, 0.48f, 0.08f);

    /// <summary>A chevron pointing right, or left when <paramref name="right"/> is false.</summary>
    public static Texture Arrow(bool right, int size = 96) => Paint(size, right ? "arrow-right" : "arrow-left", (p, pixel) =>
    {
        var q = right ? p : new Vector2(-p.X, p.Y);
        var chevron = Math.Min(Segment(q, new Vector2(-0.25f, 0.5f), new Vector2(0.28f, 0)), Segment(q, new Vector2(-0.25f, -0.5f), new Vector2(0.28f, 0))) - 0.13f;
        return Layer(Color.Clear, Cream, chevron, pixel);
    });

    /// <summary>A gold coin with a raised rim and a lathe's spindle stamped on it.</summary>
    public static Texture Coin(int size = 96) => Paint(size, "coin", (p, pixel) =>
    {
        var color = Layer(Color.Clear, DeepGold, p.Length() - 0.95f, pixel);
        color = Layer(color, Gold, p.Length() - 0.8f, pixel);
        var spindle = Math.Min(Box(p, new Vector2(0.42f, 0.1f)), Box(p - new Vector2(-0.3f, 0), new Vector2(0.1f, 0.34f)));
        return Layer(color, DeepGold, spindle, pixel);
    });

    /// <summary>A cog for the settings corner.</summary>
    public static Texture Gear(int size = 96) => Paint(size, "gear", (p, pixel) =>
    {
        var angle = MathF.Atan2(p.Y, p.X);
        var teeth = p.Length() - (0.62f + 0.16f * Math.Clamp(MathF.Cos(8 * angle) * 2.2f, -1, 1));
        var ring = Math.Max(teeth, 0.26f - p.Length());
        return Layer(Color.Clear, Cream, ring, pixel);
    });

    /// <summary>A cross that closes a prompt.</summary>
    public static Texture Close(int size = 64) => Paint(size, "close", (p, pixel) =>
    {
        var cross = Math.Min(Segment(p, new Vector2(-0.5f), new Vector2(0.5f)), Segment(p, new Vector2(-0.5f, 0.5f), new Vector2(0.5f, -0.5f))) - 0.12f;
        return Layer(Color.Clear, Cream, cross, pixel);
    });

    /// <summary>A hooked arrow back to the left: take back the last stroke.</summary>
    public static Texture Undo(int size = 96) => Paint(size, "undo", (p, pixel) =>
    {
        var centre = new Vector2(0.12f, -0.08f);
        var top = centre + new Vector2(0, 0.4f);
        var tip = new Vector2(-0.52f, top.Y);
        var hook = Math.Min(Arc(p, centre, 0.4f, -MathF.PI / 2, MathF.PI / 2), Segment(p, top, tip));
        var tail = Segment(p, centre - new Vector2(0, 0.4f), centre - new Vector2(0.42f, 0.4f));
        var line = Math.Min(Math.Min(hook, tail), Chevron(p, tip, new Vector2(-1, 0))) - 0.11f;
        return Layer(Color.Clear, Cream, line, pixel);
    });

    /// <summary>A ring of arrow going round: start the piece again.</summary>
    public static Texture StartAgain(int size = 96) => Paint(size, "start-again", (p, pixel) =>
    {
        // Round from the top left to the top right the long way, ending in a head that points back over the gap.
        var from = 0.62f * MathF.PI;
        var to = 2.28f * MathF.PI;
        var end = 0.52f * new Vector2(MathF.Cos(to), MathF.Sin(to));
        var along = new Vector2(-MathF.Sin(to), MathF.Cos(to));
        var line = Math.Min(Arc(p, Vector2.Zero, 0.52f, from, to), Chevron(p, end, along)) - 0.11f;
        return Layer(Color.Clear, Cream, line, pixel);
    });

    /// <summary>A small ring with a dot, orange on a dark rim to read on pale and dark wood alike: where the chisel's tip goes.</summary>
    public static Texture TipMark(int size = 64) => Paint(size, "tip-mark", (p, pixel) =>
    {
        var rim = new Color(0.16f, 0.09f, 0.05f, 0.9f);
        var glow = new Color(1f, 0.56f, 0.12f);
        var ring = MathF.Abs(p.Length() - 0.62f);
        var color = Layer(Color.Clear, rim, Math.Min(ring - 0.27f, p.Length() - 0.26f), pixel);
        return Layer(color, glow, Math.Min(ring - 0.14f, p.Length() - 0.14f), pixel);
    });

    /// <summary>A five-pointed gold star for the rating card.</summary>
    public static Texture Star(int size = 96) => Paint(size, "star", (p, pixel) =>
    {
        var color = Layer(Color.Clear, DeepGold, StarDistance(p, 0.98f), pixel);
        return Layer(color, Gold, StarDistance(p, 0.82f), pixel);
    });

    /// <summary>A shopping bag with a handle, for the shop button.</summary>
    public static Texture Bag(int size = 96) => Paint(size, "bag", (p, pixel) =>
    {
        var body = Box(p - new Vector2(0, -0.22f), new Vector2(0.58f, 0.5f)) - 0.06f;
        var handle = Math.Max(MathF.Abs((p - new Vector2(0, 0.3f)).Length() - 0.3f) - 0.08f, 0.28f - p.Y);
        return Layer(Color.Clear, Cream, Math.Min(body, handle), pixel);
    });

    /// <summary>A question mark on a wooden disc: what the showcase shows while a random choice runs.</summary>
    public static Texture Unknown(int size = 128) => Paint(size, "unknown", (p, pixel) =>
    {
        var color = Layer(Color.Clear, new Color(0.45f, 0.3f, 0.18f), p.Length() - 0.92f, pixel);
        // The hook: the ring round (0, 0.3) without its lower left quarter, then the stem down from its foot.
        var q = p - new Vector2(0, 0.3f);
        var ring = MathF.Abs(q.Length() - 0.3f) - 0.1f;
        var hook = q.X < 0 && q.Y < 0 ? Math.Max(ring, Math.Min(-q.X, -q.Y)) : ring;
        var stem = Segment(p, Vector2.Zero, new Vector2(0, -0.2f)) - 0.1f;
        var dot = (p - new Vector2(0, -0.5f)).Length() - 0.11f;
        return Layer(color, Cream, Math.Min(Math.Min(hook, stem), dot), pixel);
    });

    /// <summary>A play triangle, for the buttons that give something for a video.</summary>
    public static Texture Video(int size = 64) => Paint(size, "video", (p, pixel) =>
    {
        var triangle = Math.Max(Math.Max(-p.X - 0.45f, Vector2.Dot(p, Vector2.Normalize(new Vector2(1, 1.7f))) - 0.3f), Vector2.Dot(p, Vector2.Normalize(new Vector2(1, -1.7f))) - 0.3f);
        return Layer(Color.Clear, Cream, triangle, pixel);
    });

    /// <summary>A red dot that says something in the shop can be bought.</summary>
    public static Texture Marker(int size = 48) => Paint(size, "marker", (p, pixel) =>
    {
        var color = Layer(Color.Clear, Cream, p.Length() - 0.95f, pixel);
        return Layer(color, new Color(0.86f, 0.2f, 0.16f), p.Length() - 0.75f, pixel);
    });

    /// <summary>A soft golden glow with a few rays, to stand behind a finished object.</summary>
    public static Texture Glow(int size = 256) => Paint(size, "glow", (p, _) =>
    {
        var r = p.Length();
        var rays = 0.5f + 0.5f * MathF.Cos(12 * MathF.Atan2(p.Y, p.X));
        var strength = Math.Clamp(1 - r, 0, 1);
        var alpha = strength * strength * (0.55f + 0.45f * rays * strength);
        return new Color(1f, 0.86f, 0.45f, alpha);
    });

    // Distance to the arc of a circle from angle from to angle to, counter-clockwise (to > from).
    private static float Arc(Vector2 p, Vector2 centre, float radius, float from, float to)
    {
        var q = p - centre;
        var angle = MathF.Atan2(q.Y, q.X);
        while (angle < from)
            angle += 2 * MathF.PI;
        if (angle <= to)
            return MathF.Abs(q.Length() - radius);
        Vector2 At(float a) => centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        return Math.Min((p - At(from)).Length(), (p - At(to)).Length());
    }

    // An arrow's head: two strokes back from its tip, either side of the way it points.
    private static float Chevron(Vector2 p, Vector2 tip, Vector2 way)
    {
        var side = new Vector2(-way.Y, way.X);
        return Math.Min(Segment(p, tip, tip - 0.28f * way + 0.28f * side), Segment(p, tip, tip - 0.28f * way - 0.28f * side));
    }

    // Distance to a star whose points reach radius r: the polygon test gives the sign, the edges the distance.
    private static float StarDistance(Vector2 p, float r)
    {
        var distance = float.MaxValue;
        var inside = false;
        Vector2 Corner(int i) => new Vector2(MathF.Sin(i * MathF.PI / 5), MathF.Cos(i * MathF.PI / 5)) * (i % 2 == 0 ? r : r * 0.45f);
        for (var i = 0; i < 10; i++)
        {
            Vector2 a = Corner(i), b = Corner(i + 1);
            distance = Math.Min(distance, Segment(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside ? -distance : distance;
    }
}
