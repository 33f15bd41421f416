using Raylib_cs;
using Texture = Turnery.Platform.Rendering.Texture;

namespace Turnery.Desktop.Rendering;

/// <summary>
/// A texture on the graphics card, repeating. Rows go up in the engine's order (row 0, the top of the
/// picture, first), so GL's t = 0 is the top; the scene shader samples t = 1 - v to put v = 0 at the bottom.
/// </summary>
internal sealed unsafe class GpuTexture : IGpuCopy<Texture>
{
    private Texture2D texture;

    /// <summary>The texture as raylib's drawing functions take it.</summary>
    public Texture2D Texture => texture;

    /// <summary>The GL texture name.</summary>
    public uint Id => texture.Id;

    /// <inheritdoc />
    public void Upload(Texture source)
    {
        if (texture.Id == 0)
        {
            fixed (byte* pixels = source.Pixels)
            {
                var id = Rlgl.LoadTexture(pixels, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                texture = new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }
        else
        {
            Raylib.UpdateTexture(texture, source.Pixels);
        }
        Raylib.SetTextureFilter(texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (texture.Id != 0)
            Rlgl.UnloadTexture(texture.Id);
        texture = default;
    }
}
