namespace Turnery.Content.Textures;

/// <summary>Smooth, repeatable noise for painting textures; the same seed always gives the same picture.</summary>
public readonly struct ValueNoise(int seed)
{
    /// <summary>Noise in 0..1 at (x, y), tiling every <paramref name="period"/> lattice cells on both axes.</summary>
    public float At(float x, float y, int period) => At(x, y, period, period);

    /// <summary>Noise in 0..1 at (x, y), tiling every <paramref name="periodX"/> lattice cells across and <paramref name="periodY"/> down.</summary>
    public float At(float x, float y, int periodX, int periodY)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Lattice(x0, y0, periodX, periodY);
        var b = Lattice(x0 + 1, y0, periodX, periodY);
        var c = Lattice(x0, y0 + 1, periodX, periodY);
        var d = Lattice(x0 + 1, y0 + 1, periodX, periodY);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Several octaves of noise summed, in 0..1, tiling every <paramref name="period"/> cells on both axes.</summary>
    public float Fractal(float x, float y, int period, int octaves) => Fractal(x, y, period, period, octaves);

    /// <summary>Several octaves of noise summed, in 0..1, tiling like <see cref="At(float, float, int, int)"/>.</summary>
    public float Fractal(float x, float y, int periodX, int periodY, int octaves)
    {
        float sum = 0, weight = 1, total = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += At(x, y, periodX, periodY) * weight;
            total += weight;
            x *= 2;
            y *= 2;
            periodX *= 2;
            periodY *= 2;
            weight *= 0.5f;
        }
        return sum / total;
    }

    private float Lattice(int x, int y, int periodX, int periodY)
    {
        x = ((x % periodX) + periodX) % periodX;
        y = ((y % periodY) + periodY) % periodY;
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
