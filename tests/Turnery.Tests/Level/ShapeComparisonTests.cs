using Turnery.Level;
using Turnery.Platform.Rendering;

namespace Turnery.Tests.Level;

/// <summary>
/// The comparison of the two scoring captures on captures drawn by hand, whose covered pixels are known: an object of
/// two steps along the axis (the first half twice as thick as the second) beside a piece that matches it, one
/// uniformly thicker, and a cylinder of the same area.
/// </summary>
public sealed class ShapeComparisonTests
{
    private const int Size = 1024;
    private const int Axis = Size / 2;
    private const int Start = 212;
    private const int Step = 512;
    private const int End = 812;

    // Half-heights in pixels of the object's two steps; 90 000 pixels in all.
    private static readonly int[] Object = [100, 50];

    public static TheoryData<string, int[], int, int, int, int> Pieces => new()
    {
        // name, the piece's half-heights, both, either, overlap score, stars
        { "matching", [100, 50], 90_000, 90_000, 100, 3 },
        { "thicker by 10 pixels all round", [110, 60], 90_000, 102_000, 88, 2 },
        { "a cylinder of the same area", [75, 75], 75_000, 105_000, 71, 0 },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_overlap_is_the_pixels_covered_by_both_over_those_covered_by_either_and_gives_the_score_and_the_stars(string name, int[] piece, int both, int either, int score, int stars)
    {
        var comparison = new ShapeComparison();

        comparison.Compare(Capture(Object), Capture(piece));

        Assert.Equal((both, either), (comparison.Both, comparison.Either));
        Assert.Equal((float)both / either, comparison.Overlap);
        Assert.Equal(score, comparison.Score);
        Assert.True(stars == comparison.Stars, $"{name}: {comparison.Stars} stars");
    }

    [Fact]
    public void A_cylinder_of_the_objects_area_scores_a_hundred_by_area_but_earns_no_star()
    {
        var comparison = new ShapeComparison();
        var reference = Capture(Object);
        var cylinder = Capture([75, 75]);

        comparison.Compare(reference, cylinder);

        Assert.Equal(100, Game_Manager.Score(TakeScreenShotTool.GetFilledPixelsCount(reference), TakeScreenShotTool.GetFilledPixelsCount(cylinder)));
        Assert.Equal(0, comparison.Stars);
    }

    [Theory]
    [InlineData(0.7999f, 0)]
    [InlineData(0.8f, 1)]
    [InlineData(0.8799f, 1)]
    [InlineData(0.88f, 2)]
    [InlineData(0.9399f, 2)]
    [InlineData(0.94f, 3)]
    [InlineData(1f, 3)]
    public void Stars_come_at_four_fifths_of_overlap_then_at_eighty_eight_and_ninety_four_hundredths(float overlap, int stars) =>
        Assert.Equal(stars, ShapeComparison.StarsFor(overlap));

    [Fact]
    public void Two_empty_captures_overlap_nothing_and_score_nought()
    {
        var comparison = new ShapeComparison();

        comparison.Compare(new Texture(Size, Size), new Texture(Size, Size));

        Assert.Equal((0, 0f, 0, 0), (comparison.Either, comparison.Overlap, comparison.Score, comparison.Stars));
        Assert.All(Pixels(comparison.Picture), pixel => Assert.Equal(0, pixel.A));
    }

    [Fact]
    public void The_picture_shows_the_matching_part_plain_proud_wood_and_places_cut_too_deep_each_in_its_colour()
    {
        var comparison = new ShapeComparison();

        comparison.Compare(Capture(Object), Capture([75, 75]));

        // A cell is 8 capture pixels square; picture row = capture column / 8, from the axis's start at the top.
        var picture = comparison.Picture;
        Assert.Equal(Rgba8.From(ShapeComparison.Matching), Rgba8.From(picture.GetPixel(32, 40)));
        // In the thick first step the cylinder falls short: cut too deep; in the thin second it stands proud.
        Assert.Equal(Rgba8.From(ShapeComparison.TooDeep), Rgba8.From(picture.GetPixel(32 + 11, 40)));
        Assert.Equal(Rgba8.From(ShapeComparison.Proud), Rgba8.From(picture.GetPixel(32 + 8, 80)));
        Assert.Equal(0, picture.GetPixel(32 + 8, 20).A);
        Assert.Equal(0, picture.GetPixel(32 + 15, 40).A);
    }

    [Fact]
    public void The_matching_piece_shows_no_colour_of_a_fault_and_the_thicker_one_stands_proud_all_round_and_nowhere_too_deep()
    {
        var comparison = new ShapeComparison();
        comparison.Compare(Capture(Object), Capture(Object));
        var matching = Pixels(comparison.Picture).Where(p => p.A > 0).ToList();

        comparison.Compare(Capture(Object), Capture([110, 60]));
        var thicker = Pixels(comparison.Picture).Where(p => p.A > 0).ToList();

        Assert.All(matching, pixel => Assert.Equal(Rgba8.From(ShapeComparison.Matching) with { A = pixel.A }, pixel));
        // The thicker piece's rim is 10 pixels, which leaves no cell wholly proud.
        Assert.Contains(thicker, pixel => pixel with { A = 255 } == Rgba8.From(ShapeComparison.Proud));
        Assert.DoesNotContain(thicker, pixel => pixel.B > pixel.R);
    }

    [Fact]
    public void The_picture_stands_the_capture_a_quarter_turn_the_axis_start_at_the_top_and_the_worlds_up_on_the_right()
    {
        var reference = new Texture(Size, Size);
        // One cell: the capture's first columns, just above its middle half.
        for (var row = 256; row < 264; row++)
        {
            for (var column = 0; column < 8; column++)
                reference.SetPixel(column, row, Color.White);
        }
        var comparison = new ShapeComparison();

        comparison.Compare(reference, new Texture(Size, Size));

        Assert.Equal(Rgba8.From(ShapeComparison.TooDeep), Rgba8.From(comparison.Picture.GetPixel(ShapeComparison.PictureWidth - 1, 0)));
        Assert.Single(Pixels(comparison.Picture), pixel => pixel.A > 0);
    }

    [Fact]
    public void A_comparison_after_the_first_allocates_nothing_and_draws_into_the_same_picture()
    {
        var comparison = new ShapeComparison();
        var (reference, wood) = (Capture(Object), Capture([110, 60]));
        comparison.Compare(reference, wood);
        var picture = comparison.Picture;
        var version = picture.Version;

        // The least of a few repeats: the runtime may allocate once while it recompiles the loop hotter.
        var allocated = long.MaxValue;
        for (var repeat = 0; repeat < 3; repeat++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            comparison.Compare(reference, wood);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.Same(picture, comparison.Picture);
        Assert.True(comparison.Picture.Version > version);
    }

    [Fact]
    public void Captures_of_different_sizes_are_refused()
    {
        var comparison = new ShapeComparison();

        var refused = Assert.Throws<ArgumentException>(() => comparison.Compare(new Texture(Size, Size), new Texture(Size, 512)));

        Assert.Contains("1024x512", refused.Message, StringComparison.Ordinal);
    }

    // A side view of a solid turned about the capture's middle row: each step's half-height above and below it.
    private static Texture Capture(int[] halfHeights)
    {
        var pixels = new byte[Size * Size * Rgba8.Size];
        for (var column = Start; column < End; column++)
        {
            var half = halfHeights[column < Step ? 0 : 1];
            for (var row = Axis - half; row < Axis + half; row++)
                pixels[(row * Size + column) * Rgba8.Size + 3] = 255;
        }
        var texture = new Texture(Size, Size);
        texture.SetPixels(pixels);
        return texture;
    }

    private static IEnumerable<Rgba8> Pixels(Texture texture)
    {
        for (var i = 0; i < texture.Width * texture.Height; i++)
            yield return Rgba8.Read(texture.Pixels, i);
    }
}
