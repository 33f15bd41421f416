using System.Runtime.InteropServices;

namespace Turnery.Desktop.Hosting;

/// <summary>
/// A connection of our own to the X server while the window is closed and opened again. An X server resets
/// when its last client leaves, and one that serves nothing else (a bare server, a virtual one) would then be
/// gone for a moment: the new window would find no display. Elsewhere (no X display, no X library) it holds
/// nothing.
/// </summary>
internal sealed unsafe class DisplayHold : IDisposable
{
    private readonly nint library;
    private readonly nint display;
    private readonly delegate* unmanaged<nint, int> closeDisplay;

    private DisplayHold(nint library, nint display, delegate* unmanaged<nint, int> closeDisplay)
    {
        this.library = library;
        this.display = display;
        this.closeDisplay = closeDisplay;
    }

    /// <summary>Opens a connection to the display the window is on, when it is an X display.</summary>
    public static DisplayHold? Take()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var library))
            return null;
        if (NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display != 0)
                return new DisplayHold(library, display, (delegate* unmanaged<nint, int>)close);
        }
        NativeLibrary.Free(library);
        return null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        closeDisplay(display);
        NativeLibrary.Free(library);
    }
}
