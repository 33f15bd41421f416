using System.Globalization;
using Raylib_cs;
using Turnery.Desktop.Hosting;
using Turnery.Desktop.Rendering;
using Turnery.Platform.Rendering.Headless;

namespace Turnery.WindowProbe;

/// <summary>
/// Renders known scenes into captures through the window's renderer and through the headless one and prints,
/// one line a scene, what each capture shows, so that a test in another process can compare them.
/// </summary>
internal static class Program
{
    private const int ScreenSize = 256;

    private static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(ScreenSize, ScreenSize, "Turnery window probe");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened.");
            return 1;
        }
        try
        {
            using var renderer = new RaylibRenderer();
            var headless = new HeadlessRenderer();
            foreach (var scene in ProbeScene.All())
                Console.WriteLine(Report(scene, renderer, headless));
            Console.WriteLine(ReportOnScreen(ProbeScene.OnScreen(), renderer));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static string Report(ProbeScene scene, RaylibRenderer renderer, HeadlessRenderer headless)
    {
        var target = scene.Camera.TargetTexture!;
        Raylib.BeginDrawing();
        renderer.BeginFrame();
        renderer.RenderCamera(scene.World, scene.Camera);
        Raylib.EndDrawing();
        var drawn = target.Pixels.ToArray();
        headless.RenderCamera(scene.World, scene.Camera);
        var expected = target.Pixels;
        var differing = CaptureStats.Differing(drawn, expected, tolerance: 24);
        return string.Create(CultureInfo.InvariantCulture,
            $"scene={scene.Name} width={target.Width} height={target.Height} {CaptureStats.Of(drawn, target.Width, target.Height).Format("window")} {CaptureStats.Of(expected, target.Width, target.Height).Format("headless")} differing={differing}");
    }

    // Drawn to the window and read back as a screenshot is; black background pixels count as uncovered.
    private static string ReportOnScreen(ProbeScene scene, RaylibRenderer renderer)
    {
        scene.World.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        renderer.BeginFrame();
        renderer.RenderCamera(scene.World, scene.Camera);
        var (pixels, width, height) = ScreenCapture.Grab();
        Raylib.EndDrawing();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i] == 0 && pixels[i + 1] == 0 && pixels[i + 2] == 0)
                pixels[i + 3] = 0;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"scene={scene.Name} width={width} height={height} {CaptureStats.Of(pixels, width, height).Format("window")}");
    }
}
