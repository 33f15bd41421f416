using System.Numerics;

namespace Turnery.Platform.Rendering;

/// <summary>How a surface is drawn: a colour, an optional main texture (repeated) and whether light shades it.</summary>
public sealed class Material
{
    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; } = "";

    /// <summary>Tint multiplied with the texture; its alpha is the surface's coverage.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The main texture, sampled with the mesh's texture coordinates, repeating outside 0..1.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Texture coordinates are multiplied by this before sampling.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Added to the scaled texture coordinates.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Shaded by the directional light and ambient light when true; flat colour otherwise.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>A separate copy with the same settings.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
