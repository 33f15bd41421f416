using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Turnery.Desktop.Input;

/// <summary>
/// Every press and release of the window's left button, in the order the window reported them, however many
/// came between two frames. Raylib only keeps how the button stands, compared frame by frame, so a press and
/// release that both come between two frames leave no trace there. The window library inside raylib reports
/// each one to a callback: this one goes in front of raylib's, which it calls on, so raylib sees all it saw
/// before. The window library's functions are found through <see cref="RaylibHiddenFunctions"/>, on Linux only.
/// </summary>
internal static unsafe class WindowButtonEvents
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static readonly Queue<WindowButtonEvent> Waiting = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>True once the button's events are followed: from then on <see cref="TryTake"/> gives every one.</summary>
    public static bool AreFollowed { get; private set; }

    /// <summary>
    /// Starts following the open window's button, on Linux; a failure there is said on <paramref name="errors"/>,
    /// and the window's frame-by-frame state stays the only source. Call it on the window's thread.
    /// </summary>
    public static void Follow(TextWriter errors)
    {
        if (AreFollowed || !OperatingSystem.IsLinux())
            return;
        try
        {
            PutCallbackInFront();
            AreFollowed = true;
        }
        catch (Exception problem) when (problem is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"A press and release quicker than a frame may be missed: the window's button cannot be followed ({problem.Message}).");
        }
    }

    /// <summary>Takes the oldest press or release not taken yet; false when there is none.</summary>
    public static bool TryTake(out WindowButtonEvent buttonEvent) => Waiting.TryDequeue(out buttonEvent);

    private static void PutCallbackInFront()
    {
        var functions = RaylibHiddenFunctions.Find("glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        var currentWindow = (delegate* unmanaged[Cdecl]<nint>)functions[0];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)functions[1];
        var window = currentWindow();
        if (window == 0)
            throw new InvalidDataException("no window is open");
        raylibCallback = setCallback(window, &OnButton);
    }

    // Called by the window library while raylib polls its events, once for each press or release, in order. The
    // pointer's place raylib holds just then is the last the window reported before this press or release.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int modifiers)
    {
        if (raylibCallback != null)
            raylibCallback(window, button, action, modifiers);
        if (button == LeftButton)
            Waiting.Enqueue(new WindowButtonEvent(action == Press, Raylib.GetMousePosition()));
    }
}
