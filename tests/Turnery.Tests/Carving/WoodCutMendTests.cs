using System.Numerics;
using Turnery.Carving;

namespace Turnery.Tests.Carving;

/// <summary>
/// Cuts where the eight steps taken to the letter break the profile's own rules; each fixture is the
/// smallest one found, with what the unmended cut would leave.
/// </summary>
public class WoodCutMendTests
{
    [Theory]
    // The flat tool's top, 0.0008 above the axis, still counts as on the wood's long axis edge, so its
    // corner becomes the contact and the new end of what remains. Unmended, the head case keeps
    // (-0.5, 0.0008) as its first point; the next cut adds an axis point before it, the one after judges
    // the outline clockwise, reverses it, and its x clamp drags every point to x = 2.
    [InlineData(-1f, new float[] { -0.5f, 0, -0.5f, -1, 0, -1, 0, -0.8f, 0.5f, -0.2f, 0.75f, -0.5f, 1, -0.2f, 1.5f, -0.8f, 1.5f, -1, 2, -1, 2, 0 })]
    // Unmended, the tail case ends on (0.5, 0.0008), above the axis.
    [InlineData(1f, new float[] { -2, 0, -2, -1, -1.5f, -1, -1.5f, -0.8f, -1, -0.2f, -0.75f, -0.5f, -0.5f, -0.2f, 0, -0.8f, 0, -1, 0.5f, -1, 0.5f, 0 })]
    public void A_split_at_a_tool_point_a_hair_above_the_axis_leaves_the_new_end_on_it(float toolX, float[] afterTwoNotches)
    {
        var lathe = Lathe.WithFreshBlock();

        lathe.Wood.CutContour(Chisel.Flat.WithTopAt(toolX, 0.0008f));

        Assert.Single(lathe.Wood.Pieces);
        Assert.All(lathe.Profile, p => Assert.True(p.Y <= 0f, ProfileAssert.Show(lathe.Profile)));
        Assert.Equal(0f, lathe.Profile[0].Y);
        Assert.Equal(0f, lathe.Profile[^1].Y);

        var middle = (lathe.Profile[0].X + lathe.Profile[^1].X) / 2;
        lathe.Wood.CutContour(Chisel.Pointed.WithTopAt(middle + 0.25f, -0.2f));
        lathe.Wood.CutContour(Chisel.Pointed.WithTopAt(middle - 0.25f, -0.2f));

        ProfileAssert.Matches(afterTwoNotches, lathe.Profile);
    }

    [Fact]
    public void A_tool_over_the_left_end_that_crosses_the_axis_again_inside_splits_off_what_lies_between()
    {
        var lathe = Lathe.WithFreshBlock();

        // The left horn covers the block's left end; the right horn cuts through the axis again at
        // x ≈ -1.05, leaving the wood above the valley free. The first pass meets the axis edge three
        // times, ordered from the right end; unmended, the walk starts at the crossing farthest from the
        // left end, and the x clamp sweeps the freed wood away instead of letting it fly off.
        Assert.True(lathe.Wood.CutContour(Chisel.Vee.WithTopAt(-1.52f, 0.02f)));

        ProfileAssert.Matches([-1.02f, 0, -1.02f, -1, 2, -1, 2, 0], lathe.Profile);
        var piece = Assert.Single(lathe.Wood.Pieces);
        ProfileAssert.Matches([-1.9866669f, 0, -1.52f, -0.28f, -1.0533333f, 0], piece);
        Assert.Single(lathe.FlyingPieces());
    }

    [Fact]
    public void An_axis_end_tidied_away_is_put_back()
    {
        var lathe = Lathe.WithFreshBlock();
        lathe.Wood.CutContour(Chisel.Flat.WithTopAt(-1.6f, 0.02f));
        ProfileAssert.Matches([-1.1f, 0, -1.1f, -1, 2, -1, 2, 0], lathe.Profile);

        // The point's left slope runs through the profile's first point (-1.1, 0); its crossing with the
        // axis at x = -1.06 is emitted twice, and tidying removes both it and the first point. Unmended,
        // the profile would start at (-0.58, -0.48), below the axis.
        var rightAngledPoint = new Chisel("right-angled point", new Vector2(0f, 2.5f));
        Assert.True(lathe.Wood.CutContour(rightAngledPoint.WithTopAt(-1.08f, 0.02f)));

        ProfileAssert.Matches([-0.58f, 0, -0.58f, -0.48f, -0.58f, -1, 2, -1, 2, 0], lathe.Profile);
    }

    [Fact]
    public void A_crossing_a_snap_off_the_axis_ends_exactly_on_it()
    {
        // Snapped to the grid, 0.36 is 0.35999998: the axis crossing of a tool over the left end lands
        // there, within Eps of the axis, so nothing puts it on the axis; unmended, the stored first point
        // is (-1.7, -2.98e-8).
        var lathe = Lathe.WithFreshBlock(new Vector3(0f, 0.36f, 0f));

        Assert.True(lathe.Wood.CutContour(Chisel.Flat.WithTopAt(-2.2f, 0.38f)));

        Assert.Equal(new Vector2(-1.7f, 0f), lathe.Profile[0], new ExactVector());
        ProfileAssert.Matches([-1.7f, 0, -1.7f, -1, 2, -1, 2, 0], lathe.Profile);
    }

    [Fact]
    public void A_tool_that_swallows_the_last_slab_empties_the_profile()
    {
        // A 0.03-wide slab at the left end and a stretch of no height along the axis. The V covers the
        // slab, its left side 0.0005 beyond the end, near enough for the end's lower corner to count as on
        // the tool and survive; the walk runs from the valley's crossing down to that corner and back up.
        // Unmended, the x clamp lays all three points on x = -1.967: a block of no width.
        var lathe = Lathe.WithFreshBlock();
        lathe.Wood.LoadProfile([new(-2, 0), new(-2, -1), new(-1.97f, -1), new(-1.97f, 0), new(-1, 0)]);

        Assert.True(lathe.Wood.CutContour(Chisel.Vee.WithTopAt(-1.5005f, 0.02f)));

        Assert.Empty(lathe.Profile);
        Assert.Empty(lathe.Wood.Pieces);
    }

    [Fact]
    public void A_round_nose_sliding_along_the_underside_never_drags_it_below_the_block()
    {
        var lathe = Lathe.WithFreshBlock();
        // The nose's shoulders, the top corners of its base, start at the underside over the right end
        // and sink 0.005 while it slides 2.5 inward. A shoulder a hair below the underside still counts as
        // on it and is kept instead of the true crossing; unmended, the underside follows it down cut by
        // cut and ends at (-0.4, -1.0049999).
        var mover = new ChiselMover(Chisel.Round, lathe.Wood, new Vector2(2.6f, -3f));

        for (var step = 0; step < 90; step++)
            mover.StepToward(new Vector2(0.1f, -3.005f));

        Assert.All(lathe.Profile, p => Assert.True(p.Y >= -1f, ProfileAssert.Show(lathe.Profile)));
        Assert.Equal(-1f, lathe.Profile.Min(p => p.Y));
    }

    private sealed class ExactVector : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= 1e-6f && a.Y == b.Y;

        public int GetHashCode(Vector2 v) => v.GetHashCode();
    }
}
