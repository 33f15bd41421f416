using Turnery.Platform.Rendering;

namespace Turnery.Content.Rooms;

/// <summary>Fills a texture pixel by pixel from a colour function of the pixel's column and row (row 0 at the top).</summary>
public static class PixelCanvas
{
    /// <summary>A <paramref name="width"/> x <paramref name="height"/> texture painted by <paramref name="colourAt"/>.</summary>
    public static Texture Paint(int width, int height, string name, Func<int, int, Color> colourAt)
    {
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var color = colourAt(column, row);
                var o = (row * width + column) * 4;
                rgba[o] = Color.ToByte(color.R);
                rgba[o + 1] = Color.ToByte(color.G);
                rgba[o + 2] = Color.ToByte(color.B);
                rgba[o + 3] = Color.ToByte(color.A);
            }
        }
        var texture = new Texture(width, height) { Name = name };
        texture.SetPixels(rgba);
        return texture;
    }
}
