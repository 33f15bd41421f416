using Raylib_cs;
using Turnery.Content;
using Turnery.Content.Scenes;
using Turnery.Platform.Ads;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Services;
using Turnery.Platform.Storage;
using Turnery.Screens;

namespace Turnery.Desktop.Hosting;

/// <summary>
/// The game's window, titled with the product's name and version and showing the game's icon: opens it while the
/// content loads on a worker thread, then runs the frame loop on it until the window is closed or the script quits.
/// With an input script the script drives the pointer and every frame lasts exactly 1/60 s; a script that ends without
/// quitting leaves the window to the mouse and keyboard, at the live frame rate. With <paramref name="stats"/> every frame is recorded, and once the window
/// has been open the summary goes to standard output.
/// </summary>
internal sealed class DesktopHost(string product, LaunchOptions options, KeyValueStore store, InputScript? script, int seed, BackgroundLoad<GameArt> art, FrameStats? stats)
{
    /// <summary>Opens the window and plays until it is closed or the script quits; returns the exit code.</summary>
    /// <exception cref="ScriptException">A script line cannot run.</exception>
    public int Run()
    {
        // Without a display raylib's window set-up crashes instead of failing, so look before anything begins.
        if (OperatingSystem.IsLinux() && !HasDisplay())
        {
            SayNoWindow();
            // The pictures being kept are written whole before the program ends.
            _ = art.Result;
            return 1;
        }
        // The content needs nothing of the window until the first frame: it is built while the window opens.
        var content = new BackgroundLoad<World>(LoadContent);
        if (!OpenWindow())
        {
            SayNoWindow();
            // The store is closed on return, so the content must be done with it first.
            _ = content.Result;
            return 1;
        }
        try
        {
            using var backend = new RaylibBackend(scripted: script is not null, takesScreenshots: script?.TakesScreenshots ?? false, stats);
            var world = content.Result;
            world.Renderer = backend.Renderer;
            world.UiRenderer = backend.Renderer;
            // Start-up leaves a lot behind; collected now, before the first frame, play starts with the whole
            // allowance and no collection falls in the middle of a level.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            return new FrameLoop(world, backend, script).Run();
        }
        finally
        {
            Raylib.CloseWindow();
            stats?.Finish(Console.Out);
        }
    }

    private void SayNoWindow() => Console.Error.WriteLine($"{product} could not open its window: it needs a display and OpenGL 3.3.");

    private World LoadContent()
    {
        var world = new World(seed) { Store = store, Services = Services(), Stats = stats };
        var adSettings = Product.HouseAds with { FailShare = options.AdsFail ? 1 : Product.HouseAds.FailShare };
        GameContent.Load(world, adverts => new HouseAdService(world, adverts, Product.AdUnits, adSettings), art.Result);
        return world;
    }

    // A scripted run reaches nothing outside: it opens no browser, and finds the network as --online says, so it
    // plays the same every time.
    private SystemServices Services() => script is null
        ? new(new SystemUrlOpener(Console.Error) { Schemes = [Uri.UriSchemeHttps, StorePage.Scheme] }, new HttpConnectivityCheck(new Uri(Product.ConnectivityAddress)), Product.ApplicationIdentifier)
        : new(new RecordingUrlOpener { Log = Console.Error }, new FakeConnectivity { Online = options.Online }, Product.ApplicationIdentifier);

    private bool OpenWindow()
    {
        // The window opens hidden and shows once its multisampling is settled, so that it never appears twice.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        // A scripted run goes as fast as it can; its clock does not depend on the display.
        if (script is null)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Open(options.Multisampling == Multisampling.On ? flags | ConfigFlags.Msaa4xHint : flags))
            return false;
        var multisampling = MultisamplingChoice.For(options.Multisampling, options.Multisampling == Multisampling.Auto ? GlRenderer.Name() : null);
        // The hint counts only when a window opens, and the renderer is known only once one has: open it again.
        if (multisampling.On && options.Multisampling == Multisampling.Auto && !Reopen(flags | ConfigFlags.Msaa4xHint))
            return false;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // The console of a scripted run is its record; live play keeps it quiet.
        if (script is not null)
            Console.Error.WriteLine(multisampling);
        Raylib.SetWindowMinSize(LaunchOptions.DefaultWidth / 4, LaunchOptions.DefaultHeight / 4);
        // Escape reaches the game like any other key instead of closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (script is null)
            Raylib.SetTargetFPS(RaylibBackend.LiveFramesPerSecond);
        return true;
    }

    private bool Reopen(ConfigFlags flags)
    {
        using var hold = DisplayHold.Take();
        Raylib.CloseWindow();
        return Open(flags);
    }

    private bool Open(ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, $"{product} {ProgramVersion.Text}");
        if (!Raylib.IsWindowReady())
            return false;
        WindowIcon.Set();
        return true;
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
