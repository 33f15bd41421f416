using Raylib_cs;
using Turnery.Platform.Rendering;

namespace Turnery.Desktop.Rendering;

/// <summary>The off-screen colour and depth buffers a camera with a <see cref="RenderTarget"/> draws into.</summary>
internal sealed unsafe class GpuRenderTexture(RenderTarget target) : IGpuCopy<RenderTarget>
{
    private readonly RenderTexture2D buffers = Raylib.LoadRenderTexture(target.Width, target.Height);

    /// <summary>The raylib render texture to draw into.</summary>
    public RenderTexture2D Buffers => buffers;

    /// <summary>The size never changes, so there is nothing to upload.</summary>
    public void Upload(RenderTarget source)
    {
    }

    /// <summary>
    /// Copies what was drawn into <paramref name="destination"/>'s pixels, turning it right way up: GL keeps
    /// the bottom row first.
    /// </summary>
    public void ReadInto(RenderTarget destination)
    {
        var width = buffers.Texture.Width;
        var height = buffers.Texture.Height;
        var pixels = (byte*)Rlgl.ReadTexturePixels(buffers.Texture.Id, width, height, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            var rowBytes = width * Rgba8.Size;
            var source = new ReadOnlySpan<byte>(pixels, rowBytes * height);
            var target = destination.PixelsForWriting;
            for (var row = 0; row < height; row++)
                source.Slice((height - 1 - row) * rowBytes, rowBytes).CopyTo(target.Slice(row * rowBytes, rowBytes));
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadRenderTexture(buffers);
}
