using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>A picture being painted: RGBA8 bytes, row 0 at the top, turned into a texture when done.</summary>
internal sealed class RgbaBuffer(int width, int height)
{
    private readonly byte[] bytes = new byte[width * height * Rgba8.Size];

    public int Width { get; } = width;

    public int Height { get; } = height;

    public void Put(int x, int y, Color color) => Rgba8.Write(bytes, y * Width + x, color);

    public Texture ToTexture(string name)
    {
        var texture = new Texture(Width, Height) { Name = name };
        texture.SetPixels(bytes);
        return texture;
    }
}
