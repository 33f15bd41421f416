/*
 * Measures the drawn height in pixels of the texts in the loaded game and lists those under the
 * smallest size, with their paths. Texts on a canvas are measured by font size and canvas scale,
 * texts in the rooms by projection through the level select camera. The constructor also builds
 * the advert overlay, so that its texts are searched too.
 */
using Turnery.Platform.Ads;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>How tall every text of the real screens, adverts and rooms is drawn at the default window.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TextSizeTests : IDisposable
{
    private const float SmallestPixels = 14;

    // It grows in from nothing to its full size, as the offer it declines waits.
    private const string GrowingText = "SkipAd";

    private readonly GameOnStore game = new();

    public TextSizeTests()
    {
        game.Store.SetInt("Tutorial", 1);
        game.Load();
        AdOverlay.Build(game.World);
        game.Host.RunFor(0.5f);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void No_text_on_a_canvas_is_under_the_smallest_size()
    {
        var texts = new List<UiText>();
        game.World.FindAll(texts, includeInactive: true);
        // Font size is in canvas units, so the scale factor turns it into pixels: size 20 on a
        // canvas scaled by 0.5 is 10 px and would be listed.
        var small = texts
            .Where(text => text.Node.Name != GrowingText)
            .Select(text => (text, Pixels: text.FontSize * CanvasOf(text.Node).ScaleFactor))
            .Where(sized => sized.Pixels < SmallestPixels)
            .Select(sized => $"{Path(sized.text.Node)} \"{sized.text.Text}\" {sized.Pixels:0.#} px");
        Assert.Empty(small);
    }

    [Fact]
    public void No_text_in_the_rooms_is_drawn_under_the_smallest_size()
    {
        var texts = new List<TextMesh3D>();
        game.World.FindAll(texts, includeInactive: true);
        // The camera and the texts are sought among inactive nodes too, so the room need not be on
        // show.
        var camera = game.World.FindNode("LevelSelectScene")!.GetComponentInChildren<Camera>(includeInactive: true)!;
        // Guards against an empty search, which would let the test pass without measuring
        // anything.
        Assert.True(texts.Count > 10, $"only {texts.Count} texts in the rooms");
        var small = texts
            .Select(text => (text, Pixels: Projected(camera, text)))
            .Where(sized => sized.Pixels < SmallestPixels)
            .Select(sized => $"{Path(sized.text.Node)} \"{sized.text.Text}\" {sized.Pixels:0.#} px");
        Assert.Empty(small);
    }

    // As the desktop draws it: its size in scene units seen from the room's camera.
    private static float Projected(Camera camera, TextMesh3D text)
    {
        var depth = camera.ToCameraSpace(text.Node.Position).Z;
        var (_, halfHeight) = camera.HalfExtentsAt(depth);
        // The view is 2 * halfHeight units tall at the text's depth and fills PixelSize.Y pixels.
        // A text 0.2 units tall, with a halfHeight of 5 on 720 pixels, comes to 14.4 px and
        // passes.
        return text.CharacterSize * text.Node.LossyScale.Y * camera.PixelSize.Y / (2 * halfHeight);
    }

    /// <summary>
    /// Climbs from the node itself to the nearest ancestor with a canvas, and throws when there is
    /// none, as no pixel size could be worked out.
    /// </summary>
    private static Canvas CanvasOf(SceneNode node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Canvas>() is { } canvas)
                return canvas;
        }
        throw new InvalidOperationException($"{Path(node)} is on no canvas");
    }

    private static string Path(SceneNode node) => node.Parent is null ? node.Name : $"{Path(node.Parent)}/{node.Name}";
}
