/*
 * Checks the fractions that drive filled images and scrollbars, and the rectangles that follow
 * from them. Image tests read the single item of a freshly built draw list; scrollbar tests read
 * the handle's rectangle on the screen.
 */
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.UI;

namespace Turnery.Tests.Platform.UI;

public sealed class UiImageAndScrollbarTests
{
    private readonly UiScene scene = new();

    /// <summary>
    /// NaN needs a case of its own, since an ordinary clamp passes it through; here it has to
    /// become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.55f, 0.55f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fractions_are_clamped_to_zero_to_one(float given, float kept)
    {
        var image = scene.Image("fill", new Vector2(10, 10));
        var bar = scene.Rect("bar", new Vector2(10, 10)).Node.AddComponent<UiScrollbar>();

        image.FillAmount = given;
        bar.Size = given;
        bar.Value = given;

        Assert.Equal(kept, image.FillAmount);
        Assert.Equal(kept, bar.Size);
        Assert.Equal(kept, bar.Value);
    }

    [Fact]
    public void A_filled_image_shows_the_left_part_of_its_picture()
    {
        var image = scene.Image("cooldown", new Vector2(200, 100));
        image.Sprite = new Sprite(new Texture(64, 32));
        image.FillAmount = 0.25f;

        var item = Assert.Single(new UiDrawList().Build(scene.World));

        // A quarter of the width is kept on both sides, 50 of 200 on the screen and 16 of 64 in
        // the texture, so the picture is cut and not squeezed.
        Assert.Equal(new PixelRect(170, 430, 50, 100), item.Rect);
        Assert.Equal(new PixelRect(0, 0, 16, 32), item.Source);
        Assert.Same(image.Sprite, item.Sprite);
    }

    [Fact]
    public void Preserve_aspect_centres_the_picture_in_its_rectangle()
    {
        var image = scene.Image("badge", new Vector2(200, 100));
        image.Sprite = new Sprite(new Texture(50, 50));
        image.PreserveAspect = true;

        var item = Assert.Single(new UiDrawList().Build(scene.World));

        // The square picture is limited by the height of 100, which leaves 50 free on either side:
        // 170 + 50 = 220.
        Assert.Equal(new PixelRect(220, 430, 100, 100), item.Rect);
    }

    /// <summary>
    /// The handle starts at value × (1 - size). For 0.5 and 0.2 that is 0.4, and it ends at 0.6; a
    /// size of 1.5 is cut to 1 and fills the bar.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.49f, 0f, 0.49f)]
    [InlineData(1f, 0.25f, 0.75f, 1f)]
    [InlineData(0.5f, 0.2f, 0.4f, 0.6f)]
    [InlineData(0f, 1.5f, 0f, 1f)]
    public void The_handle_covers_size_of_the_bar_placed_by_value(float value, float size, float from, float to)
    {
        var bar = scene.Rect("percantageBar", new Vector2(200, 20));
        var handle = scene.Stretched("handle", bar.Node);
        var scrollbar = bar.Node.AddComponent<UiScrollbar>();
        scrollbar.Handle = handle;

        scrollbar.Value = value;
        scrollbar.Size = size;

        var barLeft = bar.ScreenRect.X;
        Assert.Equal(barLeft + 200 * from, handle.ScreenRect.X, 3);
        Assert.Equal(200 * (to - from), handle.ScreenRect.Width, 3);
        Assert.Equal(bar.ScreenRect.Height, handle.ScreenRect.Height, 3);
    }
}
