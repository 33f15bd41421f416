using System.Numerics;
using Raylib_cs;
using Turnery.Content.Scenes;
using Turnery.Desktop.Audio;
using Turnery.Desktop.Input;
using Turnery.Desktop.Rendering;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;

namespace Turnery.Desktop.Hosting;

/// <summary>
/// The game's window and its frame loop: input in, one world frame drawn, screenshots out, sound in step.
/// With an input script the script drives the pointer and every frame lasts exactly 1/60 s.
/// </summary>
internal sealed class DesktopHost(LaunchOptions options, KeyValueStore store, InputScript? script, int seed) : IScriptHost
{
    private const string Title = "Turnery";
    private const float ScriptFrameSeconds = 1f / 60f;
    private const float LongestFrameSeconds = 0.1f;

    private readonly List<string> screenshotPaths = [];
    private bool quitRequested;
    private int exitCode;

    /// <inheritdoc />
    public bool IsKnownKey(string name) => KeyNames.IsKnown(name);

    /// <inheritdoc />
    public void RequestScreenshot(string path) => screenshotPaths.Add(path);

    /// <inheritdoc />
    public void RequestQuit() => quitRequested = true;

    /// <summary>Opens the window and plays until it is closed or the script quits; returns the exit code.</summary>
    /// <exception cref="ScriptException">A script line cannot run.</exception>
    public int Run()
    {
        if (!OpenWindow())
        {
            Console.Error.WriteLine("Turnery could not open its window: it needs a display and OpenGL 3.3.");
            return 1;
        }
        try
        {
            using var renderer = new RaylibRenderer();
            using var audio = new RaylibAudio();
            var world = new World(seed) { Renderer = renderer, UiRenderer = renderer, Store = store };
            GameContent.Load(world);
            var player = script is null ? null : new ScriptPlayer(script, world, this);
            while (!quitRequested && !Raylib.WindowShouldClose())
                RunFrame(world, renderer, audio, player);
            return exitCode;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private bool OpenWindow()
    {
        // Without a display raylib's window set-up crashes instead of failing, so look before opening.
        if (OperatingSystem.IsLinux() && !HasDisplay())
            return false;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        // A scripted run goes as fast as it can; its clock does not depend on the display.
        if (script is null)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
            return false;
        Raylib.SetWindowMinSize(LaunchOptions.DefaultWidth / 4, LaunchOptions.DefaultHeight / 4);
        // Escape reaches the game like any other key instead of closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (script is null)
            Raylib.SetTargetFPS(60);
        return true;
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private void RunFrame(World world, RaylibRenderer renderer, RaylibAudio audio, ScriptPlayer? player)
    {
        // The size first: script points are placed on the window as it is now.
        world.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (player is null)
            WindowInput.Feed(world.Input);
        else
            player.RunDueCommands();
        renderer.BeginFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        world.Frame(player is null ? Math.Min(Raylib.GetFrameTime(), LongestFrameSeconds) : ScriptFrameSeconds);
        var shot = screenshotPaths.Count > 0 ? ScreenCapture.Grab() : default;
        Raylib.EndDrawing();
        SaveScreenshots(shot.Pixels, shot.Width, shot.Height);
        audio.Sync(world);
    }

    private void SaveScreenshots(byte[]? pixels, int width, int height)
    {
        foreach (var path in screenshotPaths)
        {
            try
            {
                ScreenCapture.SavePng(path, pixels!, width, height);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"The screenshot '{path}' could not be saved: {e.Message}");
                exitCode = 2;
                quitRequested = true;
            }
        }
        screenshotPaths.Clear();
    }
}
