/*
 * Checks how canvas scale, anchors, pivots and local scale turn into rectangles on the screen. Two
 * tests share the tree made by BuildLayout and look its rectangles up by name. Offsets count
 * upwards in canvas units, while screen rectangles count down from the top in pixels, so expected
 * values need both the flip and the scale. Rectangles are read without running a frame, so the
 * layout has to be current whenever it is asked for.
 */
using System.Numerics;
using Turnery.Platform.UI;

namespace Turnery.Tests.Platform.UI;

public sealed class UiRectLayoutTests
{
    /// <summary>
    /// At 1080 by 960 the width is twice the reference and the height equal to it. A match of 0
    /// takes 2, a match of 1 takes 1, and 0.5 takes their geometric mean, 1.414, not the average of
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1f)]
    [InlineData(1080, 960, 0f, 2f)]
    [InlineData(1080, 960, 1f, 1f)]
    [InlineData(1080, 960, 0.5f, 1.4142135f)]
    [InlineData(270, 480, 0.5f, 0.5f)]
    public void Canvas_scales_its_reference_resolution_by_the_matched_side(float width, float height, float match, float scale)
    {
        var scene = new UiScene(width, height);
        scene.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / scale, scene.Canvas.Size);
    }

    // The same layout at 540x960 (1 pixel per unit) and at 1080x960 matched by width (2 pixels per unit,
    // a canvas 540 by 480 units); y of the screen rectangles counts down from the top.
    [Theory]
    [InlineData(540, "corner", 430, 20, 100, 50)]
    [InlineData(1080, "corner", 860, 40, 200, 100)]
    [InlineData(540, "floor", 10, 890, 100, 50)]
    [InlineData(1080, "floor", 20, 820, 200, 100)]
    [InlineData(540, "inset", 195, 450, 160, 60)]
    [InlineData(1080, "inset", 390, 420, 320, 120)]
    [InlineData(540, "halved", 220, 355, 100, 50)]
    [InlineData(1080, "halved", 440, 230, 200, 100)]
    [InlineData(540, "inHalved", 220, 355, 100, 50)]
    [InlineData(1080, "inHalved", 440, 230, 200, 100)]
    public void Rectangles_follow_anchors_pivots_and_scale_under_the_canvas(float screenWidth, string name, float x, float y, float width, float height)
    {
        var scene = new UiScene(screenWidth, 960);
        scene.Canvas.MatchWidthOrHeight = 0;
        BuildLayout(scene);

        var rect = UiRect.FindActive(scene.World, name)!;

        // The floor at 1080, for example: the canvas is 480 units high, so its top is 480 - 20 -
        // 50 = 410 units down, or 820 pixels.
        Assert.Equal(new PixelRect(x, y, width, height), Rounded(rect.ScreenRect));
    }

    [Fact]
    public void Changing_the_screen_size_relays_the_tree_at_once()
    {
        var scene = new UiScene();
        scene.Canvas.MatchWidthOrHeight = 0;
        BuildLayout(scene);
        var corner = UiRect.FindActive(scene.World, "corner")!;
        var before = corner.ScreenRect;

        // The same rectangle is read again straight after this, with no frame between, so a stale
        // layout would show.
        scene.World.ScreenSize = new Vector2(1080, 960);

        Assert.Equal(new PixelRect(430, 20, 100, 50), Rounded(before));
        Assert.Equal(new PixelRect(860, 40, 200, 100), Rounded(corner.ScreenRect));
    }

    [Fact]
    public void A_stretched_rect_reports_its_laid_out_size_in_canvas_units()
    {
        var scene = new UiScene(1080, 1920);
        var panel = scene.Rect("panel", new Vector2(300, 200));
        var fill = scene.Stretched("fill", panel.Node);
        fill.SizeDelta = new Vector2(-20, -10);

        // Size is in units, 300 - 20 by 200 - 10; the canvas scale of 2 makes the width 560
        // pixels.
        Assert.Equal(new Vector2(280, 190), fill.Size);
        Assert.Equal(560, fill.ScreenRect.Width, 3);
    }

    [Fact]
    public void Find_active_passes_over_inactive_nodes_of_the_same_name()
    {
        var scene = new UiScene();
        // The inactive node comes first in the tree, so a search by name alone would return it.
        var hidden = scene.Rect("Play", new Vector2(10, 10));
        hidden.Node.SetActive(false);
        var shown = scene.Rect("Play", new Vector2(20, 20));

        Assert.Same(shown, UiRect.FindActive(scene.World, "Play"));
        Assert.Null(UiRect.FindActive(scene.World, "Stop"));
    }

    private static void BuildLayout(UiScene scene)
    {
        var corner = scene.Rect("corner", new Vector2(100, 50), new Vector2(-10, -20));
        // Anchors and pivot in the top right corner make the offset (-10, -20) a margin from the
        // right and top edges.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;

        var floor = scene.Rect("floor", new Vector2(100, 50), new Vector2(10, 20));
        floor.AnchorMin = floor.AnchorMax = floor.Pivot = Vector2.Zero;

        var panel = scene.Rect("panel", new Vector2(200, 100));
        var inset = scene.Stretched("inset", panel.Node);
        // A stretched rectangle adds SizeDelta to its parent's size: 200 - 40 by 100 - 40 gives
        // 160 by 60.
        inset.SizeDelta = new Vector2(-40, -40);
        inset.AnchoredPosition = new Vector2(5, 0);

        var halved = scene.Rect("halved", new Vector2(200, 100), new Vector2(0, 100));
        // Local scale halves the rectangle about its centre to 100 by 50, and the stretched child
        // has to come out the same.
        halved.Node.LocalScale = new Vector3(0.5f, 0.5f, 1);
        scene.Stretched("inHalved", halved.Node);
    }

    /// <summary>
    /// Takes off floating-point noise, as the rectangles are compared exactly.
    /// </summary>
    private static PixelRect Rounded(PixelRect r) =>
        new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
