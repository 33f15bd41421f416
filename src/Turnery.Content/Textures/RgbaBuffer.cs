using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>A picture being painted: RGBA8 bytes, row 0 at the top, turned into a texture when done.</summary>
internal sealed class RgbaBuffer(int width, int height)
{
    private readonly byte[] bytes = new byte[width * height * 4];

    public int Width { get; } = width;

    public int Height { get; } = height;

    public void Put(int x, int y, Color color)
    {
        var o = (y * Width + x) * 4;
        bytes[o] = Color.ToByte(color.R);
        bytes[o + 1] = Color.ToByte(color.G);
        bytes[o + 2] = Color.ToByte(color.B);
        bytes[o + 3] = Color.ToByte(color.A);
    }

    public Texture ToTexture(string name)
    {
        var texture = new Texture(Width, Height) { Name = name };
        texture.SetPixels(bytes);
        return texture;
    }
}
