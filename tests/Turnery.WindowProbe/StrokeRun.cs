using Raylib_cs;
using Turnery.Content.Scenes;
using Turnery.Desktop.Hosting;
using Turnery.Desktop.Input;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.WindowProbe;

/// <summary>
/// The shared carving stroke played on the game's content in a real window, through the same frame loop as the
/// game with the window's backend; prints the carved profile and the score for a test to compare with the
/// headless run's.
/// </summary>
internal static class StrokeRun
{
    public static int Play(string scriptPath, string dataFolder)
    {
        var script = InputScript.Load(scriptPath, KeyNames.IsKnown);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight, "Turnery stroke probe");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened.");
            return 1;
        }
        try
        {
            using var store = KeyValueStore.Open(dataFolder);
            using var backend = new RaylibBackend(scripted: true);
            var world = new World(CarvingStroke.Seed) { Renderer = backend.Renderer, UiRenderer = backend.Renderer, Store = store };
            GameContent.Load(world);
            var exitCode = new FrameLoop(world, backend, script).Run();
            Console.WriteLine("profile=" + CarvingStroke.Format(CarvingStroke.ProfileOf(world)));
            Console.WriteLine("percentage=" + CarvingStroke.ScoreOf(world).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return exitCode;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
