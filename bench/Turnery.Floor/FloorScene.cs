using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Turnery.Floor;

/// <summary>The floor's frames: a clear, a backdrop, the meshes, the quads and the text lines, each frame timed.</summary>
public static class FloorScene
{
    private const int QuadWidth = 96;
    private const int QuadHeight = 64;
    private const int TextSize = 28;

    /// <summary>Draws <see cref="FloorOptions.Frames"/> frames and returns their times.</summary>
    public static FloorTimes Run(FloorOptions options)
    {
        var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf"), TextSize, null, 0);
        var checks = Raylib.GenImageChecked(256, 256, 32, 32, new Color(200, 170, 120, 255), new Color(150, 110, 70, 255));
        var picture = Raylib.LoadTextureFromImage(checks);
        Raylib.UnloadImage(checks);
        using var meshes = new FloorMeshes(options.Meshes, picture);
        var times = new FloorTimes(options.Frames);
        try
        {
            // The first frames warm the renderer up, as the game's first frame does; they are not counted.
            for (var frame = -30; frame < options.Frames; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Draw(options, font, picture, meshes, frame);
                Rlgl.DrawRenderBatchActive();
                var drawn = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                var shown = Stopwatch.GetTimestamp();
                if (frame >= 0)
                    times.Add(start, drawn, shown);
            }
        }
        finally
        {
            Raylib.UnloadTexture(picture);
            Raylib.UnloadFont(font);
        }
        return times;
    }

    // The quads move a little every frame, as the game's do while anything slides, so nothing can be left as it was.
    private static void Draw(FloorOptions options, Font font, Texture2D picture, FloorMeshes meshes, int frame)
    {
        Raylib.ClearBackground(new Color(40, 30, 25, 255));
        var whole = new Rectangle(0, 0, picture.Width, picture.Height);
        Raylib.DrawTexturePro(picture, whole, new Rectangle(0, 0, options.Width, options.Height), Vector2.Zero, 0, Color.White);
        meshes.Draw(frame);
        var columns = Math.Max(1, options.Width / QuadWidth);
        for (var i = 0; i < options.Quads; i++)
        {
            var at = new Vector2(i % columns * QuadWidth + frame % 8, i / columns % (options.Height / QuadHeight) * QuadHeight);
            Raylib.DrawTexturePro(picture, whole, new Rectangle(at.X, at.Y, QuadWidth - 8, QuadHeight - 8), Vector2.Zero, 0, new Color(255, 255, 255, 230));
        }
        for (var i = 0; i < options.Texts; i++)
            Raylib.DrawTextEx(font, "Kitchen 0 / 4 PLAY 2000", new Vector2(20 + frame % 8, 20 + i * (options.Height - 40) / options.Texts), TextSize, 0, Color.Black);
    }
}
