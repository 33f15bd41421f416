/*
 * Checks the list of draw items built from the world's canvases: their order, text size and
 * placement, and clipping. Most tests build a small scene, call Build directly without running a
 * frame, and read the items. The last test goes through the world's frame instead, with two
 * logging renderers that write to one shared list, so that the order of camera and interface
 * drawing can be compared.
 */
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Tests.Platform.UI;

public sealed class UiDrawListTests
{
    [Fact]
    public void Items_come_by_canvas_sort_order_then_tree_order()
    {
        var scene = new UiScene();
        var panel = scene.Image("panel", new Vector2(100, 100));
        var label = scene.Rect("label", new Vector2(50, 20), parent: panel.Node).Node.AddComponent<UiText>();
        var later = scene.Image("later", new Vector2(10, 10));
        var popup = scene.World.CreateNode("popup").AddComponent<Canvas>();
        popup.SortOrder = 2;
        var card = scene.Image("card", new Vector2(10, 10), parent: popup.Node);
        var hidden = scene.Image("hidden", new Vector2(10, 10));
        hidden.Node.SetActive(false);
        // The canvas made last has the lowest order, so its image comes first. Within a canvas a
        // parent precedes its children and siblings keep their order of creation; the inactive
        // image is left out.
        var back = scene.World.CreateNode("back").AddComponent<Canvas>();
        back.SortOrder = -3;
        var sky = back.Node.AddComponent<UiImage>();

        var drawn = new UiDrawList().Build(scene.World).Select(i => i.Graphic);

        Assert.Equal<UiGraphic>([sky, panel, label, later, card], drawn);
    }

    /// <summary>
    /// At 1080 by 1920 both sides are twice the 540 by 960 reference, so a size of 24 becomes 48
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 24)]
    [InlineData(1080, 1920, 48)]
    public void Text_sizes_scale_with_the_canvas(float width, float height, float pixels)
    {
        var scene = new UiScene(width, height);
        var text = scene.Rect("percentage", new Vector2(200, 50)).Node.AddComponent<UiText>();
        text.Text = "49%";
        text.FontSize = 24;

        var item = Assert.Single(new UiDrawList().Build(scene.World));

        Assert.Equal(UiDrawKind.Text, item.Kind);
        Assert.Equal("49%", item.Text);
        Assert.Equal(pixels, item.FontSize, 3);
        Assert.Equal(Color.Black, item.Color);
    }

    /// <summary>
    /// Fractions run from the left and from the top, so a lower alignment gives 1 downwards.
    /// </summary>
    [Theory]
    [InlineData(UiTextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(UiTextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(UiTextAlignment.MiddleRight, 1f, 0.5f)]
    [InlineData(UiTextAlignment.LowerCenter, 0.5f, 1f)]
    public void Text_placement_gives_the_alignment_as_fractions(UiTextAlignment alignment, float across, float down)
    {
        var scene = new UiScene();
        var text = scene.Rect("coins", new Vector2(100, 40)).Node.AddComponent<UiText>();
        text.Alignment = alignment;

        var item = Assert.Single(new UiDrawList().Build(scene.World));

        Assert.Equal(new Vector2(across, down), item.TextPlacement);
    }

    [Fact]
    public void A_clipping_rect_limits_what_is_drawn_below_it()
    {
        var scene = new UiScene();
        var viewport = scene.Rect("viewport", new Vector2(100, 100));
        viewport.ClipsChildren = true;
        scene.Image("wide", new Vector2(300, 50), parent: viewport.Node);

        var item = Assert.Single(new UiDrawList().Build(scene.World));

        // The item keeps its full rectangle, 270 - 150 = 120 from the left, and carries the
        // viewport's as a separate clip. Whoever draws it has to apply the clip.
        Assert.Equal(new PixelRect(120, 455, 300, 50), item.Rect);
        Assert.Equal(new PixelRect(220, 430, 100, 100), item.Clip);
    }

    [Fact]
    public void The_world_draws_the_ui_once_a_frame_after_every_camera()
    {
        var scene = new UiScene();
        var log = new List<string>();
        scene.World.Renderer = new LoggingCameraRenderer(log);
        scene.World.UiRenderer = new LoggingUiRenderer(log);
        scene.World.CreateNode("camera").AddComponent<Camera>();
        // Both cameras log the same word, so the test fixes that the interface follows them, not
        // which camera is first.
        scene.World.CreateNode("second camera").AddComponent<Camera>().Depth = 1;

        scene.Frame(2);

        Assert.Equal(["camera", "camera", "ui", "camera", "camera", "ui"], log);
    }

    /// <summary>
    /// Stands in for the real renderer and only notes that a camera was drawn.
    /// </summary>
    private sealed class LoggingCameraRenderer(List<string> log) : IRenderBackend
    {
        public void RenderCamera(World world, Camera camera) => log.Add("camera");
    }

    private sealed class LoggingUiRenderer(List<string> log) : IUiRenderer
    {
        public void Render(World world) => log.Add("ui");
    }
}
