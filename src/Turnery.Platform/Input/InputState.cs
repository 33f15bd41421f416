using System.Numerics;

namespace Turnery.Platform.Input;

/// <summary>
/// The pointer, touches and keys of the current frame, fed by the window or by an input script.
/// The primary pointer also appears as touch 0. Screen points are pixels, (0, 0) at the top left.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> keysPressed = new(StringComparer.Ordinal);
    private readonly List<Touch> touches = [];
    private bool pressedThisFrame;
    private bool releasedThisFrame;
    private bool movedThisFrame;

    /// <summary>Where the pointer is.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary button (or the first finger) is held.</summary>
    public bool PrimaryHeld { get; private set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PrimaryPressed => pressedThisFrame;

    /// <summary>The primary button came up this frame.</summary>
    public bool PrimaryReleased => releasedThisFrame;

    /// <summary>The touches of this frame: the primary pointer while held and on the frame it is released.</summary>
    public IReadOnlyList<Touch> Touches
    {
        get
        {
            touches.Clear();
            if (PrimaryHeld || releasedThisFrame)
                touches.Add(new Touch(0, PointerPosition, CurrentPhase));
            return touches;
        }
    }

    /// <summary>True when the key with this name (such as "ESCAPE") was pressed this frame.</summary>
    public bool IsKeyPressed(string name) => keysPressed.Contains(name);

    /// <summary>The primary button goes down at <paramref name="position"/>.</summary>
    public void PointerDown(Vector2 position)
    {
        PointerMove(position);
        if (PrimaryHeld)
            return;
        PrimaryHeld = true;
        pressedThisFrame = true;
    }

    /// <summary>The pointer moves to <paramref name="position"/>.</summary>
    public void PointerMove(Vector2 position)
    {
        if (position != PointerPosition)
            movedThisFrame = true;
        PointerPosition = position;
    }

    /// <summary>The primary button comes up.</summary>
    public void PointerUp()
    {
        if (!PrimaryHeld)
            return;
        PrimaryHeld = false;
        releasedThisFrame = true;
    }

    /// <summary>
    /// Takes a key pressed this frame away from the game, for a shortcut of the window's own; true when it was pressed.
    /// </summary>
    public bool TakeKey(string name) => keysPressed.Remove(name);

    /// <summary>A key is pressed and released this frame.</summary>
    public void PressKey(string name) => keysPressed.Add(name);

    internal void EndFrame()
    {
        pressedThisFrame = false;
        releasedThisFrame = false;
        movedThisFrame = false;
        keysPressed.Clear();
    }

    private TouchPhase CurrentPhase =>
        releasedThisFrame ? TouchPhase.Ended
        : pressedThisFrame ? TouchPhase.Began
        : movedThisFrame ? TouchPhase.Moved
        : TouchPhase.Stationary;
}
