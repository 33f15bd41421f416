using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Textures;

/// <summary>Paints the pictures of the user interface: button faces and tool icons.</summary>
public static class IconPainter
{
    /// <summary>
    /// A rounded panel of <paramref name="fill"/> with a soft rim of <paramref name="rim"/>, for buttons and cards;
    /// kept in <paramref name="pictures"/> when given.
    /// </summary>
    public static Sprite RoundedPanel(int width, int height, int radius, Color fill, Color rim, PictureCache? pictures = null)
    {
        // Every panel has the same name: what it is painted from tells them apart.
        var key = FormattableString.Invariant($"panel-{width}x{height}-{radius}-{fill}-{rim}");
        return new Sprite((pictures ?? PictureCache.None).GetOrPaint(key, () => PaintPanel(width, height, radius, fill, rim))) { Name = "panel" };
    }

    /// <summary>
    /// The silhouette of a tool, its base and tip as the carving sees them, in steel with a darker edge,
    /// standing on its handle, fitted into a square picture; kept in <paramref name="pictures"/> under its name when given.
    /// </summary>
    public static Sprite ToolIcon(string name, Vector2 size, IReadOnlyList<Vector2> tip, Color steel, Color handle, PictureCache? pictures = null) =>
        new((pictures ?? PictureCache.None).GetOrPaint("tool-icon-" + name, () => PaintToolIcon(name, size, tip, steel, handle))) { Name = name };

    private static Texture PaintPanel(int width, int height, int radius, Color fill, Color rim)
    {
        var picture = new RgbaBuffer(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var inside = RoundedDistance(x + 0.5f, y + 0.5f, width, height, radius);
                if (inside <= -0.5f)
                    continue;
                var coverage = Math.Clamp(inside + 0.5f, 0, 1);
                var rimWeight = Math.Clamp(1 - (inside - 1) / 3f, 0, 1);
                var shade = 1 - 0.12f * (y / (float)height);
                var c = Color.Lerp(fill, rim, rimWeight);
                picture.Put(x, y, new Color(c.R * shade, c.G * shade, c.B * shade, c.A * coverage));
            }
        }
        return picture.ToTexture("panel");
    }

    private static Texture PaintToolIcon(string name, Vector2 size, IReadOnlyList<Vector2> tip, Color steel, Color handle)
    {
        const int pixels = 96;
        var outline = new List<Vector2> { new(-size.X, 0), new(-size.X, size.Y) };
        outline.AddRange(tip);
        outline.Add(new Vector2(size.X, size.Y));
        outline.Add(new Vector2(size.X, 0));
        var top = outline.Max(p => p.Y);
        const float handleLength = 1.2f;
        var span = top + handleLength;
        var scale = pixels * 0.86f / span;
        var origin = new Vector2(pixels / 2f, pixels * 0.93f - handleLength * scale);
        var picture = new RgbaBuffer(pixels, pixels);
        for (var y = 0; y < pixels; y++)
        {
            for (var x = 0; x < pixels; x++)
            {
                var p = new Vector2((x + 0.5f - origin.X) / scale, (origin.Y - y - 0.5f) / scale);
                if (p.Y < 0 && p.Y > -handleLength && MathF.Abs(p.X) < size.X * 0.8f + 0.05f)
                    picture.Put(x, y, Color.Lerp(handle, Color.Black, -p.Y / handleLength * 0.3f));
                else if (Contains(outline, p))
                    picture.Put(x, y, Color.Lerp(steel, Color.White, Math.Clamp(p.Y / top, 0, 1) * 0.35f));
            }
        }
        return picture.ToTexture(name);
    }

    private static bool Contains(List<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    // Signed distance in pixels inside a rounded rectangle (positive inside).
    private static float RoundedDistance(float x, float y, int width, int height, int radius)
    {
        var dx = Math.Max(radius - x, x - (width - radius));
        var dy = Math.Max(radius - y, y - (height - radius));
        if (dx > 0 && dy > 0)
            return radius - MathF.Sqrt(dx * dx + dy * dy);
        return Math.Min(Math.Min(x, width - x), Math.Min(y, height - y));
    }
}
