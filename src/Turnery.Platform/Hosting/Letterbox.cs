using System.Numerics;

namespace Turnery.Platform.Hosting;

/// <summary>
/// The part of a window the game is drawn in: the largest rectangle of the design's shape that fits, centred,
/// with bars filling the rest. Pixels, (0, 0) at the window's top left.
/// </summary>
/// <param name="X">Left edge in the window.</param>
/// <param name="Y">Top edge in the window.</param>
/// <param name="Width">Width of the game's screen.</param>
/// <param name="Height">Height of the game's screen.</param>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The game's screen size, which the world lays out and aims its cameras for.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// The rectangle of <paramref name="designWidth"/> by <paramref name="designHeight"/>'s shape that fills a
    /// window of <paramref name="windowWidth"/> by <paramref name="windowHeight"/> as far as it can; at least a pixel each way.
    /// </summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var designAspect = designWidth / (double)designHeight;
        // Wider than the design: the height limits; else the width does.
        var (width, height) = windowWidth / (double)windowHeight > designAspect
            ? (Math.Max(1, (int)Math.Round(windowHeight * designAspect)), windowHeight)
            : (windowWidth, Math.Max(1, (int)Math.Round(windowWidth / designAspect)));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point as the game's screen sees it; a point on a bar lies outside the screen.</summary>
    public Vector2 FromWindow(Vector2 windowPoint) => windowPoint - new Vector2(X, Y);
}
