using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Hosting;

/// <summary>
/// The order of one frame, the same for every backend: the screen size, then input (or the input script's due
/// commands), then the world's frame drawn, the screen captured for any screenshot asked for, the frame shown,
/// the screenshots saved, and whatever the backend keeps in step (sound). While a script plays every frame lasts
/// exactly <see cref="ScriptFrameSeconds"/>, so a run is reproducible. A script that runs its last line without
/// quitting hands the world over to the backend's input: the fixed clock ends with it, and the frames after it
/// last as long as they really take. While the backend is paused a live frame lasts no game time at all, so
/// the game stands still and goes on where it stopped. With the world's <see cref="World.Stats"/> attached, every
/// frame is recorded, with the time of its drawing and of its present. The frames' young garbage is collected
/// as it mounts up (<see cref="YoungGarbage"/>).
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
    private readonly YoungGarbage youngGarbage = new();
    private bool quitRequested;
    private bool handedOver;

    /// <summary>
    /// A loop that runs <paramref name="world"/> on <paramref name="backend"/>, played by <paramref name="script"/>
    /// when given (the backend's input is ignored until the script has run its last line). Problems saving a
    /// screenshot go to <paramref name="errors"/>, standard error unless given.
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

    /// <summary>True while an input script drives the world: it has lines (or a click's release) still to run.</summary>
    public bool IsScripted => player is { IsFinished: false };

    /// <summary>True once every command of the script has run, or when there is no script.</summary>
    public bool IsScriptFinished => player?.IsFinished ?? true;

    /// <summary>True once the script has quit, a screenshot failed or the window was asked to close.</summary>
    public bool HasQuit => quitRequested || backend.CloseRequested;

    /// <summary>The program's exit code: 0, or 2 after a screenshot that could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>True while live play stands still because the backend is paused; a script never pauses.</summary>
    public bool IsPaused => !IsScripted && backend.IsPaused;

    /// <summary>
    /// Game seconds the next frame advances: exact while a script plays, 0 while paused, else the backend's last
    /// frame, clamped.
    /// </summary>
    public float FrameSeconds =>
        IsScripted ? ScriptFrameSeconds
        : IsPaused ? 0
        : Math.Min(backend.FrameSeconds, LongestFrameSeconds);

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
        var stats = World.Stats;
        stats?.BeginFrame();
        // The size first: script points are placed on the screen as it is now.
        World.ScreenSize = backend.ScreenSize;
        // The frame that runs the script's last line still lasts a script frame.
        var frameSeconds = FrameSeconds;
        if (IsScripted)
            player!.RunDueCommands();
        else
            FeedLiveInput();
        using (FrameStats.Measure(stats, FrameSection.Draw))
            backend.BeginFrame(World.Input);
        World.Frame(frameSeconds);
        var shot = screenshotPaths.Count > 0 ? backend.CaptureScreen(World) : null;
        using (FrameStats.Measure(stats, FrameSection.Present))
            backend.Present();
        if (shot is not null)
            SaveScreenshots(shot);
        backend.AfterFrame(World);
        youngGarbage.AfterFrame();
        stats?.EndFrame();
    }

    private void FeedLiveInput()
    {
        if (player is not null && !handedOver)
        {
            handedOver = true;
            // A pointer the script left held is let go: from now on only a real button holds it.
            World.Input.PointerUp();
            backend.BeginLiveInput();
        }
        backend.FeedInput(World.Input);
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
                errors.WriteLine($"The screenshot '{QuotedText.Escaped(path)}' could not be saved: {QuotedText.Escaped(e.Message)}");
                ExitCode = 2;
                quitRequested = true;
            }
        }
        screenshotPaths.Clear();
    }
}
