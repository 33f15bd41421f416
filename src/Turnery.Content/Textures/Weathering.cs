using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>Ages a final texture into the look of the object before restoration: faded, grimy, chipped and cracked.</summary>
public static class Weathering
{
    private static readonly Color BareWoodLight = new(0.45f, 0.43f, 0.39f);
    private static readonly Color BareWoodDark = new(0.29f, 0.27f, 0.25f);
    private static readonly Color Dirt = new(0.36f, 0.31f, 0.24f);
    private static readonly Color Crack = new(0.1f, 0.085f, 0.07f);
    private static readonly Color Chalk = new(0.55f, 0.51f, 0.45f);

    /// <summary>The aged look of <paramref name="painted"/>; the same seed gives the same wear.</summary>
    public static Texture Age(Texture painted, int seed)
    {
        var grime = new ValueNoise(seed);
        var chips = new ValueNoise(seed + 1);
        var cracks = new ValueNoise(seed + 2);
        return BlockTexture.Derive(painted.Name + "-weathered", painted, (color, x, y) =>
        {
            var bare = chips.Fractal(x * 3 + 5, y * 3 + 5, 64, 3);
            if (bare > 0.66f)
                color = Glaze.Grain(BareWoodLight, BareWoodDark, grime, x, y);
            else
                color = Faded(color);
            var patch = grime.Fractal(x * 1.2f + 11, y * 1.2f + 11, 64, 4);
            color = Color.Lerp(color, Dirt * color, SmoothStep(0.45f, 0.75f, patch) * 0.55f);
            var line = MathF.Abs(cracks.Fractal(x * 2.2f + 17, y * 5 + 17, 64, 3) - 0.5f);
            if (line < 0.012f)
                color = Color.Lerp(color, Crack, 0.85f);
            return color.WithAlpha(1);
        });
    }

    // Old paint: most of its colour gone to grey, darker, and yellowed by old varnish.
    private static Color Faded(Color color)
    {
        var grey = color.R * 0.3f + color.G * 0.59f + color.B * 0.11f;
        var dull = Color.Lerp(color, new Color(grey, grey, grey), 0.78f);
        return new Color(dull.R * 0.7f + 0.05f, dull.G * 0.68f + 0.045f, dull.B * 0.64f + 0.035f);
    }

    private static float SmoothStep(float from, float to, float t)
    {
        var s = Math.Clamp((t - from) / (to - from), 0, 1);
        return s * s * (3 - 2 * s);
    }
}
