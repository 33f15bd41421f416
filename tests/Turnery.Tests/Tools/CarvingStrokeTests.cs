using System.Numerics;
using Turnery.TestSupport;

namespace Turnery.Tests.Tools;

/// <summary>The stroke the window test plays too, here on the headless host over the game's real content.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CarvingStrokeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_shared_stroke_carves_the_block_from_its_middle_rightwards_and_leaves_its_left_end_whole()
    {
        var (profile, percentage) = CarvingStroke.PlayHeadless(folder.File("data"));

        Assert.Equal([new Vector2(-2, 0), new Vector2(-2, -1)], profile[..2]);
        Assert.Contains(profile, p => p.X is > -2 and < -0.5f && p.Y == -1);
        Assert.All(profile.Where(p => p.X > -0.5f && p.Y < 0), p => Assert.InRange(p.Y, -0.6f, -0.4f));
        // The stroke stays below the axis, so nothing breaks off: the block keeps its full length.
        Assert.Equal(new Vector2(2, 0), profile[^1]);
        Assert.True(profile.Length > 6, $"the stroke left only {CarvingStroke.Format(profile)}");
        // A block barely carved covers more than the object does: a score, but not a high one.
        Assert.InRange(percentage, 1, 99);
    }
}
