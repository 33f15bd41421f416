using Raylib_cs;
using Turnery.Platform.Hosting;
using Turnery.Platform.Input;

namespace Turnery.Desktop.Input;

/// <summary>Feeds the window's mouse and keyboard into the world's input, in the game screen's pixels from its top left.</summary>
internal static class WindowInput
{
    /// <summary>
    /// Passes this frame's pointer movement, left button and pressed keys to <paramref name="input"/>, the
    /// pointer placed on <paramref name="screen"/>: over a bar it lies outside the game's screen.
    /// </summary>
    public static void Feed(InputState input, Letterbox screen)
    {
        var position = screen.FromWindow(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            input.PointerDown(position);
        else
            input.PointerMove(position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            input.PointerUp();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (KeyNames.TryGetName(key, out var name))
                input.PressKey(name);
        }
    }
}
