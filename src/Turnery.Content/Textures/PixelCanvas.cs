using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>Fills a texture pixel by pixel from a colour function of the pixel's column and row (row 0 at the top).</summary>
public static class PixelCanvas
{
    /// <summary>A <paramref name="width"/> x <paramref name="height"/> texture painted by <paramref name="colourAt"/>.</summary>
    public static Texture Paint(int width, int height, string name, Func<int, int, Color> colourAt)
    {
        var picture = new RgbaBuffer(width, height);
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
                picture.Put(column, row, colourAt(column, row));
        }
        return picture.ToTexture(name);
    }
}
