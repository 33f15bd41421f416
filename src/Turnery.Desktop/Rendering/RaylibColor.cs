namespace Turnery.Desktop.Rendering;

/// <summary>Engine colours as raylib's 8-bit ones.</summary>
internal static class RaylibColor
{
    /// <summary>The same colour, each channel rounded to a byte.</summary>
    public static Raylib_cs.Color From(Turnery.Platform.Rendering.Color color) => new(
        Turnery.Platform.Rendering.Color.ToByte(color.R),
        Turnery.Platform.Rendering.Color.ToByte(color.G),
        Turnery.Platform.Rendering.Color.ToByte(color.B),
        Turnery.Platform.Rendering.Color.ToByte(color.A));
}
