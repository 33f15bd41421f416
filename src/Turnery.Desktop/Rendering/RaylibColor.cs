using Turnery.Platform.Rendering;

namespace Turnery.Desktop.Rendering;

/// <summary>Engine colours as raylib's 8-bit ones.</summary>
internal static class RaylibColor
{
    /// <summary>The same colour as the pixel it would be in a picture.</summary>
    public static Raylib_cs.Color From(Color color)
    {
        var pixel = Rgba8.From(color);
        return new(pixel.R, pixel.G, pixel.B, pixel.A);
    }
}
