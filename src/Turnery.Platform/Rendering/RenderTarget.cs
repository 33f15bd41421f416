namespace Turnery.Platform.Rendering;

/// <summary>
/// An off-screen picture a camera renders into, cleared to transparent first. After each render the backend
/// leaves the RGBA8 result in <see cref="Pixels"/>, row 0 at the top.
/// </summary>
public sealed class RenderTarget
{
    private readonly byte[] pixels;

    /// <summary>Makes a target of <paramref name="width"/> x <paramref name="height"/> pixels with a depth buffer of <paramref name="depthBits"/>.</summary>
    public RenderTarget(int width, int height, int depthBits)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        DepthBits = depthBits;
        pixels = new byte[width * height * Rgba8.Size];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Bits of the depth buffer.</summary>
    public int DepthBits { get; }

    /// <summary>The pixels of the last render, four bytes each (R, G, B, A).</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Where a backend writes the pixels it rendered.</summary>
    public Span<byte> PixelsForWriting => pixels;
}
