using System.Numerics;
using System.Text;
using Raylib_cs;
using Turnery.Desktop.Fonts;
using Turnery.Platform.Hosting;
using Turnery.Platform.UI;
using Texture = Turnery.Platform.Rendering.Texture;

namespace Turnery.Desktop.Rendering;

/// <summary>
/// Draws the UI's draw list over the game's screen: pictures stretched over their rectangles, plain rectangles
/// and texts, each cut to its clip rectangle and the screen; then the world's notice, if any, on a band across
/// the top. Leaves the scissor test off.
/// </summary>
internal sealed class UiPainter(FontSizes fonts)
{
    /// <summary>The notice band's colour, dark red and nearly opaque so the line reads over any scene.</summary>
    public static readonly Raylib_cs.Color NoticeBand = new(150, 20, 20, 235);

    private const float NoticeLargestFont = 22;
    private const float NoticeSmallestFont = 10;

    private readonly UiDrawList drawList = new();
    private byte[] utf8 = new byte[256];

    /// <summary>The scissor boxes the last <see cref="Draw"/> set.</summary>
    public int ScissorBoxes { get; private set; }

    /// <summary>
    /// Lays out and draws the world's UI on <paramref name="screen"/>, whose viewport is in use;
    /// <paramref name="textureOf"/> gives the card's copy of a texture.
    /// </summary>
    public void Draw(Platform.Scene.World world, Letterbox screen, Func<Texture, Texture2D> textureOf)
    {
        (int X, int Y, int Width, int Height)? current = null;
        ScissorBoxes = 0;
        foreach (var item in drawList.Build(world))
        {
            if (item.Rect.Width <= 0 || item.Rect.Height <= 0 || ScissorOf(item.Clip, screen) is not { } scissor)
                continue;
            // Scissor boxes are window pixels, so the screen's place in the window is added. Each change of it
            // draws what is batched so far, so items under the same clip are drawn together.
            if (scissor != current)
            {
                Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
                ScissorBoxes++;
            }
            current = scissor;
            if (item.Kind == UiDrawKind.Text)
                DrawText(item);
            else
                DrawImage(item, item.Sprite is { } sprite ? textureOf(sprite.Texture) : null);
        }
        if (current is not null)
            Raylib.EndScissorMode();
        if (world.Notice is { Length: > 0 } notice)
            DrawNotice(notice, world.ScreenSize);
    }

    // One line, as large as fits the window's width, over everything else.
    private void DrawNotice(string notice, Vector2 screen)
    {
        var margin = MathF.Max(4, screen.X / 60);
        var size = Math.Clamp(screen.Y / 40, NoticeSmallestFont, NoticeLargestFont);
        var width = Raylib.MeasureTextEx(fonts.At(size), notice, size, 0).X;
        if (width > screen.X - 2 * margin)
            size = MathF.Max(NoticeSmallestFont, size * (screen.X - 2 * margin) / width);
        size = FontSizes.Snapped(size);
        var font = fonts.At(size);
        var band = new Rectangle(0, 0, screen.X, size + 2 * margin);
        Raylib.DrawRectangleRec(band, NoticeBand);
        var textWidth = Raylib.MeasureTextEx(font, notice, size, 0).X;
        Raylib.DrawTextEx(font, notice, new Vector2(MathF.Round((screen.X - textWidth) / 2), MathF.Round(margin)), size, 0, Raylib_cs.Color.White);
    }

    // A tint above 1 (a button under the pointer) lightens: the part above 1 is drawn once more, added on.
    private static void DrawImage(UiDrawItem item, Texture2D? texture)
    {
        DrawFace(item, RaylibColor.From(item.Color), texture);
        var tint = item.Color;
        if (tint.R <= 1 && tint.G <= 1 && tint.B <= 1)
            return;
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawFace(item, RaylibColor.From(new Platform.Rendering.Color(tint.R - 1, tint.G - 1, tint.B - 1, tint.A)), texture);
        Raylib.EndBlendMode();
    }

    private static void DrawFace(UiDrawItem item, Raylib_cs.Color color, Texture2D? texture)
    {
        if (texture is { } picture)
            DrawPicture(item, color, picture, item.Sprite!.Texture.Smooth);
        else
            Raylib.DrawRectangleRec(Destination(item.Rect), color);
    }

    private static void DrawPicture(UiDrawItem item, Raylib_cs.Color color, Texture2D texture, bool smooth)
    {
        var source = new Rectangle(item.Source.X, item.Source.Y, item.Source.Width, item.Source.Height);
        // Smooth sampling at the very edge would blend in the opposite edge of the repeating texture.
        if (smooth)
            source = new Rectangle(source.X + 0.5f, source.Y + 0.5f, Math.Max(0, source.Width - 1), Math.Max(0, source.Height - 1));
        Raylib.DrawTexturePro(texture, source, Destination(item.Rect), Vector2.Zero, 0, color);
    }

    // The text goes to raylib as UTF-8 in a buffer kept from frame to frame, each line cut off in place by a
    // terminator, so that labels drawn every frame make no garbage.
    private unsafe void DrawText(UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0)
            return;
        var length = Utf8Of(item.Text);
        var lineCount = utf8.AsSpan(0, length).Count((byte)'\n') + 1;
        var size = FontSizes.Snapped(item.FontSize);
        var font = fonts.At(size);
        fixed (byte* text = utf8)
        {
            var block = Raylib.MeasureTextEx(font, (sbyte*)text, size, 0);
            var lineHeight = lineCount > 1 ? (block.Y - size) / (lineCount - 1) : size;
            var top = item.Rect.Y + (item.Rect.Height - block.Y) * item.TextPlacement.Y;
            var color = RaylibColor.From(item.Color);
            var start = 0;
            for (var i = 0; i < lineCount; i++)
            {
                var at = utf8.AsSpan(start, length - start).IndexOf((byte)'\n');
                var end = at < 0 ? length : start + at;
                text[end] = 0;
                var line = (sbyte*)text + start;
                var width = Raylib.MeasureTextEx(font, line, size, 0).X;
                var left = item.Rect.X + (item.Rect.Width - width) * item.TextPlacement.X;
                Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight)), size, 0, color);
                start = end + 1;
            }
        }
    }

    // Writes the text and a terminator into the buffer, grown when too small; returns the text's length in bytes.
    private int Utf8Of(string text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        if (utf8.Length < length + 1)
            utf8 = new byte[Math.Max(length + 1, 2 * utf8.Length)];
        Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        return length;
    }

    // The clip rectangle within the screen, in window pixels; null when nothing of it is left.
    private static (int X, int Y, int Width, int Height)? ScissorOf(PixelRect clip, Letterbox screen)
    {
        var left = (int)MathF.Round(Math.Max(clip.X, 0));
        var top = (int)MathF.Round(Math.Max(clip.Y, 0));
        var right = (int)MathF.Round(Math.Min(clip.X + clip.Width, screen.Width));
        var bottom = (int)MathF.Round(Math.Min(clip.Y + clip.Height, screen.Height));
        return right > left && bottom > top ? (screen.X + left, screen.Y + top, right - left, bottom - top) : null;
    }

    private static Rectangle Destination(PixelRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
