using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.UI;

namespace Turnery.Tests.Level;

/// <summary>
/// The row of AGAIN and ROOMS, at rest over the end sheet's foot, lies wholly on the sheet's face: nothing of it
/// covers the sheet's rim or stands out past its rounded corners.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReplayRowTests : IDisposable
{
    // The rim of a panel's picture is this many texels deep.
    private const int RimDepth = 4;

    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_replay_row_at_rest_shows_only_over_the_sheets_face_inside_its_rim()
    {
        LevelScene.Carve([new(-2, 0), new(-2, -0.1f), new(2, -0.1f), new(2, 0)]);
        scene.Finish();
        scene.Host.RunFor(4);
        var row = LevelScene.Screens.replay!;
        var sheet = LevelScene.Screens.end!;
        Assert.Equal(0, row.AnchoredPosition.X);

        var outside = new List<Vector2>();
        var area = row.ScreenRect;
        for (var y = MathF.Floor(area.Y); y < area.Bottom; y++)
        {
            for (var x = MathF.Floor(area.X); x < area.Right; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                if (Covers(row, point) && !OnFace(sheet, point))
                    outside.Add(point);
            }
        }
        Assert.True(outside.Count == 0, $"{outside.Count} pixels of the row lie off the sheet's face, the first at {outside.FirstOrDefault()}");
    }

    // Whether the rect's picture (or its plain colour) is drawn at the screen point.
    private static bool Covers(UiRect rect, Vector2 point)
    {
        if (!rect.ScreenRect.Contains(point))
            return false;
        var image = rect.Node.GetComponent<UiImage>()!;
        return image.Sprite is not { } sprite || TexelAt(rect, sprite.Texture, point, 0, 0) > 0.5f;
    }

    // Whether the sheet's picture is whole all round the screen point, rim deep.
    private static bool OnFace(UiRect sheet, Vector2 point)
    {
        if (!sheet.ScreenRect.Contains(point))
            return false;
        var texture = sheet.Node.GetComponent<UiImage>()!.Sprite!.Texture;
        for (var i = 0; i < 8; i++)
        {
            var (dx, dy) = (RimDepth * MathF.Cos(i * MathF.PI / 4), RimDepth * MathF.Sin(i * MathF.PI / 4));
            if (TexelAt(sheet, texture, point, dx, dy) < 0.99f)
                return false;
        }
        return true;
    }

    // The opacity of the texel under the screen point, stretched over the rect, moved by (dx, dy) texels.
    private static float TexelAt(UiRect rect, Texture texture, Vector2 point, float dx, float dy)
    {
        var area = rect.ScreenRect;
        var x = (int)MathF.Floor((point.X - area.X) / area.Width * texture.Width + dx);
        var y = (int)MathF.Floor((point.Y - area.Y) / area.Height * texture.Height + dy);
        return x < 0 || y < 0 || x >= texture.Width || y >= texture.Height ? 0 : texture.GetPixel(x, y).A;
    }
}
