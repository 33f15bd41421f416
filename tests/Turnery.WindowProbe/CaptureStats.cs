using System.Globalization;
using System.Numerics;

namespace Turnery.WindowProbe;

/// <summary>What a capture shows: how many pixels are covered, where, and the colours in the middle, above it and left of it.</summary>
internal readonly record struct CaptureStats(int Covered, Vector2 Centroid, byte[] Centre, byte[] Upper, byte[] Left)
{
    /// <summary>Reads RGBA8 pixels, row 0 at the top.</summary>
    public static CaptureStats Of(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var covered = 0;
        var sum = Vector2.Zero;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (pixels[(y * width + x) * 4 + 3] == 0)
                    continue;
                covered++;
                sum += new Vector2(x + 0.5f, y + 0.5f);
            }
        }
        return new CaptureStats(covered, covered == 0 ? Vector2.Zero : sum / covered,
            At(pixels, width, width / 2, height / 2), At(pixels, width, width / 2, height * 3 / 10), At(pixels, width, width / 4, height / 2));
    }

    private static byte[] At(ReadOnlySpan<byte> pixels, int width, int x, int y) => pixels.Slice((y * width + x) * 4, 4).ToArray();

    /// <summary>How many pixels are within 8 of <paramref name="rgb"/> on every channel, and the box around them.</summary>
    public static string MarkerBox(ReadOnlySpan<byte> pixels, int width, byte[] rgb)
    {
        int count = 0, left = width, right = -1, top = int.MaxValue, bottom = -1;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] == 0 || Math.Abs(pixels[i] - rgb[0]) > 8 || Math.Abs(pixels[i + 1] - rgb[1]) > 8 || Math.Abs(pixels[i + 2] - rgb[2]) > 8)
                continue;
            int x = i / 4 % width, y = i / 4 / width;
            count++;
            (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
        }
        return $"markerCount={count} markerLeft={left} markerRight={right} markerTop={top} markerBottom={bottom}";
    }

    /// <summary>Number of pixels where some channel of the two pictures differs by more than <paramref name="tolerance"/>.</summary>
    public static int Differing(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int tolerance)
    {
        var differing = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            for (var c = 0; c < 4; c++)
            {
                if (Math.Abs(a[i + c] - b[i + c]) > tolerance)
                {
                    differing++;
                    break;
                }
            }
        }
        return differing;
    }

    /// <summary>The stats as <c>key=value</c> words, each key starting with <paramref name="prefix"/>.</summary>
    public string Format(string prefix) => string.Create(CultureInfo.InvariantCulture,
        $"{prefix}Covered={Covered} {prefix}CentroidX={Centroid.X:0.0} {prefix}CentroidY={Centroid.Y:0.0} {prefix}Centre={string.Join(',', Centre)} {prefix}Upper={string.Join(',', Upper)} {prefix}Left={string.Join(',', Left)}");
}
