/*
 * Checks how Texture stores, reads, copies and averages its pixels. Pixels are four bytes each, in
 * the order red, green, blue, alpha, row after row, and several tests look at these bytes directly
 * as well as through GetPixel. Others check that bad sizes, positions and rectangles are refused
 * with an exception.
 */
using Turnery.Platform.Rendering;

namespace Turnery.Tests.Platform.Rendering;

public class TextureTests
{
    private static readonly Color Brown = Color.FromBytes(0x8B, 0x5A, 0x2B);

    [Fact]
    public void A_new_texture_is_transparent()
    {
        var texture = new Texture(3, 2);

        Assert.Equal(3 * 2 * 4, texture.Pixels.Length);
        Assert.All(texture.Pixels.ToArray(), b => Assert.Equal(0, b));
        Assert.Equal(Color.Clear, texture.GetPixel(2, 1));
    }

    [Fact]
    public void A_pixel_set_is_read_back_and_stored_row_after_row_from_the_top()
    {
        var texture = new Texture(4, 3);

        texture.SetPixel(1, 2, Brown);

        Assert.Equal(Brown, texture.GetPixel(1, 2));
        // Two full rows of four pixels and one more pixel come first, at four bytes each: (2 * 4 +
        // 1) * 4 = 36.
        var offset = (2 * 4 + 1) * 4;
        Assert.Equal(new byte[] { 0x8B, 0x5A, 0x2B, 0xFF }, texture.Pixels.Slice(offset, 4).ToArray());
        // The same coordinates swapped must still be clear, which shows that x and y are not mixed
        // up.
        Assert.Equal(Color.Clear, texture.GetPixel(2, 1));
    }

    [Fact]
    public void Channels_are_rounded_and_clamped_to_bytes()
    {
        var texture = new Texture(1, 1);

        // 1.5 and -0.2 are clamped to 255 and 0; 0.5 * 255 = 127.5 becomes 128 and 0.25 * 255 =
        // 63.75 becomes 64.
        texture.SetPixel(0, 0, new Color(1.5f, -0.2f, 0.5f, 0.25f));

        Assert.Equal(new byte[] { 255, 0, 128, 64 }, texture.Pixels.ToArray());
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(4, 0)]
    [InlineData(0, 3)]
    public void A_pixel_outside_the_texture_is_refused(int x, int y)
    {
        var texture = new Texture(4, 3);

        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(x, y, Brown));
    }

    [Fact]
    public void Pixels_of_the_wrong_length_are_refused_and_nothing_changes()
    {
        var texture = new Texture(2, 2);
        texture.SetPixel(0, 0, Brown);

        // A 2 by 2 texture holds 16 bytes, so 15 is one short. The brown pixel must survive the
        // refusal.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new byte[15]));

        Assert.Equal(Brown, texture.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 1)]
    public void A_texture_needs_a_positive_size(int width, int height)
    {
        // ThrowsAny also accepts exceptions derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => new Texture(width, height));
    }

    [Fact]
    public void ReadPixels_copies_a_rectangle_of_a_render_target_to_a_place_in_the_texture()
    {
        var target = new RenderTarget(4, 4, 24);
        var source = target.PixelsForWriting;
        // The red byte of each pixel holds its index, so a copied pixel tells where it came from:
        // (1, 2) in a row of four is 2 * 4 + 1 = 9.
        for (var i = 0; i < 16; i++)
            source[i * 4] = (byte)i;
        var texture = new Texture(3, 3);

        // Takes pixels 9, 10, 13 and 14 and puts them at columns 1 and 2 of the top two rows; the
        // rest of the texture stays zero.
        texture.ReadPixels(target, 1, 2, 2, 2, destX: 1, destY: 0);

        byte Red(int x, int y) => texture.Pixels[(y * 3 + x) * 4];
        Assert.Equal(9, Red(1, 0));
        Assert.Equal(10, Red(2, 0));
        Assert.Equal(13, Red(1, 1));
        Assert.Equal(14, Red(2, 1));
        Assert.Equal(0, Red(0, 0));
        Assert.Equal(0, Red(1, 2));
    }

    /// <summary>
    /// In turn: past the right edge of the target (3 + 2 &gt; 4), wider than the target, starting
    /// left of it, past the right edge of the texture (2 + 2 &gt; 3), and above its top.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 2, 1, 0, 0)]
    [InlineData(0, 0, 5, 1, 0, 0)]
    [InlineData(-1, 0, 1, 1, 0, 0)]
    [InlineData(0, 0, 2, 2, 2, 0)]
    [InlineData(0, 0, 1, 1, 0, -1)]
    public void ReadPixels_refuses_a_rectangle_outside_either_picture(int x, int y, int width, int height, int destX, int destY)
    {
        var target = new RenderTarget(4, 4, 24);
        var texture = new Texture(3, 3);

        Assert.Throws<ArgumentOutOfRangeException>(() => texture.ReadPixels(target, x, y, width, height, destX, destY));
    }

    [Fact]
    public void The_average_colour_counts_each_pixel_as_much_as_it_shows()
    {
        var texture = new Texture(2, 2);
        texture.SetPixel(0, 0, Color.FromBytes(255, 0, 0));
        texture.SetPixel(1, 0, Color.FromBytes(0, 0, 255));
        // Half seen: it counts half as much as each opaque pixel; the fourth pixel is not seen at all.
        texture.SetPixel(0, 1, Color.FromBytes(0, 255, 0, 127));

        var average = texture.AverageColor();

        // The weights are the alphas 255, 255, 127 and 0, 637 in all, so red is 255 / 637, about
        // 0.4, and green 127 / 637, about 0.2. Alpha itself is a plain mean over four pixels, 637
        // / 1020.
        Assert.Equal(255 / (255f * 2 + 127), average.R, 5);
        Assert.Equal(127 / (255f * 2 + 127), average.G, 5);
        Assert.Equal(average.R, average.B, 5);
        Assert.Equal((255 * 2 + 127) / (255f * 4), average.A, 5);
    }

    [Fact]
    public void A_picture_that_shows_nothing_averages_to_transparent_black()
    {
        var texture = new Texture(3, 3);
        // White with zero alpha: the weights add up to zero, so a plain weighted mean would divide
        // by zero, and the white must not show through.
        texture.SetPixel(1, 1, new Color(1, 1, 1, 0));

        Assert.Equal(Color.Clear, texture.AverageColor());
    }
}
