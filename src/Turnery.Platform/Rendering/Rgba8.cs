namespace Turnery.Platform.Rendering;

/// <summary>
/// One pixel as pictures hold it: four bytes, red, green, blue and alpha. Every picture of the engine and the
/// content is a run of these, row after row, so a colour becomes bytes in this one place.
/// </summary>
public readonly record struct Rgba8(byte R, byte G, byte B, byte A)
{
    /// <summary>Bytes a pixel takes.</summary>
    public const int Size = 4;

    /// <summary>The pixel <paramref name="color"/> becomes, each channel rounded and clamped to a byte.</summary>
    public static Rgba8 From(Color color) =>
        new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));

    /// <summary>Pixel number <paramref name="index"/> (counted row after row) of <paramref name="pixels"/>.</summary>
    public static Rgba8 Read(ReadOnlySpan<byte> pixels, int index)
    {
        var pixel = pixels.Slice(index * Size, Size);
        return new Rgba8(pixel[0], pixel[1], pixel[2], pixel[3]);
    }

    /// <summary>Writes <paramref name="color"/> as pixel number <paramref name="index"/> (counted row after row) of <paramref name="pixels"/>.</summary>
    public static void Write(Span<byte> pixels, int index, Color color)
    {
        var pixel = pixels.Slice(index * Size, Size);
        pixel[0] = Color.ToByte(color.R);
        pixel[1] = Color.ToByte(color.G);
        pixel[2] = Color.ToByte(color.B);
        pixel[3] = Color.ToByte(color.A);
    }

    /// <summary>The colour of this pixel.</summary>
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
