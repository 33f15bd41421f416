using System.Numerics;

namespace Turnery.Desktop.Input;

/// <summary>A press or release of the window's left button, with where the pointer was in the window just then.</summary>
internal readonly record struct WindowButtonEvent(bool Down, Vector2 WindowPosition);
