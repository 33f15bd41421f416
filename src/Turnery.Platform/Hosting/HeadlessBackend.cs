using System.Numerics;
using Turnery.Platform.Input;
using Turnery.Platform.Rendering;
using Turnery.Platform.Rendering.Headless;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Hosting;

/// <summary>
/// A backend with no window: a screen of a set size, a frame time that is whatever it is told, pointer events
/// queued by the host for the next frame, and a screen picture the CPU rasteriser makes of the main camera.
/// </summary>
internal sealed class HeadlessBackend(Vector2 screenSize) : IHostBackend
{
    private readonly Queue<Action<InputState>> pendingInput = new();
    private readonly HeadlessRenderer renderer = new();
    private RenderTarget? screen;

    public Vector2 ScreenSize { get; set; } = screenSize;

    public float FrameSeconds { get; set; } = HeadlessHost.DefaultFrameSeconds;

    public bool CloseRequested => false;

    public bool IsPaused { get; set; }

    /// <summary>Hands <paramref name="change"/> to the world's input at the start of the next frame.</summary>
    public void Queue(Action<InputState> change) => pendingInput.Enqueue(change);

    public void FeedInput(InputState input)
    {
        while (pendingInput.TryDequeue(out var change))
            change(input);
    }

    public void BeginLiveInput()
    {
    }

    public void BeginFrame(InputState input)
    {
    }

    /// <summary>The meshes the main camera sees over its background colour; black when there is no main camera.</summary>
    public Texture CaptureScreen(World world)
    {
        var width = Math.Max(1, (int)MathF.Round(world.ScreenSize.X));
        var height = Math.Max(1, (int)MathF.Round(world.ScreenSize.Y));
        if (screen is null || screen.Width != width || screen.Height != height)
            screen = new RenderTarget(width, height, 24);
        var camera = world.MainCamera;
        if (camera is null)
            screen.PixelsForWriting.Clear();
        else
            renderer.Render(world, camera, screen);
        var pixels = new byte[width * height * 4];
        OverBackground(screen.Pixels, camera?.BackgroundColor ?? Color.Black, pixels);
        var picture = new Texture(width, height);
        picture.SetPixels(pixels);
        return picture;
    }

    public void Present()
    {
    }

    public void AfterFrame(World world)
    {
    }

    // The screen has no transparency: what the camera drew is blended over its background by its alpha.
    private static void OverBackground(ReadOnlySpan<byte> drawn, Color background, Span<byte> opaque)
    {
        ReadOnlySpan<byte> back = [Color.ToByte(background.R), Color.ToByte(background.G), Color.ToByte(background.B)];
        for (var i = 0; i < drawn.Length; i += 4)
        {
            var alpha = drawn[i + 3];
            for (var c = 0; c < 3; c++)
                opaque[i + c] = (byte)((drawn[i + c] * alpha + back[c] * (255 - alpha) + 127) / 255);
            opaque[i + 3] = 255;
        }
    }
}
