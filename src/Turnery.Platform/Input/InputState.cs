using System.Numerics;

namespace Turnery.Platform.Input;

/// <summary>
/// The pointer, touches and keys of the current frame, fed by the window or by an input script.
/// The primary pointer also appears as touch 0. Screen points are pixels, (0, 0) at the top left.
/// Pointer changes take effect in the order they are fed, and a frame takes at most one press or release: a
/// change fed after one waits, in order, for the frames that follow, so a press and release that both came
/// between two frames make a press in one frame and a release in the next, each where it happened.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> keysPressed = new(StringComparer.Ordinal);
    private readonly HashSet<string> keysHeld = new(StringComparer.Ordinal);
    private readonly List<Touch> touches = [];
    private readonly Queue<PointerChange> waitingChanges = new();
    private bool pressedThisFrame;
    private bool releasedThisFrame;
    private bool movedThisFrame;

    private enum PointerChangeKind
    {
        Move,
        Down,
        Up,
    }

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

    /// <summary>
    /// True while the key with this name is held down, and on the frame it was pressed: a key pressed and let go
    /// between two frames, as a quick chord's modifier often is, still counts as held with the key pressed beside it.
    /// </summary>
    public bool IsKeyHeld(string name) => keysHeld.Contains(name) || keysPressed.Contains(name);

    /// <summary>
    /// The window tells whether the key is down this frame (now, or at some moment since the last frame); it stays
    /// as told until told otherwise.
    /// </summary>
    public void SetKeyHeld(string name, bool held)
    {
        if (held)
            keysHeld.Add(name);
        else
            keysHeld.Remove(name);
    }

    /// <summary>The primary button goes down at <paramref name="position"/>; while it is held already, the pointer only moves there.</summary>
    public void PointerDown(Vector2 position) => Feed(new PointerChange(PointerChangeKind.Down, position));

    /// <summary>The pointer moves to <paramref name="position"/>.</summary>
    public void PointerMove(Vector2 position) => Feed(new PointerChange(PointerChangeKind.Move, position));

    /// <summary>The primary button comes up where the pointer is; nothing when it is not held.</summary>
    public void PointerUp() => Feed(new PointerChange(PointerChangeKind.Up, default));

    /// <summary>
    /// Takes a key pressed this frame away from the game, for a shortcut of the window's own; true when it was pressed.
    /// </summary>
    public bool TakeKey(string name) => keysPressed.Remove(name);

    /// <summary>A key is pressed and released this frame.</summary>
    public void PressKey(string name) => keysPressed.Add(name);

    /// <summary>True when <paramref name="chord"/>'s key was pressed this frame with exactly its modifiers held.</summary>
    public bool IsKeyPressed(KeyChord chord)
    {
        ArgumentNullException.ThrowIfNull(chord);
        return chord.IsPressedIn(this);
    }

    /// <summary>A chord is pressed and released this frame: its modifiers' left keys and its key.</summary>
    public void PressKey(KeyChord chord)
    {
        ArgumentNullException.ThrowIfNull(chord);
        chord.PressInto(this);
    }

    internal void EndFrame()
    {
        pressedThisFrame = false;
        releasedThisFrame = false;
        movedThisFrame = false;
        keysPressed.Clear();
        ApplyWaitingChanges();
    }

    private void Feed(PointerChange change)
    {
        waitingChanges.Enqueue(change);
        ApplyWaitingChanges();
    }

    // A press or release is the last change of its frame, so that the frame sees it where it happened; whatever
    // came after it waits for the next frame.
    private void ApplyWaitingChanges()
    {
        while (!pressedThisFrame && !releasedThisFrame && waitingChanges.TryDequeue(out var change))
            Apply(change);
    }

    private void Apply(PointerChange change)
    {
        switch (change.Kind)
        {
            case PointerChangeKind.Down:
                MoveTo(change.Position);
                pressedThisFrame = !PrimaryHeld;
                PrimaryHeld = true;
                break;
            case PointerChangeKind.Up:
                releasedThisFrame = PrimaryHeld;
                PrimaryHeld = false;
                break;
            default:
                MoveTo(change.Position);
                break;
        }
    }

    private void MoveTo(Vector2 position)
    {
        if (position != PointerPosition)
            movedThisFrame = true;
        PointerPosition = position;
    }

    private TouchPhase CurrentPhase =>
        releasedThisFrame ? TouchPhase.Ended
        : pressedThisFrame ? TouchPhase.Began
        : movedThisFrame ? TouchPhase.Moved
        : TouchPhase.Stationary;

    private readonly record struct PointerChange(PointerChangeKind Kind, Vector2 Position);
}
