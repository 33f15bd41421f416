using System.Numerics;
using Raylib_cs;
using Turnery.Desktop.Audio;
using Turnery.Desktop.Input;
using Turnery.Desktop.Rendering;
using Turnery.Platform.Hosting;
using Turnery.Platform.Input;
using Turnery.Platform.Scene;
using Texture = Turnery.Platform.Rendering.Texture;

namespace Turnery.Desktop.Hosting;

/// <summary>The open window as a frame loop sees it: its size, mouse and keys, drawing, read-back and sound.</summary>
internal sealed class RaylibBackend : IHostBackend, IDisposable
{
    /// <summary>The frame rate of live play; a script runs as fast as it can.</summary>
    public const int LiveFramesPerSecond = 60;

    private readonly RaylibAudio audio;

    /// <summary>Prepares drawing and sound; the window must be open.</summary>
    public RaylibBackend()
    {
        Renderer = new RaylibRenderer();
        audio = new RaylibAudio();
    }

    /// <summary>Draws the world's cameras and UI into the window.</summary>
    public RaylibRenderer Renderer { get; }

    /// <inheritdoc />
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <inheritdoc />
    public float FrameSeconds => Raylib.GetFrameTime();

    /// <inheritdoc />
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <inheritdoc />
    public void FeedInput(InputState input) => WindowInput.Feed(input);

    /// <inheritdoc />
    public void BeginLiveInput() => Raylib.SetTargetFPS(LiveFramesPerSecond);

    /// <inheritdoc />
    public void BeginFrame()
    {
        Renderer.BeginFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
    }

    /// <inheritdoc />
    public Texture CaptureScreen(World world)
    {
        var (pixels, width, height) = ScreenCapture.Grab();
        var picture = new Texture(width, height);
        picture.SetPixels(pixels);
        return picture;
    }

    /// <inheritdoc />
    public void Present() => Raylib.EndDrawing();

    /// <inheritdoc />
    public void AfterFrame(World world) => audio.Sync(world);

    /// <inheritdoc />
    public void Dispose()
    {
        audio.Dispose();
        Renderer.Dispose();
    }
}
