using System.Numerics;

namespace Turnery.Platform.Input;

/// <summary>One touch of the current frame, in screen pixels with (0, 0) at the top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
