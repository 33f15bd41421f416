using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>Paints final textures in block coordinates: x along the lathe axis (-2 at the foot), y across (-1..1).</summary>
public static class BlockTexture
{
    /// <summary>A texture whose every pixel is <paramref name="colourAt"/>(x, y) of the block point it shows.</summary>
    public static Texture Paint(string name, Func<float, float, Color> colourAt) =>
        Derive(name, null, (_, x, y) => colourAt(x, y));

    /// <summary>
    /// A texture made from <paramref name="source"/> pixel by pixel: <paramref name="colourAt"/> gets the source colour
    /// (clear when there is no source) and the block point of the pixel.
    /// </summary>
    public static Texture Derive(string name, Texture? source, Func<Color, float, float, Color> colourAt) =>
        PixelCanvas.Paint(PaintedMapping.Width, PaintedMapping.Height, name, (column, row) =>
        {
            // Row 0 is the top of the picture, where v is 1.
            var block = PaintedMapping.ToBlock((column + 0.5f) / PaintedMapping.Width, 1 - (row + 0.5f) / PaintedMapping.Height);
            return colourAt(source?.GetPixel(column, row) ?? Color.Clear, block.X, block.Y);
        });
}
