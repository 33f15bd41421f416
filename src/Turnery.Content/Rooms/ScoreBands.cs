using Turnery.Platform.Rendering;
using Turnery.Screens;

namespace Turnery.Content.Rooms;

/// <summary>
/// How the badges of the three score bands look: each its own shape, so that a player who cannot tell the colours
/// apart still tells the bands apart, and each colour light enough that the dark score on it reads.
/// </summary>
public static class ScoreBands
{
    /// <summary>The top band: a fresh green.</summary>
    public static readonly Color Perfect = new(0.36f, 0.8f, 0.32f);

    /// <summary>The middle band: a warm yellow.</summary>
    public static readonly Color MidRange = new(1f, 0.86f, 0.2f);

    /// <summary>The lowest band: a light brick red; a pure red is too dark under the score.</summary>
    public static readonly Color Lower = new(1f, 0.5f, 0.42f);

    /// <summary>Gives <paramref name="screens"/> the bands' colours and badges, and returns it.</summary>
    public static UI_Manager Apply(UI_Manager screens, RoomSigns signs)
    {
        screens.perfectColor = Perfect;
        screens.midRangeColor = MidRange;
        screens.lowerColor = Lower;
        screens.PerfectBadge = signs.RosetteBadge;
        screens.MidRangeBadge = signs.Badge;
        screens.LowerBadge = signs.NotchedBadge;
        return screens;
    }
}
