/*
 * Checks which graphics lie under a point and in what order they are reported. Hits run opposite
 * to drawing: higher canvases first, then children before parents and later siblings before
 * earlier ones. Most tests ask the scene for the hits at a point; one sends a real gesture through
 * to a button, and one calls the raycaster with a list already in use.
 */
using System.Numerics;
using Turnery.Platform.UI;

namespace Turnery.Tests.Platform.UI;

public sealed class UiRaycasterTests
{
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void Hits_come_topmost_first_across_canvases_and_the_tree()
    {
        var scene = new UiScene();
        var back = scene.Image("back", new Vector2(400, 400));
        var front = scene.Image("front", new Vector2(100, 100));
        var child = scene.Image("child", new Vector2(50, 50), parent: front.Node);
        var overlay = scene.Image("overlay", new Vector2(20, 20), parent: AddCanvas(scene, "Overlay", sortOrder: 1).Node);
        var backdrop = scene.Image("backdrop", new Vector2(500, 500), parent: AddCanvas(scene, "Backdrop", sortOrder: -1).Node);

        Assert.Equal<UiGraphic>([overlay, child, front, back, backdrop], scene.HitsAt(Centre));
        // At x = 420 only the two widest images are left: back reaches 470 and backdrop 520. The
        // point (5, 5) misses even the backdrop, which starts at x = 20.
        Assert.Equal<UiGraphic>([back, backdrop], scene.HitsAt(Centre + new Vector2(150, 0)));
        Assert.Empty(scene.HitsAt(new Vector2(5, 5)));
    }

    /// <summary>
    /// The point is always inside the image's own rectangle, so an empty result can only come from
    /// the state named in the row.
    /// </summary>
    [Theory]
    [InlineData("inactive node")]
    [InlineData("inactive parent")]
    [InlineData("disabled image")]
    [InlineData("not a target")]
    [InlineData("disabled canvas")]
    [InlineData("clipped away")]
    [InlineData("off the screen")]
    public void Hidden_or_non_target_elements_are_not_hit(string how)
    {
        var scene = new UiScene();
        var holder = scene.Rect("holder", new Vector2(40, 40));
        var image = scene.Image("image", new Vector2(100, 100), parent: holder.Node);
        var point = Centre;
        switch (how)
        {
            case "inactive node": image.Node.SetActive(false); break;
            case "inactive parent": holder.Node.SetActive(false); break;
            case "disabled image": image.Enabled = false; break;
            case "not a target": image.RaycastTarget = false; break;
            case "disabled canvas": scene.Canvas.Enabled = false; break;
            // The holder ends at x = 290 and the image at 320, so a point at 300 is on the image
            // but outside the clip.
            case "clipped away": holder.ClipsChildren = true; point += new Vector2(30, 0); break;
            // Image and point move together to x = 670, past the screen's width of 540.
            case "off the screen": image.Node.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(400, 0); point += new Vector2(400, 0); break;
        }

        Assert.Empty(scene.HitsAt(point));
    }

    [Fact]
    public void A_non_target_image_over_a_button_lets_the_press_through()
    {
        var scene = new UiScene();
        var clicks = new Counter();
        scene.Button("Play", new Vector2(100, 60), Vector2.Zero, clicks);
        // The glare covers the whole button and lies above it, so the click arrives only if
        // non-targets are skipped.
        scene.Image("glare", new Vector2(200, 200)).RaycastTarget = false;

        scene.Gesture(Centre);

        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void Raycast_appends_to_the_callers_list()
    {
        var scene = new UiScene();
        var image = scene.Image("image", new Vector2(100, 100));
        // The list already holds the image, so two entries show that the raycast neither clears
        // the list nor drops duplicates.
        var hits = new List<UiGraphic> { image };

        scene.Raycaster.Raycast(Centre, hits);

        Assert.Equal<UiGraphic>([image, image], hits);
    }

    /// <summary>
    /// Gives the canvas a node of its own, apart from the scene's canvas, which sorts between the
    /// orders -1 and 1 used here.
    /// </summary>
    private static Canvas AddCanvas(UiScene scene, string name, int sortOrder)
    {
        var canvas = scene.World.CreateNode(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
