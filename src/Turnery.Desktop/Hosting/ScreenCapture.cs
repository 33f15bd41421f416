using Raylib_cs;

namespace Turnery.Desktop.Hosting;

/// <summary>Reads the window's picture and saves it as PNG.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>
    /// The pixels drawn so far this frame, RGBA8 with row 0 at the top. Call before the frame is shown: the
    /// back buffer holds nothing dependable afterwards.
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

    /// <summary>Writes the pixels to <paramref name="path"/> as PNG, making its folder as needed.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static void SavePng(string path, byte[] pixels, int width, int height)
    {
        byte[] png;
        fixed (byte* data = pixels)
        fixed (byte* fileType = ".png\0"u8)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var size = 0;
            var encoded = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (encoded is null)
                throw new IOException($"The screenshot for '{path}' could not be encoded as PNG.");
            png = new ReadOnlySpan<byte>(encoded, size).ToArray();
            Raylib.MemFree(encoded);
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
            Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, png);
    }
}
