using Raylib_cs;
using Turnery.Platform.Rendering;

namespace Turnery.Desktop.Hosting;

/// <summary>Reads the window's picture back from the GPU.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>
    /// The pixels drawn so far this frame, RGBA8 with row 0 at the top (raylib turns GL's bottom-first rows
    /// right way up). Call before the frame is shown: the back buffer holds nothing dependable afterwards.
    /// </summary>
    /// <remarks>The pixels go into <paramref name="picture"/> when it has the window's size, else into a new picture.</remarks>
    public static Texture Grab(Texture? picture)
    {
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (picture is null || picture.Width != width || picture.Height != height)
            picture = new Texture(width, height);
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            picture.SetPixels(new ReadOnlySpan<byte>(pixels, width * height * 4));
            return picture;
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
