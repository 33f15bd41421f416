using System.Numerics;
using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>
/// Pictures painted from shapes given by their signed distance (negative inside), on a square of -1..1 with y up,
/// edges smoothed over one pixel.
/// </summary>
public static class ShapeCanvas
{
    /// <summary>Paints a square picture of <paramref name="size"/> pixels; <paramref name="colourAt"/> gets the point and the size of a pixel.</summary>
    public static Texture Paint(int size, string name, Func<Vector2, float, Color> colourAt)
    {
        var pixel = 2f / size;
        return PixelCanvas.Paint(size, size, name, (column, row) =>
            colourAt(new Vector2((column + 0.5f) * pixel - 1, 1 - (row + 0.5f) * pixel), pixel));
    }

    /// <summary>Lays paint over what is there, as far as the shape at <paramref name="distance"/> covers the pixel.</summary>
    public static Color Layer(Color under, Color paint, float distance, float pixel)
    {
        var cover = Math.Clamp(0.5f - distance / pixel, 0, 1) * paint.A;
        var alpha = cover + under.A * (1 - cover);
        if (alpha <= 0)
            return Color.Clear;
        var mix = Color.Lerp(under.WithAlpha(1), paint.WithAlpha(1), under.A <= 0 ? 1 : cover / alpha);
        return mix.WithAlpha(alpha);
    }

    /// <summary>Distance from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return (p - (a + ab * t)).Length();
    }

    /// <summary>Signed distance to a box of half size <paramref name="half"/> about the origin.</summary>
    public static float Box(Vector2 p, Vector2 half)
    {
        var d = Vector2.Abs(p) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + Math.Min(Math.Max(d.X, d.Y), 0);
    }

    /// <summary><paramref name="p"/> in the frame whose x axis is the unit vector <paramref name="axis"/>.</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 axis) => new(Vector2.Dot(p, axis), axis.X * p.Y - axis.Y * p.X);
}
