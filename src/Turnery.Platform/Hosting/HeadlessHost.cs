using System.Globalization;
using System.Numerics;
using Turnery.Platform.Input;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Platform.Hosting;

/// <summary>
/// Runs a world without a window through the same <see cref="FrameLoop"/> as the game, on a clock of its own
/// that advances <see cref="FrameSeconds"/> a frame (exactly 1/60 s while an input script plays). Its steps
/// read as what a player does and waits for: run so many frames or seconds, run until something holds, click
/// a UI element, press, drag and release at a world or a screen point, take a screenshot. The pointer steps
/// stand for the player's hand, so they work once a script has run its last line without quitting, as in the
/// game's window.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Game time of a frame unless set otherwise: that of a scripted run.</summary>
    public const float DefaultFrameSeconds = FrameLoop.ScriptFrameSeconds;

    private readonly HeadlessBackend backend;
    private readonly FrameLoop loop;

    /// <summary>
    /// A host for <paramref name="world"/>, on a screen of the world's present size, played by
    /// <paramref name="script"/> when given. Problems saving a screenshot go to <paramref name="errors"/>,
    /// standard error unless given.
    /// </summary>
    public HeadlessHost(World world, InputScript? script = null, TextWriter? errors = null)
    {
        World = world;
        backend = new HeadlessBackend(world.ScreenSize);
        loop = new FrameLoop(world, backend, script, errors);
    }

    /// <summary>The world the host runs.</summary>
    public World World { get; }

    /// <summary>Game seconds of a frame when no script plays: 1/60 s unless set; at most <see cref="FrameLoop.LongestFrameSeconds"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is not positive or longer than a frame may last.</exception>
    public float FrameSeconds
    {
        get => backend.FrameSeconds;
        set
        {
            if (!(value > 0 && value <= FrameLoop.LongestFrameSeconds))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A frame lasts more than 0 s and at most {FrameLoop.LongestFrameSeconds} s.");
            backend.FrameSeconds = value;
        }
    }

    /// <summary>Size of the screen in pixels; the loop gives it to the world every frame, so set it here, not on the world.</summary>
    public Vector2 ScreenSize
    {
        get => backend.ScreenSize;
        set => World.ScreenSize = backend.ScreenSize = value;
    }

    /// <summary>
    /// True while the screen stands for a window the player has left (minimised or out of focus): live frames
    /// then last no game time. A playing script goes on regardless.
    /// </summary>
    public bool Paused
    {
        get => backend.IsPaused;
        set => backend.IsPaused = value;
    }

    /// <summary>True once the script has quit or a screenshot it asked for could not be saved.</summary>
    public bool HasQuit => loop.HasQuit;

    /// <summary>What the program would exit with: 0, or 2 after a screenshot that could not be saved.</summary>
    public int ExitCode => loop.ExitCode;

    /// <summary>True once every command of the script has run, or when there is no script.</summary>
    public bool IsScriptFinished => loop.IsScriptFinished;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    /// <exception cref="ScriptException">A script line cannot run.</exception>
    public void RunFrames(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
            loop.RunFrame();
    }

    /// <summary>
    /// Runs as many frames as it takes for <paramref name="seconds"/> of game time to pass (1 s is 60 frames at
    /// 1/60 s); while <see cref="Paused"/>, the frames that span of time would take though no game time passes.
    /// </summary>
    /// <exception cref="ScriptException">A script line cannot run.</exception>
    public void RunFor(float seconds)
    {
        if (!(seconds >= 0 && float.IsFinite(seconds)))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A span of time is finite and not negative.");
        // The slack keeps 0.5 s at 1/60 s to 30 frames although neither number is exact in binary.
        RunFrames((int)Math.Ceiling(seconds / (double)FrameSpan - 1e-4));
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, looking before the first frame and after each one.
    /// </summary>
    /// <remarks>While <see cref="Paused"/> the wait is counted in the frames' own length, as no game time passes.</remarks>
    /// <param name="condition">What to wait for.</param>
    /// <param name="description">The condition in words, for the failure message: "the zoom has ended".</param>
    /// <param name="maxSeconds">The most game time to wait.</param>
    /// <exception cref="TimeoutException">The condition still does not hold after <paramref name="maxSeconds"/>; the message names it and the time waited.</exception>
    /// <exception cref="ScriptException">A script line cannot run.</exception>
    public void RunUntil(Func<bool> condition, string description, float maxSeconds = 10)
    {
        if (condition())
            return;
        var waited = 0.0;
        var frames = 0;
        while (waited < maxSeconds - 1e-6)
        {
            waited += FrameSpan;
            loop.RunFrame();
            frames++;
            if (condition())
                return;
        }
        throw new TimeoutException(string.Create(CultureInfo.InvariantCulture,
            $"Gave up waiting until {description}: {waited:0.###} s of game time ({frames} frames) went by without it."));
    }

    /// <summary>
    /// Clicks the first active UI element named <paramref name="name"/> as a player does, through the event
    /// system: pressed at its centre for one frame, released the next. Runs both frames.
    /// </summary>
    /// <exception cref="InvalidOperationException">No active UI element has that name, or a script is playing.</exception>
    public void Click(string name)
    {
        var element = UiRect.FindActive(World, name) ?? throw new InvalidOperationException($"No active UI element is named \"{name}\".");
        PressAt(element.ScreenRect.Center);
        RunFrames();
        Release();
        RunFrames();
    }

    /// <summary>The primary pointer goes down at <paramref name="screenPoint"/> (pixels, top left 0, 0) on the next frame.</summary>
    /// <exception cref="InvalidOperationException">A script is playing; it alone moves the pointer.</exception>
    public void PressAt(Vector2 screenPoint) => QueueInput(input => input.PointerDown(screenPoint));

    /// <summary>The pointer moves to <paramref name="screenPoint"/> on the next frame; held, that is a drag.</summary>
    /// <exception cref="InvalidOperationException">A script is playing; it alone moves the pointer.</exception>
    public void MoveTo(Vector2 screenPoint) => QueueInput(input => input.PointerMove(screenPoint));

    /// <summary>The primary pointer goes down where the main camera shows the world point (x, y, 0), on the next frame.</summary>
    /// <exception cref="InvalidOperationException">There is no active main camera, or a script is playing.</exception>
    public void PressAtWorld(float x, float y) => PressAt(ScreenPointOf(x, y));

    /// <summary>The pointer moves to where the main camera shows the world point (x, y, 0), on the next frame.</summary>
    /// <exception cref="InvalidOperationException">There is no active main camera, or a script is playing.</exception>
    public void MoveToWorld(float x, float y) => MoveTo(ScreenPointOf(x, y));

    /// <summary>
    /// The key named as the window names it (such as "ESCAPE"), or a chord (such as "CTRL+Z", its modifiers held
    /// for the frame), is pressed and released on the next frame.
    /// </summary>
    /// <exception cref="FormatException">The name is not written as a chord is.</exception>
    /// <exception cref="InvalidOperationException">A script is playing; it alone presses keys.</exception>
    public void PressKey(string name)
    {
        var chord = KeyChord.Parse(name);
        QueueInput(input => input.PressKey(chord));
    }

    /// <summary>The primary pointer comes up on the next frame.</summary>
    /// <exception cref="InvalidOperationException">A script is playing; it alone moves the pointer.</exception>
    public void Release() => QueueInput(static input => input.PointerUp());

    /// <summary>The screen point, in pixels, where the main camera shows the world point (x, y, 0).</summary>
    /// <exception cref="InvalidOperationException">There is no active main camera.</exception>
    public Vector2 ScreenPointOf(float x, float y)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("There is no active main camera to place the world point.");
        return camera.WorldToScreenPoint(new Vector3(x, y, 0));
    }

    /// <summary>
    /// What the screen shows now, as the headless renderer draws it: the meshes the main camera sees over its
    /// background colour. Saved as PNG at <paramref name="path"/> when given.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public Texture Shot(string? path = null)
    {
        var picture = backend.CaptureScreen(World);
        if (path is not null)
            PngEncoder.Save(path, picture.Pixels, picture.Width, picture.Height);
        return picture;
    }

    // How long the next frame lasts: its game time, or while paused the time that goes by outside the game.
    private float FrameSpan => loop.IsPaused ? backend.FrameSeconds : loop.FrameSeconds;

    private void QueueInput(Action<InputState> change)
    {
        if (loop.IsScripted)
            throw new InvalidOperationException("An input script is playing; it alone moves the pointer.");
        backend.Queue(change);
    }
}
