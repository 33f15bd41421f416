using System.Globalization;

namespace Turnery.TestSupport;

/// <summary>
/// Script lines that carve the kitchen's first object, the pepper mill, well enough to win: along the block
/// below the axis, then deeper toward the middle. The strokes take 2.8 s of game time.
/// </summary>
public static class KitchenStrokes
{
    private static readonly (float After, string Command)[] Strokes =
    [
        (0, "wdown -1.9 -2.9"),
        (0.2f, "wmove -1.9 -2.5"),
        (0.8f, "wmove 1.9 -2.4"),
        (1.0f, "wmove 1.9 -2.2"),
        (1.8f, "wmove 1.2 -2.1"),
        (2.4f, "wmove -1.2 -2.3"),
        (2.8f, "up"),
    ];

    /// <summary>The strokes as script lines, the first at <paramref name="start"/> seconds.</summary>
    public static string From(float start) =>
        string.Join('\n', Strokes.Select(s => string.Create(CultureInfo.InvariantCulture, $"{start + s.After:0.0##} {s.Command}")));
}
