using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Tools;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;

namespace Turnery.Tests.Tools;

/// <summary>
/// A brush's blade is never shown, so what the player sees of it, the bristles of its picture, must be where it
/// cuts: for each brush of the painting strip dressed in each brush the shop sells.
/// </summary>
public sealed class BrushBristlesTests
{
    private static readonly Lazy<(ToolTemplates Tools, ShopCollections Shop)> Art = new(() =>
    {
        var tools = new ToolTemplates();
        return (tools, new ShopCollections(tools, PictureCache.None));
    });

    public static TheoryData<int> Brushes => [.. Enumerable.Range(0, new ToolTemplates().Brushes.Count)];

    [Theory]
    [MemberData(nameof(Brushes))]
    public void The_bristles_cover_the_outline_the_brush_cuts_with_and_stay_on_it(int brush)
    {
        var (tools, shop) = Art.Value;
        var cutter = new World().Instantiate(tools.Brushes[brush]).GetComponent<Cutter>()!;
        var handle = cutter.Node.GetChild(0).GetComponent<SpriteRenderer>()!;
        var outline = new List<Vector2>(cutter.GetAllContour());

        foreach (var piece in shop.Brushes)
        {
            handle.Sprite = piece.Sprite;
            var bristles = SeenAboveOrigin(handle).ToList();
            var onOutline = bristles.Count(p => Expantions.HasIntersections(p, outline, true)) / (float)Math.Max(1, bristles.Count);
            var cutting = OutlinePoints(outline, step: 1 / piece.Sprite.PixelsPerUnit).ToList();
            var underBristles = cutting.Count(p => Shows(handle, p)) / (float)cutting.Count;

            Assert.True(onOutline > 0.9f, $"{piece.Name} on {tools.Brushes[brush].Name}: {bristles.Count} pixels above the origin, {onOutline:P0} of them on the outline");
            Assert.True(underBristles > 0.8f, $"{piece.Name} on {tools.Brushes[brush].Name}: only {underBristles:P0} of the outline lies under bristles");
        }
    }

    // Every pixel of the picture that shows, where it is drawn, when it lies above the tool's origin.
    private static IEnumerable<Vector2> SeenAboveOrigin(SpriteRenderer handle)
    {
        var texture = handle.Sprite!.Texture;
        for (var row = 0; row < texture.Height; row++)
        {
            for (var column = 0; column < texture.Width; column++)
            {
                var at = Drawn(handle, new Vector2(column + 0.5f, row + 0.5f));
                if (texture.GetPixel(column, row).A > 0 && at.Y > 0)
                    yield return at;
            }
        }
    }

    // A grid over the part of the outline above the origin, where the bristles stand.
    private static IEnumerable<Vector2> OutlinePoints(List<Vector2> outline, float step)
    {
        var (left, right, top) = (outline.Min(p => p.X), outline.Max(p => p.X), outline.Max(p => p.Y));
        for (var y = step / 2; y < top; y += step)
        {
            for (var x = left + step / 2; x < right; x += step)
            {
                var point = new Vector2(x, y);
                if (Expantions.HasIntersections(point, outline, false))
                    yield return point;
            }
        }
    }

    // Where the sprite renderer draws a point of its picture (in pixels, from the top left) in the world.
    private static Vector2 Drawn(SpriteRenderer handle, Vector2 pixel)
    {
        var sprite = handle.Sprite!;
        var local = new Vector3((pixel.X / sprite.Texture.Width - 0.5f) * sprite.Width, (0.5f - pixel.Y / sprite.Texture.Height) * sprite.Height, 0);
        var world = Vector3.Transform(local, handle.Node.LocalToWorld);
        return new Vector2(world.X, world.Y);
    }

    private static bool Shows(SpriteRenderer handle, Vector2 point)
    {
        var sprite = handle.Sprite!;
        Matrix4x4.Invert(handle.Node.LocalToWorld, out var toLocal);
        var local = Vector3.Transform(new Vector3(point, handle.Node.Position.Z), toLocal);
        var column = (int)MathF.Floor((local.X / sprite.Width + 0.5f) * sprite.Texture.Width);
        var row = (int)MathF.Floor((0.5f - local.Y / sprite.Height) * sprite.Texture.Height);
        return column >= 0 && row >= 0 && column < sprite.Texture.Width && row < sprite.Texture.Height && sprite.Texture.GetPixel(column, row).A > 0;
    }
}
