using System.Numerics;

namespace Turnery.Platform.Rendering.Headless;

/// <summary>A vertex ready to rasterise: pixel position (z is depth), world normal and texture coordinate.</summary>
internal readonly record struct ShadedVertex(Vector3 Screen, Vector3 Normal, Vector2 UV);
