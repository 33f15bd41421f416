namespace Turnery.Platform.Rendering;

/// <summary>A picture of RGBA8 pixels held in memory, row 0 at the top, that the game can read and write.</summary>
public sealed class Texture
{
    private readonly byte[] pixels;

    /// <summary>Makes a texture of <paramref name="width"/> x <paramref name="height"/> transparent pixels.</summary>
    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new byte[width * height * Rgba8.Size];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; } = "";

    /// <summary>Smooth (bilinear) sampling when true, nearest pixel otherwise.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Grows on every change; a backend re-uploads the texture when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, four bytes each (R, G, B, A), row after row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>The colour of one pixel.</summary>
    public Color GetPixel(int x, int y) => Rgba8.Read(pixels, Index(x, y)).ToColor();

    /// <summary>
    /// The mean colour of the picture, each pixel counted as much as its alpha, with the mean alpha; transparent
    /// black when no pixel shows at all. It reads every pixel, so a caller that needs it often keeps it per
    /// <see cref="Version"/>.
    /// </summary>
    public Color AverageColor()
    {
        long red = 0, green = 0, blue = 0, alpha = 0;
        for (var i = 0; i < pixels.Length; i += Rgba8.Size)
        {
            var a = pixels[i + 3];
            red += pixels[i] * a;
            green += pixels[i + 1] * a;
            blue += pixels[i + 2] * a;
            alpha += a;
        }
        if (alpha == 0)
            return Color.Clear;
        var weight = 255f * alpha;
        return new Color(red / weight, green / weight, blue / weight, alpha / (255f * Width * Height));
    }

    /// <summary>Sets one pixel.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        Rgba8.Write(pixels, Index(x, y), color);
        Version++;
    }

    /// <summary>Replaces every pixel with RGBA8 bytes, row 0 at the top.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} bytes for {Width}x{Height} pixels, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(pixels);
        Version++;
    }

    /// <summary>Copies a rectangle of the pixels last rendered into <paramref name="source"/> to (<paramref name="destX"/>, <paramref name="destY"/>).</summary>
    public void ReadPixels(RenderTarget source, int x, int y, int width, int height, int destX, int destY)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > source.Width || y + height > source.Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"The rectangle ({x}, {y}, {width}, {height}) leaves the {source.Width}x{source.Height} render target.");
        if (destX < 0 || destY < 0 || destX + width > Width || destY + height > Height)
            throw new ArgumentOutOfRangeException(nameof(destX), $"The rectangle does not fit the {Width}x{Height} texture at ({destX}, {destY}).");
        var from = source.Pixels;
        for (var row = 0; row < height; row++)
        {
            from.Slice(((y + row) * source.Width + x) * Rgba8.Size, width * Rgba8.Size)
                .CopyTo(pixels.AsSpan(((destY + row) * Width + destX) * Rgba8.Size));
        }
        Version++;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width}x{Height} texture.");
        return y * Width + x;
    }
}
