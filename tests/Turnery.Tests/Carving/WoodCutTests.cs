using System.Numerics;
using Turnery.Carving;

namespace Turnery.Tests.Carving;

public class WoodCutTests
{
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(3f, 0.5f)]
    public void A_fresh_block_is_the_rectangle_below_the_axis(float halfLength, float radius)
    {
        var lathe = new Lathe(new Vector3(4f, -3f, 1f), size: new Vector2(halfLength, radius));

        lathe.Wood.GenerateNewMesh();

        ProfileAssert.Matches([-halfLength, 0, -halfLength, -radius, halfLength, -radius, halfLength, 0], lathe.Profile, 0f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5.5f, 3.25f)]
    [InlineData(-1.3f, 0.7f)]
    public void A_poke_from_below_leaves_a_notch_whose_bottom_follows_the_tool(float nodeX, float nodeY)
    {
        var lathe = Lathe.WithFreshBlock(new Vector3(nodeX, nodeY, 0f));

        // The point at (0, -0.7) in the wood's frame; its slopes cross the underside at x = ±0.25.
        var cut = lathe.Wood.CutContour(Chisel.Pointed.WithTopAt(nodeX, nodeY - 0.7f));

        Assert.True(cut);
        ProfileAssert.Matches([-2, 0, -2, -1, -0.25f, -1, 0, -0.7f, 0.25f, -1, 2, -1, 2, 0], lathe.Profile, 2e-5f);
        Assert.Empty(lathe.Wood.Pieces);
        Assert.Empty(lathe.FlyingPieces());
    }

    [Fact]
    public void A_tool_crossing_one_edge_four_times_leaves_both_notches_in_order()
    {
        var lathe = Lathe.WithFreshBlock();

        // Both horns poke into the underside; the valley between them stays below it.
        Assert.True(lathe.Wood.CutContour(Chisel.Vee.WithTopAt(0f, -0.8f)));

        ProfileAssert.Matches([-2, 0, -2, -1, -0.5f, -1, -0.5f, -0.8f, -1 / 6f, -1, 1 / 6f, -1, 0.5f, -0.8f, 0.5f, -1, 2, -1, 2, 0], lathe.Profile);
    }

    [Fact]
    public void A_round_nose_leaves_every_point_of_its_arc_inside_the_wood_in_the_notch()
    {
        var lathe = Lathe.WithFreshBlock();
        var tool = Chisel.Round.WithTopAt(0.5f, -0.6f);
        var arcInside = tool.Where(p => p.Y > -1f).ToArray();

        Assert.True(lathe.Wood.CutContour(tool));

        var profile = lathe.Profile;
        Assert.Equal(arcInside, profile[3..^3]);
        Assert.Equal(new Vector2(-2f, -1f), profile[1]);
        Assert.Equal(-1f, profile[2].Y, 1e-6f);
        Assert.Equal(-1f, profile[^3].Y, 1e-6f);
    }

    [Fact]
    public void A_stored_clockwise_profile_is_cut_like_its_counter_clockwise_twin()
    {
        var forward = Lathe.WithFreshBlock();
        var backward = Lathe.WithFreshBlock();
        backward.Wood.LoadProfile([new(2, 0), new(2, -1), new(-2, -1), new(-2, 0)]);

        forward.Wood.CutContour(Chisel.Flat.WithTopAt(0.4f, -0.5f));
        backward.Wood.CutContour(Chisel.Flat.WithTopAt(0.4f, -0.5f));

        Assert.Equal(forward.Profile, backward.Profile);
    }

    [Fact]
    public void An_undercutting_tool_leaves_a_vertical_wall()
    {
        var lathe = Lathe.WithFreshBlock();
        // The tip leans left over the base: inside the wood the outline steps back from x = -0.7 to -0.9.
        var hook = new Chisel("hook", new Vector2(-0.9f, 2.6f));

        Assert.True(lathe.Wood.CutContour(hook.At(new Vector2(0f, -3.3f))));

        ProfileAssert.Matches([-2, 0, -2, -1, -0.7f, -1, -0.7f, -0.7f, -0.2f, -1, 2, -1, 2, 0], lathe.Profile);
    }

    [Theory]
    // Right of the middle: everything right of the contact goes.
    [InlineData(1f, new float[] { -2, 0, -2, -1, 0.5f, -1, 0.5f, 0 }, new float[] { 1.5f, 0, 1.5f, -1, 2, -1, 2, 0 })]
    // Left of the middle: everything left of it.
    [InlineData(-1f, new float[] { -0.5f, 0, -0.5f, -1, 2, -1, 2, 0 }, new float[] { -2, 0, -2, -1, -1.5f, -1, -1.5f, 0 })]
    // The contact as far from the middle as its successor: the left part goes.
    [InlineData(0f, new float[] { 0.5f, 0, 0.5f, -1, 2, -1, 2, 0 }, new float[] { -2, 0, -2, -1, -0.5f, -1, -0.5f, 0 })]
    public void A_cut_through_the_axis_splits_off_the_far_part(float toolX, float[] remaining, float[] piece)
    {
        var lathe = Lathe.WithFreshBlock();

        Assert.True(lathe.Wood.CutContour(Chisel.Flat.WithTopAt(toolX, 0.02f)));

        ProfileAssert.Matches(remaining, lathe.Profile);
        Assert.Single(lathe.Wood.Pieces);
        ProfileAssert.Matches(piece, lathe.Wood.Pieces[0]);
    }

    [Fact]
    public void Pieces_are_stored_in_the_woods_own_frame()
    {
        var lathe = Lathe.WithFreshBlock(new Vector3(10f, 5f, -2f));

        lathe.Wood.CutContour(Chisel.Flat.WithTopAt(11f, 5.02f));

        ProfileAssert.Matches([-2, 0, -2, -1, 0.5f, -1, 0.5f, 0], lathe.Profile);
        ProfileAssert.Matches([1.5f, 0, 1.5f, -1, 2, -1, 2, 0], lathe.Wood.Pieces[0]);
    }

    [Theory]
    // Far to the side, far below.
    [InlineData(6f, -1f)]
    [InlineData(0f, -5f)]
    // A thousandth short of the underside.
    [InlineData(0f, -1.001f)]
    public void A_tool_away_from_the_block_cuts_nothing(float x, float topY)
    {
        var lathe = Lathe.WithFreshBlock();
        var version = lathe.Wood.mesh!.Version;

        Assert.False(lathe.Wood.CutContour(Chisel.Flat.WithTopAt(x, topY)));

        ProfileAssert.Matches([-2, 0, -2, -1, 2, -1, 2, 0], lathe.Profile, 0f);
        Assert.Equal(version, lathe.Wood.mesh.Version);
    }

    [Theory]
    // The top edge lies along the underside; only a corner touches the block's corner.
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void A_tool_whose_box_only_touches_the_block_still_goes_on_to_the_cut(float x)
    {
        var lathe = Lathe.WithFreshBlock();
        var version = lathe.Wood.mesh!.Version;

        Assert.True(lathe.Wood.CutContour(Chisel.Flat.WithTopAt(x, -1f)));

        ProfileAssert.Matches([-2, 0, -2, -1, 2, -1, 2, 0], lathe.Profile, 0f);
        Assert.NotEqual(version, lathe.Wood.mesh.Version);
    }

    [Theory]
    // Wholly inside the block, crossing nothing.
    [InlineData(new float[] { -0.2f, -0.6f, -0.2f, -0.4f, 0.2f, -0.4f, 0.2f, -0.6f })]
    // Covering the whole block, crossing nothing.
    [InlineData(new float[] { -3, -2, -3, 1, 3, 1, 3, -2 })]
    public void A_tool_that_crosses_no_edge_changes_nothing(float[] outline)
    {
        var lathe = Lathe.WithFreshBlock();
        var version = lathe.Wood.mesh!.Version;

        Assert.False(lathe.Wood.CutContour(Lathe.Outline(outline)));

        ProfileAssert.Matches([-2, 0, -2, -1, 2, -1, 2, 0], lathe.Profile, 0f);
        Assert.Empty(lathe.Wood.Pieces);
        Assert.Equal(version, lathe.Wood.mesh.Version);
    }

    [Fact]
    public void An_empty_profile_cuts_nothing()
    {
        var lathe = new Lathe();

        Assert.False(lathe.Wood.CutContour(Chisel.Flat.WithTopAt(0f, 0.02f)));
        Assert.Empty(lathe.Profile);
        Assert.Null(lathe.Wood.mesh);
    }

    [Fact]
    public void A_cut_whose_new_profile_is_tidied_away_leaves_the_profile_as_it_was()
    {
        var lathe = Lathe.WithFreshBlock();
        lathe.Wood.LoadProfile([new(-0.3f, 0), new(-0.3f, -1), new(0.3f, -1), new(0.3f, 0)]);

        // The tool's left side runs down the block's left end and it covers the rest: the walk keeps only
        // the left end, whose points all lie on one vertical line and are tidied away to nothing.
        lathe.Wood.CutContour(Lathe.Outline(-0.3f, -2f, -0.3f, 0.02f, 1f, 0.02f, 1f, -2f));

        ProfileAssert.Matches([-0.3f, 0, -0.3f, -1, 0.3f, -1, 0.3f, 0], lathe.Profile, 0f);
        Assert.Empty(lathe.Wood.Pieces);
    }
}
