using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Hosting;

/// <summary>
/// The order of one frame, the same for every backend: the screen size, then input (or the input script's due
/// commands), then the world's frame drawn, the screen captured for any screenshot asked for, the frame shown,
/// the screenshots saved, and whatever the backend keeps in step (sound). With a script every frame lasts
/// exactly <see cref="ScriptFrameSeconds"/>, so a run is reproducible.
/// </summary>
public sealed class FrameLoop : IScriptHost
{
    /// <summary>Game time of a frame while a script plays.</summary>
    public const float ScriptFrameSeconds = 1f / 60f;

    /// <summary>The longest a frame may last; a slower frame (a stall, a dragged window) counts as this long.</summary>
    public const float LongestFrameSeconds = 0.1f;

    private readonly IHostBackend backend;
    private readonly ScriptPlayer? player;
    private readonly TextWriter errors;
    private readonly List<string> screenshotPaths = [];
    private bool quitRequested;

    /// <summary>
    /// A loop that runs <paramref name="world"/> on <paramref name="backend"/>, played by <paramref name="script"/>
    /// when given (the backend's input is then ignored). Problems saving a screenshot go to
    /// <paramref name="errors"/>, standard error unless given.
    /// </summary>
    public FrameLoop(World world, IHostBackend backend, InputScript? script = null, TextWriter? errors = null)
    {
        World = world;
        this.backend = backend;
        this.errors = errors ?? Console.Error;
        player = script is null ? null : new ScriptPlayer(script, world, this);
    }

    /// <summary>The world the loop runs.</summary>
    public World World { get; }

    /// <summary>True while an input script drives the world.</summary>
    public bool IsScripted => player is not null;

    /// <summary>True once every command of the script has run, or when there is no script.</summary>
    public bool IsScriptFinished => player?.IsFinished ?? true;

    /// <summary>True once the script has quit, a screenshot failed or the window was asked to close.</summary>
    public bool HasQuit => quitRequested || backend.CloseRequested;

    /// <summary>The program's exit code: 0, or 2 after a screenshot that could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Game seconds the next frame advances: exact with a script, else the backend's last frame, clamped.</summary>
    public float FrameSeconds => player is null ? Math.Min(backend.FrameSeconds, LongestFrameSeconds) : ScriptFrameSeconds;

    /// <inheritdoc />
    public bool IsKnownKey(string name) => backend.IsKnownKey(name);

    /// <inheritdoc />
    public void RequestScreenshot(string path) => screenshotPaths.Add(path);

    /// <inheritdoc />
    public void RequestQuit() => quitRequested = true;

    /// <summary>Runs frames until <see cref="HasQuit"/>; returns the exit code.</summary>
    /// <exception cref="ScriptException">A script line cannot run.</exception>
    public int Run()
    {
        while (!HasQuit)
            RunFrame();
        return ExitCode;
    }

    /// <summary>Runs one frame.</summary>
    /// <exception cref="ScriptException">A script line cannot run.</exception>
    public void RunFrame()
    {
        // The size first: script points are placed on the screen as it is now.
        World.ScreenSize = backend.ScreenSize;
        if (player is null)
            backend.FeedInput(World.Input);
        else
            player.RunDueCommands();
        backend.BeginFrame();
        World.Frame(FrameSeconds);
        var shot = screenshotPaths.Count > 0 ? backend.CaptureScreen(World) : null;
        backend.Present();
        if (shot is not null)
            SaveScreenshots(shot);
        backend.AfterFrame(World);
    }

    private void SaveScreenshots(Texture shot)
    {
        foreach (var path in screenshotPaths)
        {
            try
            {
                PngEncoder.Save(path, shot.Pixels, shot.Width, shot.Height);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"The screenshot '{path}' could not be saved: {e.Message}");
                ExitCode = 2;
                quitRequested = true;
            }
        }
        screenshotPaths.Clear();
    }
}
