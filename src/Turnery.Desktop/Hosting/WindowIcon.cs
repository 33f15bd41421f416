using Raylib_cs;
using Turnery.Content.Textures;

namespace Turnery.Desktop.Hosting;

/// <summary>Gives the open window the game's icon, painted at the size a title bar and a task bar show.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 64;

    /// <summary>Sets the icon of the window that is open; the system copies the picture.</summary>
    public static void Set()
    {
        var picture = GameIconPainter.Paint(Size);
        fixed (byte* pixels = picture.Pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
