/*
 * Checks how Rgba8 turns a Color into four bytes, and how it reads and writes them in a buffer by
 * pixel index rather than byte offset.
 */
using Turnery.Platform.Rendering;

namespace Turnery.Tests.Platform.Rendering;

public class Rgba8Tests
{
    /// <summary>
    /// A channel is clamped to 0..1, multiplied by 255 and rounded: 0.5 gives 127.5 and so 128,
    /// 0.499 gives 127.2 and so 127, and 0.002 gives 0.51 and so 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 0.5f, 1f, new byte[] { 255, 0, 128, 255 })]
    [InlineData(2, 1.5f, -0.2f, 0.25f, 0.499f, new byte[] { 255, 0, 64, 127 })]
    [InlineData(1, 0.002f, 0.998f, 0.5019608f, 0f, new byte[] { 1, 254, 128, 0 })]
    public void A_colour_becomes_four_rounded_clamped_bytes_at_its_pixel_and_nowhere_else(int index, float r, float g, float b, float a, byte[] expected)
    {
        // Three pixels filled with 7 make a stray write visible on either side of the target.
        var pixels = Enumerable.Repeat((byte)7, 3 * Rgba8.Size).ToArray();

        Rgba8.Write(pixels, index, new Color(r, g, b, a));

        for (var i = 0; i < 3; i++)
            Assert.Equal(i == index ? expected : [7, 7, 7, 7], pixels.AsSpan(i * Rgba8.Size, Rgba8.Size).ToArray());
        Assert.Equal(new Rgba8(expected[0], expected[1], expected[2], expected[3]), Rgba8.Read(pixels, index));
        Assert.Equal(Rgba8.From(new Color(r, g, b, a)), Rgba8.Read(pixels, index));
    }

    [Fact]
    public void A_pixel_read_back_is_the_colour_of_its_bytes()
    {
        byte[] pixels = [0, 0, 0, 0, 0x8B, 0x5A, 0x2B, 0x40];

        Assert.Equal(Color.FromBytes(0x8B, 0x5A, 0x2B, 0x40), Rgba8.Read(pixels, 1).ToColor());
    }

    [Fact]
    public void A_pixel_past_the_end_is_refused()
    {
        var pixels = new byte[2 * Rgba8.Size];

        // Two pixels have indices 0 and 1, so index 2 starts exactly at the end of the buffer.
        Assert.Throws<ArgumentOutOfRangeException>(() => Rgba8.Write(pixels, 2, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => Rgba8.Read(pixels, 2));
    }
}
