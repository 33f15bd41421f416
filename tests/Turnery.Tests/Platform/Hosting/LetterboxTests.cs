/*
 * Pins down where Letterbox.Fit puts a 540 by 960 portrait screen inside a window, and how
 * FromWindow turns window points into points on that screen. Position and size are compared
 * together, to the pixel.
 */
using System.Numerics;
using Turnery.Platform.Hosting;

namespace Turnery.Tests.Platform.Hosting;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(270, 480, 0, 0, 270, 480)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(800, 960, 130, 0, 540, 960)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    [InlineData(64, 8192, 0, 4039, 64, 114)]
    [InlineData(8192, 64, 4078, 0, 36, 64)]
    public void The_game_screen_is_the_largest_portrait_rectangle_that_fits_centred(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        // At 1280 by 720 the height is the limit: 720 * 540 / 960 = 405 wide, and (1280 - 405) / 2
        // = 437.5 gives a left edge of 437.
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight, 540, 960));
    }

    [Fact]
    public void A_window_point_is_moved_onto_the_game_screen_and_a_bar_lies_off_it()
    {
        var screen = Letterbox.Fit(1280, 720, 540, 960);

        // The corner is subtracted and nothing is scaled to 540 by 960: 640 - 437 = 203.
        Assert.Equal(new Vector2(203, 360), screen.FromWindow(new Vector2(640, 360)));
        Assert.Equal(Vector2.Zero, screen.FromWindow(new Vector2(437, 0)));
        Assert.True(screen.FromWindow(new Vector2(100, 360)).X < 0);
    }

    [Fact]
    public void A_window_with_no_room_still_gets_a_pixel()
    {
        Assert.Equal(new Letterbox(0, 0, 1, 1), Letterbox.Fit(0, 0, 540, 960));
    }
}
