using System.Numerics;
using Turnery.Platform.Input;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Hosting;

/// <summary>
/// What a <see cref="FrameLoop"/> needs of the place it runs in: a window with its devices, or nothing at all in
/// a headless run.
/// </summary>
public interface IHostBackend
{
    /// <summary>Size of the screen (window) in pixels as it is now.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Seconds the last frame took, before any clamping.</summary>
    float FrameSeconds { get; }

    /// <summary>True once the player has asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the player is away from the game (its window minimised or out of focus): live play stands still.</summary>
    bool IsPaused { get; }

    /// <summary>Passes this frame's pointer and keys to <paramref name="input"/>.</summary>
    void FeedInput(InputState input);

    /// <summary>
    /// The input script has run its last line without quitting: from the next frame on the backend's own input
    /// drives the world, so pace frames as for a player.
    /// </summary>
    void BeginLiveInput();

    /// <summary>
    /// Starts drawing a frame; <paramref name="input"/> holds this frame's pointer and keys, from the player or
    /// the script, for keys the backend answers itself (such as a fullscreen toggle).
    /// </summary>
    void BeginFrame(InputState input);

    /// <summary>
    /// The picture drawn so far this frame, row 0 at the top; call before <see cref="Present"/>. It may be the
    /// picture of the last call, filled anew, so use it before asking for the next.
    /// </summary>
    Texture CaptureScreen(World world);

    /// <summary>Shows the frame drawn.</summary>
    void Present();

    /// <summary>Brings what lives beside the frame, such as sound, in step with the world.</summary>
    void AfterFrame(World world);
}
