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

/// <summary>
/// The open window as a frame loop sees it: the game's screen within it (portrait, with bars when the window
/// is of another shape), mouse and keys, drawing, read-back and sound; F11 or Alt+Enter toggles borderless
/// fullscreen. Live play pauses, sound included, while the window is minimised or out of focus.
/// </summary>
internal sealed class RaylibBackend : IHostBackend, IDisposable
{
    /// <summary>The frame rate of live play; a script runs as fast as it can.</summary>
    public const int LiveFramesPerSecond = 60;

    private readonly RaylibAudio audio;
    private bool live;
    private bool fullscreenToggleDue;

    // Screenshots of one size share a picture: the loop saves each one before it asks for the next.
    private Texture? lastCapture;

    /// <summary>
    /// Prepares drawing and sound; the window must be open. A <paramref name="scripted"/> run never pauses until its
    /// script hands over. A run that <paramref name="takesScreenshots"/> makes its picture for them now, at the
    /// window's size, rather than at the first one. Uploads to the graphics card count in <paramref name="stats"/>,
    /// when given.
    /// </summary>
    public RaylibBackend(bool scripted, bool takesScreenshots = false, FrameStats? stats = null)
    {
        Renderer = new RaylibRenderer(stats);
        audio = new RaylibAudio();
        live = !scripted;
        if (live)
            WindowButtonEvents.Follow(Console.Error);
        if (takesScreenshots)
            lastCapture = new Texture(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Draws the world's cameras and UI into the window.</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>Where the game is drawn in the window as it is now.</summary>
    public static Letterbox GameScreen =>
        Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);

    /// <inheritdoc />
    public Vector2 ScreenSize => GameScreen.Size;

    /// <inheritdoc />
    public float FrameSeconds => Raylib.GetFrameTime();

    /// <inheritdoc />
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <inheritdoc />
    public bool IsPaused => live && (Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused());

    /// <inheritdoc />
    public void FeedInput(InputState input) => WindowInput.Feed(input, GameScreen);

    /// <inheritdoc />
    public void BeginLiveInput()
    {
        live = true;
        // Only from now on: what the button did while the script played is not the player's to act on.
        WindowButtonEvents.Follow(Console.Error);
        Raylib.SetTargetFPS(LiveFramesPerSecond);
    }

    /// <inheritdoc />
    public void BeginFrame(InputState input)
    {
        // The window changes shape once the frame is shown, so that every frame is drawn for one size.
        fullscreenToggleDue |= AsksForFullscreen(input);
        Raylib.BeginDrawing();
        Renderer.BeginFrame(GameScreen);
    }

    /// <inheritdoc />
    public Texture CaptureScreen(World world) => lastCapture = ScreenCapture.Grab(lastCapture);

    /// <inheritdoc />
    public void Present() => Raylib.EndDrawing();

    /// <inheritdoc />
    public void AfterFrame(World world)
    {
        if (fullscreenToggleDue)
        {
            fullscreenToggleDue = false;
            Raylib.ToggleBorderlessWindowed();
        }
        audio.Paused = IsPaused;
        audio.Sync(world);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        audio.Dispose();
        Renderer.Dispose();
    }

    // The keys arrive from the keyboard or the script alike; Alt can only be held on the keyboard. Alt+Enter is the
    // window's, so the game never hears that Enter.
    private static bool AsksForFullscreen(InputState input) =>
        input.IsKeyPressed("F11")
        || ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && input.TakeKey("ENTER"));
}
