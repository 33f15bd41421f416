/*
 * Checks PngEncoder by decoding its output with PngPicture and comparing the raw four-byte pixels.
 * It also covers a buffer that does not match the size, and saving into folders that do not exist
 * yet.
 */
using Turnery.Platform.Rendering;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Rendering;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    [InlineData(64, 48)]
    public void An_encoded_picture_reads_back_pixel_for_pixel_alpha_included(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // Every channel its own value, the alpha too, so that a swapped channel, row or column shows.
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = (byte)(i * 37 + i / 4 * 11);

        var picture = PngPicture.Decode(PngEncoder.Encode(pixels, width, height), "encoded");

        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(pixels, picture.Pixels);
    }

    [Fact]
    public void Pixels_that_do_not_fill_the_size_are_refused()
    {
        // A 2 by 3 picture takes 24 bytes; this buffer is one short.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new byte[4 * 6 - 1], 2, 3));
    }

    [Fact]
    public void Saving_makes_the_folders_on_the_way()
    {
        using var folder = new TempFolder();
        var path = folder.File("a/b/picture.png");

        PngEncoder.Save(path, new byte[] { 10, 20, 30, 255 }, 1, 1);

        Assert.Equal(new byte[] { 10, 20, 30, 255 }, PngPicture.Read(path).Pixels);
    }
}
