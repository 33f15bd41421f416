namespace Turnery.Carving;

/// <summary>The area between a block's profile and the lathe axis, which a cut makes smaller by the wood it takes.</summary>
internal static class ProfileArea
{
    /// <summary>The area under <paramref name="profile"/>, closed along the axis.</summary>
    public static float Of(IReadOnlyList<Vec2> profile)
    {
        var twice = 0f;
        for (var i = 0; i < profile.Count; i++)
        {
            var (a, b) = (profile[i], profile[(i + 1) % profile.Count]);
            twice += a.X * b.Y - b.X * a.Y;
        }
        return Math.Abs(twice) / 2;
    }
}
