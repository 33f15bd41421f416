using System.Numerics;

namespace Turnery.Platform.Rendering;

/// <summary>The scene's light: one directional light plus ambient light.</summary>
public sealed class Lighting
{
    /// <summary>The direction the light travels in, in world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(0.4f, -0.6f, 0.7f));

    /// <summary>Colour and strength of the directional light.</summary>
    public Color LightColor { get; set; } = new(0.85f, 0.82f, 0.76f);

    /// <summary>Light that reaches every surface whatever its facing.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.36f, 0.4f);
}
