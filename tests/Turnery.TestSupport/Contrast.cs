using Turnery.Platform.Rendering;

namespace Turnery.TestSupport;

/// <summary>How far apart two colours read, by their relative luminance: 1 for the same, 21 for black on white.</summary>
public static class Contrast
{
    /// <summary>The ratio of the lighter colour's luminance to the darker's, each plus 0.05.</summary>
    public static float Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    /// <summary>The luminance of <paramref name="colour"/>'s sRGB channels made linear.</summary>
    public static float Luminance(Color colour) =>
        0.2126f * Linear(colour.R) + 0.7152f * Linear(colour.G) + 0.0722f * Linear(colour.B);

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
