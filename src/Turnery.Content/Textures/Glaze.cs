using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>Patterns for painting turned objects, in block coordinates (x along the axis, y across).</summary>
public static class Glaze
{
    /// <summary>True between <paramref name="from"/> and <paramref name="to"/> along the axis: a painted ring.</summary>
    public static bool Ring(float x, float from, float to) => x >= from && x <= to;

    /// <summary>True on the first <paramref name="width"/> of every <paramref name="period"/> of <paramref name="t"/>.</summary>
    public static bool Stripe(float t, float period, float width) => t / period - MathF.Floor(t / period) < width / period;

    /// <summary>True inside dots of <paramref name="radius"/> on a staggered grid of <paramref name="spacing"/>.</summary>
    public static bool Dot(float x, float y, float spacing, float radius)
    {
        var row = MathF.Floor(x / spacing);
        var shift = row % 2 == 0 ? 0 : spacing / 2;
        var dx = x - (row + 0.5f) * spacing;
        var dy = y - shift - (MathF.Floor((y - shift) / spacing) + 0.5f) * spacing;
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>True on a zigzag line around <paramref name="centre"/> along the axis.</summary>
    public static bool Zigzag(float x, float y, float centre, float amplitude, float wavelength, float halfWidth)
    {
        var phase = y / wavelength - MathF.Floor(y / wavelength);
        var line = centre + amplitude * (MathF.Abs(phase * 4 - 2) - 1);
        return MathF.Abs(x - line) <= halfWidth;
    }

    /// <summary>A hand-painted coat: <paramref name="color"/> a little uneven, never flat.</summary>
    public static Color Lacquer(Color color, ValueNoise noise, float x, float y)
    {
        var shade = 0.93f + noise.Fractal(x * 3 + 40, y * 3 + 40, 64, 3) * 0.12f;
        return new Color(color.R * shade, color.G * shade, color.B * shade, color.A);
    }

    /// <summary>Varnished wood: streaks running along the axis, as turned wood shows its grain.</summary>
    public static Color Grain(Color light, Color dark, ValueNoise noise, float x, float y)
    {
        var warp = noise.Fractal(x * 0.8f + 7, y * 2 + 7, 64, 3) * 2.5f;
        var band = MathF.Sin((y * 9 + warp) * MathF.PI) * 0.5f + 0.5f;
        var figure = noise.Fractal(x * 2 + 3, y * 6 + 3, 64, 4);
        return Color.Lerp(light, dark, Math.Clamp(MathF.Pow(band, 5) * 0.5f + figure * 0.5f, 0, 1));
    }

    /// <summary>Small flecks of <paramref name="fleck"/> over <paramref name="color"/>, as in a speckled glaze.</summary>
    public static Color Speckle(Color color, Color fleck, ValueNoise noise, float x, float y, float amount)
    {
        var n = noise.At(x * 40 + 100, y * 40 + 100, 4096);
        return n > 1 - amount ? Color.Lerp(color, fleck, 0.8f) : color;
    }
}
