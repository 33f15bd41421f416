using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Turnery.Desktop.Hosting;
using Turnery.Desktop.Rendering;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Rendering.Headless;
using Turnery.TestSupport;
using Color = Turnery.Platform.Rendering.Color;

namespace Turnery.WindowProbe;

/// <summary>
/// Renders known scenes into captures through the window's renderer and through the headless one and prints,
/// one line a scene, what each capture shows, so that a test in another process can compare them.
/// </summary>
internal static class Program
{
    private const int ScreenSize = 256;

    /// <param name="args">
    /// Optionally <c>--save DIR</c>: also write each capture there as PNG, to look at. Or
    /// <c>--play-stroke SCRIPT DATA_DIR</c>: play the carving stroke instead (see <see cref="StrokeRun"/>). Or
    /// <c>--write-store DATA_DIR FIRST COUNT</c>: make numbered store writes, no window (see <see cref="StoreWriter"/>). Or
    /// <c>--write-store-groups DATA_DIR FIRST COUNT</c>: the same with numbered groups of writes.
    /// </param>
    private static int Main(string[] args)
    {
        if (args is ["--play-stroke", var script, var data])
            return StrokeRun.Play(script, data);
        if (args is ["--write-store", var storeFolder, var first, var count])
            return StoreWriter.Write(storeFolder, first, count, WriteSequence.Write);
        if (args is ["--write-store-groups", var groupFolder, var firstGroup, var groups])
            return StoreWriter.Write(groupFolder, firstGroup, groups, WriteSequence.WriteGroup);
        var saveTo = args is ["--save", var folder] ? folder : null;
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
                Console.WriteLine(Report(scene, renderer, headless, saveTo));
            Console.WriteLine(ReportOnScreen(ProbeScene.OnScreen(), renderer, saveTo));
            Console.WriteLine(ReportOnScreen(ProbeScene.Beside(), renderer, saveTo));
            Console.WriteLine(ReportOnScreen(ProbeScene.Twins(), renderer, saveTo));
            Console.WriteLine(ReportOnScreen(ProbeScene.Ui(), renderer, saveTo));
            Console.WriteLine(ReportOnScreen(ProbeScene.Notice(), renderer, saveTo));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The probe draws its scenes over the whole window, whatever its shape.
    private static Letterbox WholeWindow => new(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static string Report(ProbeScene scene, RaylibRenderer renderer, HeadlessRenderer headless, string? saveTo)
    {
        var target = scene.Camera.TargetTexture!;
        Raylib.BeginDrawing();
        renderer.BeginFrame(WholeWindow);
        renderer.RenderCamera(scene.World, scene.Camera);
        Raylib.EndDrawing();
        var drawn = target.Pixels.ToArray();
        if (saveTo is not null)
            PngEncoder.Save(Path.Combine(saveTo, scene.Name + ".png"), drawn, target.Width, target.Height);
        headless.RenderCamera(scene.World, scene.Camera);
        var expected = target.Pixels;
        var differing = CaptureStats.Differing(drawn, expected, tolerance: 24);
        return string.Create(CultureInfo.InvariantCulture,
            $"scene={scene.Name} width={target.Width} height={target.Height} {CaptureStats.Of(drawn, target.Width, target.Height).Format("window")} {CaptureStats.Of(expected, target.Width, target.Height).Format("headless")} differing={differing} {Details(scene, drawn, target.Width, target.Height)}");
    }

    // The scene's sampled pixels and its marker colour's box.
    private static string Details(ProbeScene scene, byte[] pixels, int width, int height)
    {
        var words = scene.Samples.Select(sample =>
        {
            var index = ((int)(sample.Value.Y * height) * width + (int)(sample.Value.X * width)) * 4;
            return $"sample-{sample.Key}={string.Join(',', pixels.AsSpan(index, 4).ToArray())}";
        }).ToList();
        if (scene.Marker is { } marker)
            words.Add(CaptureStats.MarkerBox(pixels, width, [Color.ToByte(marker.R), Color.ToByte(marker.G), Color.ToByte(marker.B)]));
        return string.Join(' ', words);
    }

    // The font sizes from 1 to 40 that are made or begun, as "5,6,7".
    private static string FontSizesReady(RaylibRenderer renderer) =>
        string.Join(',', Enumerable.Range(1, 40).Where(renderer.IsFontSizeMadeOrBegun));

    // Drawn to the window and read back as a screenshot is; black background pixels count as uncovered.
    private static string ReportOnScreen(ProbeScene scene, RaylibRenderer renderer, string? saveTo)
    {
        scene.World.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        renderer.BeginFrame(WholeWindow);
        renderer.RenderCamera(scene.World, scene.Camera);
        renderer.Render(scene.World);
        var (clears, meshes, surfaces, scissors) = (renderer.ScreenClears, renderer.MeshesDrawn, renderer.SurfacesSet, renderer.UiScissorBoxes);
        var picture = ScreenCapture.Grab(null);
        Raylib.EndDrawing();
        var (pixels, width, height) = (picture.Pixels.ToArray(), picture.Width, picture.Height);
        if (saveTo is not null)
            PngEncoder.Save(Path.Combine(saveTo, scene.Name + ".png"), pixels, width, height);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i] == 0 && pixels[i + 1] == 0 && pixels[i + 2] == 0)
                pixels[i + 3] = 0;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"scene={scene.Name} width={width} height={height} clears={clears} meshes={meshes} surfaces={surfaces} scissors={scissors} fontSizesReady={FontSizesReady(renderer)} {CaptureStats.Of(pixels, width, height).Format("window")} {Details(scene, pixels, width, height)}");
    }
}
