using System.Numerics;
using Raylib_cs;
using Turnery.Platform.Hosting;
using Turnery.Platform.Input;

namespace Turnery.Desktop.Input;

/// <summary>Feeds the window's mouse and keyboard into the world's input, in the game screen's pixels from its top left.</summary>
internal static class WindowInput
{
    /// <summary>
    /// Passes the left button's presses and releases since the last frame, in order, then the pointer's place and
    /// this frame's pressed and held keys to <paramref name="input"/>, the pointer placed on <paramref name="screen"/>:
    /// over a bar it lies outside the game's screen. While the button's events are not followed, only the button's
    /// change since the last frame is seen.
    /// </summary>
    public static void Feed(InputState input, Letterbox screen)
    {
        var position = screen.FromWindow(Raylib.GetMousePosition());
        if (WindowButtonEvents.AreFollowed)
            FeedButtonEvents(input, screen);
        else
            FeedButtonChange(input, position);
        input.PointerMove(position);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (KeyNames.TryGetName(key, out var name))
                input.PressKey(name);
        }
        FeedHeldKeys(input);
    }

    // Chords need their modifiers held. A quick chord lets its modifier go within a frame or two: a modifier let go
    // since the last frame still counts as held in this one, and one pressed and let go within it counts as pressed.
    private static void FeedHeldKeys(InputState input)
    {
        foreach (var (name, key) in KeyNames.All)
            input.SetKeyHeld(name, Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key));
    }

    private static void FeedButtonEvents(InputState input, Letterbox screen)
    {
        while (WindowButtonEvents.TryTake(out var buttonEvent))
        {
            var at = screen.FromWindow(buttonEvent.WindowPosition);
            if (buttonEvent.Down)
            {
                input.PointerDown(at);
            }
            else
            {
                input.PointerMove(at);
                input.PointerUp();
            }
        }
    }

    private static void FeedButtonChange(InputState input, Vector2 position)
    {
        input.PointerMove(position);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            input.PointerDown(position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            input.PointerUp();
    }
}
