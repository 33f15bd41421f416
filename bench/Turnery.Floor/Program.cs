using Raylib_cs;

namespace Turnery.Floor;

/// <summary>
/// Draws frames of a bare scene as the game's window does, and prints how long they took: one clear, a textured
/// backdrop over the whole window, the <c>--meshes</c> (textured, in perspective), then <c>--quads</c> textured
/// quads and <c>--texts</c> lines of text, timed as
/// the game's frame figures are (the drawing calls up to the flush of the batch, then the present).
/// </summary>
/// <remarks>
/// <c>Turnery.Floor [--frames N] [--quads Q] [--texts T] [--meshes LIST] [--window WxH] [--name NAME]</c>; the line it prints is
/// <c>NAME: N frames</c> and the median, p95, p99 and largest frame, draw and present in milliseconds.
/// </remarks>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        var options = FloorOptions.Parse(args);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Turnery floor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened.");
            return 1;
        }
        try
        {
            var times = FloorScene.Run(options);
            Console.WriteLine(times.Summary(options.Name));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
