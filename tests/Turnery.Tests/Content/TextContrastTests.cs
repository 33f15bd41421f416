using Turnery.Platform.Ads;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>
/// Every text of the real screens and adverts against what is painted behind it: the faces of its own node and its
/// ancestors, laid over one another down to the first opaque one.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TextContrastTests : IDisposable
{
    // Large text is 24 px and more; the canvas is drawn one unit to a pixel at the default window.
    private const int LargeText = 24;

    private readonly GameOnStore game = new();

    public TextContrastTests()
    {
        game.Store.SetInt("Tutorial", 1);
        game.Load();
        AdOverlay.Build(game.World);
        game.Host.RunFor(0.5f);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_text_stands_out_from_its_face()
    {
        var texts = new List<UiText>();
        game.World.FindAll(texts, includeInactive: true);
        var poor = new List<string>();
        foreach (var text in texts)
        {
            var faces = Behind(text.Node);
            var needed = text.FontSize >= LargeText ? 3f : 4.5f;
            var worst = faces.Min(face => Contrast.Ratio(text.Color, face));
            if (worst < needed)
                poor.Add($"{Path(text.Node)} \"{text.Text}\" {worst:0.00}:1, needs {needed}");
        }
        Assert.True(texts.Count > 40, $"only {texts.Count} texts found");
        Assert.True(poor.Count == 0, string.Join("\n", poor));
    }

    [Theory]
    [InlineData(1, 1, 1, 0, 0, 0, 21)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1)]
    [InlineData(0.38f, 0.68f, 0.3f, 0.99f, 0.95f, 0.86f, 2.48f)]
    public void The_ratio_is_the_relative_luminance_one(float r1, float g1, float b1, float r2, float g2, float b2, float ratio) =>
        Assert.Equal(ratio, Contrast.Ratio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 1);

    // The colours behind a text at a few heights of its face (the faces darken towards their foot); where nothing
    // opaque lies behind it on its canvas, the rooms or the lathe show through, as light or as dark as they come.
    private static List<Color> Behind(SceneNode node)
    {
        var layers = new List<UiImage>();
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.GetComponent<UiImage>() is not { } image || image.Color.A <= 0)
                continue;
            layers.Add(image);
            if (Sample(image, 0.5f).A >= 0.99f)
                return [.. Heights.Select(v => Compose(layers, v, Color.Black))];
        }
        return [.. Heights.SelectMany(v => new[] { Compose(layers, v, Color.White), Compose(layers, v, Color.Black) })];
    }

    private static readonly float[] Heights = [0.3f, 0.5f, 0.7f];

    private static Color Compose(List<UiImage> layers, float v, Color scene)
    {
        var colour = scene;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var over = Sample(layers[i], v);
            colour = Color.Lerp(colour, over with { A = 1 }, over.A) with { A = 1 };
        }
        return colour;
    }

    private static Color Sample(UiImage image, float v)
    {
        if (image.Sprite?.Texture is not { } texture)
            return image.Color;
        return texture.GetPixel(texture.Width / 2, (int)(v * (texture.Height - 1))) * image.Color;
    }

    private static string Path(SceneNode node) => node.Parent is null ? node.Name : $"{Path(node.Parent)}/{node.Name}";
}
