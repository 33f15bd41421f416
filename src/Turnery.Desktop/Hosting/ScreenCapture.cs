using Raylib_cs;

namespace Turnery.Desktop.Hosting;

/// <summary>Reads the window's picture back from the GPU.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>
    /// The pixels drawn so far this frame, RGBA8 with row 0 at the top (raylib turns GL's bottom-first rows
    /// right way up). Call before the frame is shown: the back buffer holds nothing dependable afterwards.
    /// </summary>
    public static (byte[] Pixels, int Width, int Height) Grab()
    {
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            return (new ReadOnlySpan<byte>(pixels, width * height * 4).ToArray(), width, height);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
