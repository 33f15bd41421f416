using Raylib_cs;
using Turnery.Platform.Input;

namespace Turnery.Desktop.Input;

/// <summary>Feeds the window's mouse and keyboard into the world's input, in window pixels from the top left.</summary>
internal static class WindowInput
{
    /// <summary>Passes this frame's pointer movement, left button and pressed keys to <paramref name="input"/>.</summary>
    public static void Feed(InputState input)
    {
        var position = Raylib.GetMousePosition();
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
